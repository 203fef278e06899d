namespace Zephlon.Engine.Storage;

internal enum SettingsKind : byte { Int, Float, String }

/// <summary>One typed value of the settings store; a key holds exactly one of these.</summary>
internal readonly record struct SettingsValue(SettingsKind Kind, int Int, float Float, string? String)
{
    public static SettingsValue Of(int value) => new(SettingsKind.Int, value, 0f, null);

    public static SettingsValue Of(float value) => new(SettingsKind.Float, 0, value, null);

    public static SettingsValue Of(string value) => new(SettingsKind.String, 0, 0f, value);

    /// <summary>Equal down to the bits, so −0 replaces 0 and one NaN another.</summary>
    public bool SameAs(SettingsValue other) =>
        Kind == other.Kind && Int == other.Int && String == other.String
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
}
