using System.Text.Json.Serialization;

namespace Zephlon.Engine.Storage;

/// <summary>The settings file as written: a format number, the entries sorted by key, and their checksum.</summary>
internal sealed class SettingsDocument
{
    [JsonPropertyName("format")]
    public int Format { get; set; }

    [JsonPropertyName("entries")]
    public List<SettingsEntry>? Entries { get; set; }

    /// <summary>SHA-256 of the entries in their canonical form (see <see cref="SettingsFileFormat"/>), in hex.</summary>
    [JsonPropertyName("sha256")]
    public string? Checksum { get; set; }
}

/// <summary>One key and its value; exactly one of the three value fields is present.</summary>
internal sealed class SettingsEntry
{
    [JsonPropertyName("key")]
    public string? Key { get; set; }

    [JsonPropertyName("int")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? Int { get; set; }

    [JsonPropertyName("float")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? Float { get; set; }

    [JsonPropertyName("string")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? String { get; set; }
}

/// <summary>Compiled serializers for the settings file: no reflection at start-up.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(SettingsDocument))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
