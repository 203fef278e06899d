using System.Globalization;
using HarfBuzzSharp;
using Zephlon.Engine.Rendering;
using Buffer = HarfBuzzSharp.Buffer;

namespace Zephlon.Engine.UI;

/// <summary>A glyph placed on a line: its font and index, its pen position and offset in ems (y up), its advance and the character it came from.</summary>
public readonly record struct ShapedGlyph(FontAsset Font, ushort Glyph, float X, float Y, float Advance, int Cluster);

/// <summary>
/// Shapes texts with HarfBuzz. A text is split into runs of one font and one direction: each
/// character takes the font of its script (<see cref="ScriptFonts"/>), characters of no script
/// follow their neighbours; the direction comes from a reduced bidirectional algorithm (the
/// paragraph takes the direction of its first strong letter; Hebrew and Arabic letters run
/// right to left, digits and other letters left to right, neutrals between two runs of one
/// direction join them, else take the paragraph's). Runs are then ordered visually and each is
/// shaped in its direction, so Arabic joins, marks sit on their letters and numbers read left
/// to right inside right-to-left lines. One shaper per thread of layout; it reuses its buffers.
/// </summary>
public sealed class TextShaper
{
    [ThreadStatic] private static TextShaper? forThisThread;

    private readonly Buffer buffer = new();
    private readonly List<FontAsset> fonts = [];
    private readonly List<byte> levels = [];
    private readonly List<(int Start, int Length, FontAsset Font, byte Level)> runs = [];

    /// <summary>The shaper of the calling thread (layout runs on the thread that owns the scene).</summary>
    public static TextShaper ForThisThread => forThisThread ??= new TextShaper();

    /// <summary>The glyphs of <c>text[start..start+length)</c> in visual order from the line's left; returns the line's width in ems.</summary>
    public float Shape(string text, int start, int length, FontAsset primary, string language, List<ShapedGlyph> into)
    {
        into.Clear();
        if (length <= 0) return 0f;
        AssignFonts(text, start, length, primary, language);
        AssignLevels(text, start, length);
        SplitRuns(start, length);
        OrderRuns();
        float pen = 0f;
        foreach ((int runStart, int runLength, FontAsset font, byte level) in runs)
            pen = ShapeRun(text, runStart, runLength, font, (level & 1) == 1, pen, into);
        return pen;
    }

    /// <summary>Each character's advance in ems, in logical order, as <see cref="TextLayout.MeasureCharacters"/> gives them: a glyph's advance goes to the first character of its cluster.</summary>
    public void MeasureCharacters(string text, FontAsset primary, string language, List<ShapedGlyph> scratch, List<float> advances)
    {
        advances.Clear();
        for (int i = 0; i < text.Length; i++) advances.Add(0f);
        Shape(text, 0, text.Length, primary, language, scratch);
        foreach (ShapedGlyph g in scratch)
            if (g.Cluster >= 0 && g.Cluster < advances.Count) advances[g.Cluster] += g.Advance;
        // A newline makes no glyph worth its advance; the lines break there.
        for (int i = 0; i < text.Length; i++)
            if (text[i] is '\n' or '\r') advances[i] = 0f;
    }

    private void AssignFonts(string text, int start, int length, FontAsset primary, string language)
    {
        fonts.Clear();
        for (int i = start; i < start + length; i++)
        {
            int c = CodepointAt(text, i);
            fonts.Add(char.IsLowSurrogate(text[i]) && i > start ? fonts[^1] : ScriptFonts.For(c, language) ?? (IsScriptless(c) ? null! : primary));
        }
        // Spaces, digits and punctuation take the font before them when it has them, else the one after, else the text's own.
        FontAsset? previous = null;
        for (int k = 0; k < fonts.Count; k++)
        {
            if (fonts[k] is not null) { previous = fonts[k]; continue; }
            int c = CodepointAt(text, start + k);
            FontAsset? next = null;
            for (int j = k + 1; j < fonts.Count && next is null; j++) next = fonts[j];
            fonts[k] = previous is not null && Has(previous, c) ? previous : next is not null && Has(next, c) ? next : primary;
        }
    }

    private static bool Has(FontAsset font, int c) => ShapingFont.For(font)?.HasGlyph(c) == true;

    private static bool IsScriptless(int c) => !char.IsLetter((char)Math.Min(c, 0xFFFF)) || c < 0x80 && !char.IsAsciiLetter((char)c);

    private void AssignLevels(string text, int start, int length)
    {
        levels.Clear();
        bool rtlParagraph = false;
        for (int i = start; i < start + length; i++)
        {
            int c = text[i];
            if (ScriptFonts.IsRightToLeft(c)) { rtlParagraph = true; break; }
            if (char.IsLetter(text[i])) break;
        }
        byte paragraph = rtlParagraph ? (byte)1 : (byte)0;
        const byte Neutral = 255;
        for (int i = start; i < start + length; i++)
        {
            char ch = text[i];
            byte level;
            if (ScriptFonts.IsRightToLeft(ch)) level = 1;
            else if (char.IsLetter(ch) || char.IsDigit(ch) || ScriptFonts.IsArabicDigit(ch)) level = rtlParagraph ? (byte)2 : (byte)0;
            else if (IsMark(ch) && levels.Count > 0) level = levels[^1];
            else level = Neutral;
            levels.Add(level);
        }
        // Numbers keep their separators inside them: 1,5 and 10:30 stay one left-to-right run.
        for (int k = 1; k + 1 < levels.Count; k++)
            if (levels[k] == Neutral && text[start + k] is '.' or ',' or ':' && char.IsDigit(text[start + k - 1]) && char.IsDigit(text[start + k + 1])) levels[k] = levels[k - 1];
        for (int k = 0; k < levels.Count; k++)
        {
            if (levels[k] != Neutral) continue;
            int end = k;
            while (end < levels.Count && levels[end] == Neutral) end++;
            byte before = k > 0 ? levels[k - 1] : paragraph;
            byte after = end < levels.Count ? levels[end] : paragraph;
            byte resolved = (before & 1) == (after & 1) ? (k > 0 ? before : after) : paragraph;
            for (int j = k; j < end; j++) levels[j] = resolved;
            k = end - 1;
        }
    }

    private static bool IsMark(char ch) => CharUnicodeInfo.GetUnicodeCategory(ch) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private void SplitRuns(int start, int length)
    {
        runs.Clear();
        int runStart = 0;
        for (int k = 1; k <= length; k++)
        {
            if (k < length && levels[k] == levels[runStart] && ReferenceEquals(fonts[k], fonts[runStart])) continue;
            runs.Add((start + runStart, k - runStart, fonts[runStart], levels[runStart]));
            runStart = k;
        }
    }

    /// <summary>From the highest level down to 1, every stretch of runs at that level or above turns round.</summary>
    private void OrderRuns()
    {
        byte highest = 0;
        foreach (var run in runs) highest = Math.Max(highest, run.Level);
        for (int level = highest; level >= 1; level--)
        {
            for (int i = 0; i < runs.Count; i++)
            {
                if (runs[i].Level < level) continue;
                int end = i;
                while (end < runs.Count && runs[end].Level >= level) end++;
                runs.Reverse(i, end - i);
                i = end;
            }
        }
    }

    private float ShapeRun(string text, int start, int length, FontAsset font, bool rightToLeft, float pen, List<ShapedGlyph> into)
    {
        ShapingFont? shaping = ShapingFont.For(font);
        if (shaping is null) return pen;
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        shaping.HarfBuzz.Shape(buffer);
        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        float perUnit = 1f / shaping.UnitsPerEm;
        for (int i = 0; i < infos.Length; i++)
        {
            float advance = positions[i].XAdvance * perUnit;
            into.Add(new ShapedGlyph(font, (ushort)infos[i].Codepoint, pen + positions[i].XOffset * perUnit, positions[i].YOffset * perUnit, advance, (int)infos[i].Cluster));
            pen += advance;
        }
        return pen;
    }

    private static int CodepointAt(string text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
}
