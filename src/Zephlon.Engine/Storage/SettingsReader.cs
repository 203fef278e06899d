using System.Globalization;
using System.Text.Json;

namespace Zephlon.Engine.Storage;

/// <summary>
/// Reads a settings file token by token, so one bad entry costs only itself and a file cut
/// short keeps every entry before the cut. A byte-order mark is allowed. Every fault becomes a
/// line of the result: nothing a file holds can throw out of here.
/// </summary>
internal ref struct SettingsReader
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private Utf8JsonReader json;
    private SettingsReadResult result;
    private List<(string Key, SettingsValue Value)> inOrder;

    public SettingsReadResult Read(ReadOnlySpan<byte> bytes)
    {
        result = new SettingsReadResult();
        inOrder = [];
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        json = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        int? format = null;
        string? checksum = null;
        bool sawEntries = false;
        try
        {
            if (!json.Read() || json.TokenType != JsonTokenType.StartObject) return Fail("not a settings file", keepEntries: false);
            while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
            {
                string name = json.GetString()!;
                json.Read();
                switch (name)
                {
                    case "format" when json.TokenType == JsonTokenType.Number && json.TryGetInt32(out int f):
                        format = f;
                        break;
                    case "entries" when json.TokenType == JsonTokenType.StartArray:
                        sawEntries = true;
                        ReadEntries();
                        break;
                    case "sha256" when json.TokenType == JsonTokenType.String:
                        checksum = json.GetString();
                        break;
                    default:
                        result.FileProblem ??= $"'{name}' is not a field of a settings file, or not of its type";
                        json.Skip();
                        break;
                }
            }
            if (json.TokenType != JsonTokenType.EndObject) return Fail("not a settings file", keepEntries: false);
            if (json.Read()) return Fail("something follows the settings", keepEntries: true);
        }
        catch (JsonException e)
        {
            return Fail($"not readable as JSON after byte {json.BytesConsumed.ToString(CultureInfo.InvariantCulture)} ({FirstLine(e.Message)})", keepEntries: true);
        }
        catch (InvalidOperationException e)
        {
            // Invalid UTF-8 in a field name outside the entries.
            return Fail(FirstLine(e.Message), keepEntries: true);
        }
        if (format != SettingsFileFormat.CurrentFormat)
            return Fail(format is { } other ? $"format {other.ToString(CultureInfo.InvariantCulture)} is not one this version reads" : "the format is missing", keepEntries: false);
        if (!sawEntries || checksum is null) return Fail("entries or checksum missing", keepEntries: true);
        if (!string.Equals(SettingsFileFormat.Checksum(inOrder), checksum, StringComparison.OrdinalIgnoreCase))
            return Fail("checksum mismatch", keepEntries: true);
        return result;
    }

    private void ReadEntries()
    {
        for (int index = 0; json.Read() && json.TokenType != JsonTokenType.EndArray; index++)
        {
            string place = $"entries[{index.ToString(CultureInfo.InvariantCulture)}]";
            if (json.TokenType != JsonTokenType.StartObject)
            {
                result.DroppedEntries.Add($"{place} is not an object");
                json.Skip();
                continue;
            }
            if (ReadEntry(out string? key, out SettingsValue value, out string? problem))
            {
                inOrder.Add((key!, value));
                if (!result.Values.TryAdd(key!, value)) result.DroppedEntries.Add($"key '{key}' appears again at {place}; the first is kept");
            }
            else
            {
                result.DroppedEntries.Add(key is null ? $"{place}: {problem}" : $"key '{key}' ({place}): {problem}");
            }
        }
    }

    /// <summary>Reads one entry object to its end; false with the reason when it is not one key and one value.</summary>
    private bool ReadEntry(out string? key, out SettingsValue value, out string? problem)
    {
        key = null;
        value = default;
        problem = null;
        int values = 0;
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            string? name = TryText();
            json.Read();
            if (name is null) problem ??= "a field name is not valid UTF-8";
            else if (name == "key")
            {
                if (json.TokenType != JsonTokenType.String) problem ??= "the key is not a string";
                else if (TryText() is { } k) key = k;
                else problem ??= "the key is not valid UTF-8";
            }
            else if (name is "int" or "float" or "string")
            {
                values++;
                if (ReadValue(name, out SettingsValue v) is { } bad) problem ??= bad;
                else value = v;
            }
            else problem ??= $"'{name}' is not a field of an entry";
            if (json.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) json.Skip();
        }
        if (problem is null && key is null) problem = "it has no key";
        if (problem is null && values != 1) problem = "it does not hold exactly one value";
        return problem is null;
    }

    /// <summary>Reads the value of an "int", "float" or "string" field; null, or what is wrong with it.</summary>
    private string? ReadValue(string kind, out SettingsValue value)
    {
        value = default;
        switch (kind)
        {
            case "int" when json.TokenType == JsonTokenType.Number && json.TryGetInt32(out int i):
                value = SettingsValue.Of(i);
                return null;
            case "float" when json.TokenType == JsonTokenType.Number && json.TryGetSingle(out float f) && float.IsFinite(f):
                value = SettingsValue.Of(f);
                return null;
            case "float" when json.TokenType == JsonTokenType.String && NamedFloat(TryText()) is { } named:
                value = SettingsValue.Of(named);
                return null;
            case "string" when json.TokenType == JsonTokenType.String:
                if (TryText() is not { } s) return "the string is not valid UTF-8";
                value = SettingsValue.Of(s);
                return null;
            default:
                return $"the {kind} value is not one";
        }
    }

    /// <summary>The writer spells floats that JSON has no number for by name.</summary>
    private static float? NamedFloat(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    /// <summary>The current string token, or null when its bytes are not valid UTF-8.</summary>
    private string? TryText()
    {
        try
        {
            return json.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Marks the file damaged. Entries are kept when the file is ours but spoilt (cut short, a
    /// checksum that no longer fits), not when it is not a settings file of this format at all.
    /// </summary>
    private SettingsReadResult Fail(string problem, bool keepEntries)
    {
        result.FileProblem ??= problem;
        if (!keepEntries)
        {
            result.Values.Clear();
            result.DroppedEntries.Clear();
        }
        return result;
    }

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }
}
