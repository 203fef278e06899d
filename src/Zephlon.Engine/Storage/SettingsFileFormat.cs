using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zephlon.Engine.Storage;

/// <summary>
/// Reads and writes the settings file. The checksum is taken over a canonical text of the
/// entries (lengths, type letters, float bit patterns), not over the JSON, so a newer runtime
/// that escapes or formats JSON differently never mistakes a good file for a damaged one.
/// </summary>
internal static class SettingsFileFormat
{
    public const int CurrentFormat = 1;

    public static byte[] Write(Dictionary<string, SettingsValue> values)
    {
        var entries = new List<SettingsEntry>(values.Count);
        foreach (string key in values.Keys.Order(StringComparer.Ordinal))
        {
            SettingsValue v = values[key];
            entries.Add(v.Kind switch
            {
                SettingsKind.Int => new SettingsEntry { Key = key, Int = v.Int },
                SettingsKind.Float => new SettingsEntry { Key = key, Float = v.Float },
                _ => new SettingsEntry { Key = key, String = v.String },
            });
        }
        var document = new SettingsDocument { Format = CurrentFormat, Entries = entries, Checksum = Checksum(entries) };
        return JsonSerializer.SerializeToUtf8Bytes(document, SettingsJsonContext.Default.SettingsDocument);
    }

    /// <summary>Fills <paramref name="into"/> from a file's bytes, or says what is wrong with them.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, SettingsValue> into, out string problem)
    {
        SettingsDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.SettingsDocument);
        }
        catch (JsonException e)
        {
            problem = "not readable as JSON: " + e.Message;
            return false;
        }
        if (document is null) return Fail("empty", out problem);
        if (document.Format != CurrentFormat) return Fail($"format {document.Format.ToString(CultureInfo.InvariantCulture)} is not one this version reads", out problem);
        if (document.Entries is null || document.Checksum is null) return Fail("entries or checksum missing", out problem);
        if (!string.Equals(Checksum(document.Entries), document.Checksum, StringComparison.OrdinalIgnoreCase)) return Fail("checksum mismatch", out problem);

        var read = new Dictionary<string, SettingsValue>(document.Entries.Count, StringComparer.Ordinal);
        foreach (SettingsEntry e in document.Entries)
        {
            int present = (e.Int.HasValue ? 1 : 0) + (e.Float.HasValue ? 1 : 0) + (e.String is null ? 0 : 1);
            if (e.Key is null || present != 1) return Fail($"entry '{e.Key}' does not hold exactly one value", out problem);
            SettingsValue value = e.Int is { } i ? SettingsValue.Of(i) : e.Float is { } f ? SettingsValue.Of(f) : SettingsValue.Of(e.String!);
            if (!read.TryAdd(e.Key, value)) return Fail($"key '{e.Key}' appears twice", out problem);
        }
        into.Clear();
        foreach ((string key, SettingsValue value) in read) into[key] = value;
        problem = "";
        return true;
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }

    private static string Checksum(List<SettingsEntry> entries)
    {
        var text = new StringBuilder("zephlon-settings/1\n");
        foreach (SettingsEntry e in entries)
        {
            string key = e.Key ?? "";
            text.Append(key.Length.ToString(CultureInfo.InvariantCulture)).Append(':').Append(key);
            if (e.Int is { } i) text.Append("|i").Append(i.ToString(CultureInfo.InvariantCulture));
            if (e.Float is { } f) text.Append("|f").Append(BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture));
            if (e.String is { } s) text.Append("|s").Append(s.Length.ToString(CultureInfo.InvariantCulture)).Append(':').Append(s);
            text.Append('\n');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
