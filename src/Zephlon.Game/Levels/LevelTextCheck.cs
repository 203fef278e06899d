using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Zephlon.Game.Levels;

/// <summary>
/// Finds text in a level file that is not valid UTF-8 (raw bytes, or an escaped lone
/// surrogate) and names where it is. The JSON reader would only notice when the text is
/// asked for, and then throws something that is no level-file error.
/// </summary>
internal static class LevelTextCheck
{
    /// <summary>Throws a <see cref="LevelFileException"/> at the first bad text; the file must already be valid JSON.</summary>
    public static void ThrowIfInvalid(ReadOnlySpan<byte> utf8)
    {
        if (Utf8.IsValid(utf8) && utf8.IndexOf("\\u"u8) < 0) return;
        var reader = new Utf8JsonReader(utf8);
        var frames = new List<Frame>();
        while (reader.Read())
        {
            JsonTokenType token = reader.TokenType;
            if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                frames.RemoveAt(frames.Count - 1);
                // The level is the first value; what may follow it is not read.
                if (frames.Count == 0) return;
                continue;
            }
            if (token == JsonTokenType.PropertyName)
            {
                if (!IsValid(ref reader))
                {
                    frames[^1] = frames[^1] with { Name = null };
                    throw new LevelFileException(PathOf(frames), "a field name is not valid UTF-8");
                }
                frames[^1] = frames[^1] with { Name = reader.GetString() };
                continue;
            }
            if (frames.Count > 0 && frames[^1].IsArray) frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
            if (token == JsonTokenType.String && !IsValid(ref reader)) throw new LevelFileException(PathOf(frames), "the text is not valid UTF-8");
            if (token is JsonTokenType.StartObject or JsonTokenType.StartArray) frames.Add(new Frame(token == JsonTokenType.StartArray, -1, null));
            else if (frames.Count == 0) return;
        }
    }

    private static bool IsValid(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped) return Utf8.IsValid(reader.ValueSpan);
        try
        {
            reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The path of the value the innermost frame is at, written as the level reader writes paths.</summary>
    private static string PathOf(List<Frame> frames)
    {
        var path = new StringBuilder();
        foreach (Frame above in frames)
        {
            if (above.IsArray) path.Append('[').Append(above.Index.ToString(CultureInfo.InvariantCulture)).Append(']');
            else if (above.Name is { } name) path.Append(path.Length == 0 ? "" : ".").Append(name);
        }
        return path.ToString();
    }

    private readonly record struct Frame(bool IsArray, int Index, string? Name);
}
