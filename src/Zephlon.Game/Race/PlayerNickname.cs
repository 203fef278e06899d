using System.Globalization;
using System.Text;

namespace Zephlon.Game.Race;

/// <summary>
/// The name the player types for the results list. It is kept to what a row can show: spaces
/// round it trimmed, control characters (a pasted line break or tab) dropped, and at most
/// <see cref="MaxLength"/> characters, counted as the reader sees them, so an accented letter or
/// an emoji is never cut in half.
/// </summary>
public static class PlayerNickname
{
    public const int MaxLength = 16;

    /// <summary>The name as it is saved; empty when nothing showable was typed.</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var kept = new StringBuilder(typed.Length);
        foreach (char c in typed)
            if (!char.IsControl(c)) kept.Append(c);
        string trimmed = kept.ToString().Trim();
        var shown = StringInfo.GetTextElementEnumerator(trimmed);
        var result = new StringBuilder();
        int count = 0;
        while (count < MaxLength && shown.MoveNext())
        {
            result.Append(shown.GetTextElement());
            count++;
        }
        return result.ToString().TrimEnd();
    }
}
