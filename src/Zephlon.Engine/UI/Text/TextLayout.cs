namespace Zephlon.Engine.UI;

/// <summary>
/// Measures texts and breaks them into lines from a font's advances. Pure arithmetic, so the
/// same lines come out in tests, in tools and on screen. Lines break at spaces; a word longer
/// than the line is broken between letters (and the text counts as not fitting); a newline
/// always breaks. Spaces at the end of a line hang past its width.
/// </summary>
public static class TextLayout
{
    /// <summary>A combining mark stays with the letter before it: a line never starts with one.</summary>
    private static bool IsMark(char c) => System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) is
        System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark or System.Globalization.UnicodeCategory.EnclosingMark;

    /// <summary>The advance of each character of <paramref name="text"/> in ems; the second half of a surrogate pair gets 0.</summary>
    public static void MeasureCharacters(string text, FontMetrics metrics, List<float> advances)
    {
        advances.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                advances.Add(metrics.Advance(char.ConvertToUtf32(c, text[i + 1])));
                advances.Add(0f);
                i++;
                continue;
            }
            advances.Add(metrics.Advance(c));
        }
    }

    /// <summary>The width of a text on one line, in the units of <paramref name="size"/> (one em).</summary>
    public static float Measure(ReadOnlySpan<char> text, FontMetrics metrics, float size)
    {
        float width = 0, widest = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0;
                continue;
            }
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) codepoint = char.ConvertToUtf32(c, text[++i]);
            width += metrics.Advance(codepoint) * size;
        }
        return MathF.Max(widest, width);
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into <paramref name="lines"/> no wider than <paramref name="maxWidth"/>
    /// (pass infinity for no wrapping). False when a word had to be broken because it was wider than a line.
    /// </summary>
    public static bool BreakLines(string text, List<float> advances, float size, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        bool wordsFit = true;
        int lineStart = 0;
        float width = 0;         // of [lineStart, i)
        float visibleWidth = 0;  // the same without trailing spaces
        int breakAt = -1;        // the last space of the line, where it can break
        float widthBeforeBreak = 0, widthAfterBreak = 0;

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, visibleWidth));
                lineStart = i + 1;
                width = visibleWidth = 0;
                breakAt = -1;
                continue;
            }
            float advance = advances[i] * size;
            if (c == ' ')
            {
                breakAt = i;
                widthBeforeBreak = visibleWidth;
                width += advance;
                widthAfterBreak = width;
                continue;
            }
            while (width + advance > maxWidth && i > lineStart && !char.IsLowSurrogate(c) && !IsMark(c))
            {
                if (breakAt >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, breakAt - lineStart, widthBeforeBreak));
                    lineStart = breakAt + 1;
                    width -= widthAfterBreak;
                    visibleWidth = width;
                    breakAt = -1;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, visibleWidth));
                    lineStart = i;
                    width = visibleWidth = 0;
                    wordsFit = false;
                }
            }
            width += advance;
            visibleWidth = width;
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, visibleWidth));
        return wordsFit;
    }
}
