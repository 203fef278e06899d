using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zephlon.Engine.Storage;

/// <summary>
/// Writes the settings file and reads it entry by entry. The checksum is taken over a
/// canonical text of the entries (lengths, type letters, float bit patterns), not over the
/// JSON, so a newer runtime that escapes or formats JSON differently never mistakes a good
/// file for a damaged one.
/// </summary>
internal static class SettingsFileFormat
{
    public const int CurrentFormat = 1;

    public static byte[] Write(Dictionary<string, SettingsValue> values)
    {
        var entries = new List<SettingsEntry>(values.Count);
        var ordered = new List<(string, SettingsValue)>(values.Count);
        foreach (string key in values.Keys.Order(StringComparer.Ordinal))
        {
            SettingsValue v = values[key];
            ordered.Add((key, v));
            entries.Add(v.Kind switch
            {
                SettingsKind.Int => new SettingsEntry { Key = key, Int = v.Int },
                SettingsKind.Float => new SettingsEntry { Key = key, Float = v.Float },
                _ => new SettingsEntry { Key = key, String = v.String },
            });
        }
        var document = new SettingsDocument { Format = CurrentFormat, Entries = entries, Checksum = Checksum(ordered) };
        return JsonSerializer.SerializeToUtf8Bytes(document, SettingsJsonContext.Default.SettingsDocument);
    }

    /// <summary>
    /// Reads what can be read of a file's bytes; never throws. An entry that is malformed is
    /// left out with a line in <see cref="SettingsReadResult.DroppedEntries"/>; a fault of the
    /// file as a whole (not JSON, cut short, checksum) is in <see cref="SettingsReadResult.FileProblem"/>.
    /// </summary>
    public static SettingsReadResult Read(ReadOnlySpan<byte> bytes) => new SettingsReader().Read(bytes);

    internal static string Checksum(List<(string Key, SettingsValue Value)> entries)
    {
        var text = new StringBuilder("zephlon-settings/1\n");
        foreach ((string key, SettingsValue v) in entries)
        {
            text.Append(key.Length.ToString(CultureInfo.InvariantCulture)).Append(':').Append(key);
            switch (v.Kind)
            {
                case SettingsKind.Int:
                    text.Append("|i").Append(v.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case SettingsKind.Float:
                    text.Append("|f").Append(BitConverter.SingleToInt32Bits(v.Float).ToString("X8", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append("|s").Append(v.String!.Length.ToString(CultureInfo.InvariantCulture)).Append(':').Append(v.String);
                    break;
            }
            text.Append('\n');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}

/// <summary>What a settings file gave: the good entries, and what was wrong with the rest.</summary>
public sealed class SettingsReadResult
{
    internal Dictionary<string, SettingsValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>One line per entry left out, naming it (its key, or its place in the list).</summary>
    public List<string> DroppedEntries { get; } = [];

    /// <summary>What is wrong with the file as a whole, or null.</summary>
    public string? FileProblem { get; internal set; }

    /// <summary>True when the file is exactly as this game wrote it.</summary>
    public bool Intact => FileProblem is null && DroppedEntries.Count == 0;

    public int KeptCount => Values.Count;

    public IEnumerable<string> Keys => Values.Keys;
}
