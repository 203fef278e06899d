using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.UI;

/// <summary>
/// The horizontal metrics of a TrueType/OpenType font read straight from its file (cmap, hmtx,
/// hhea, head), so texts are measured and wrapped the same way with or without a window. All
/// values are in ems. The line box runs from the ascent to the descent of the hhea table, the
/// height raylib sizes its fonts by, so a glyph drawn at the top of a line box sits on the
/// line's baseline. Immutable once read; shared between scenes.
/// </summary>
public sealed class FontMetrics
{
    private static readonly Dictionary<string, FontMetrics> ByPath = [];

    private readonly uint[] groupStarts;
    private readonly uint[] groupEnds;
    private readonly uint[] groupGlyphs;
    private readonly ushort[] advances;
    private readonly float unitsPerEm;

    private FontMetrics(float ascent, float descent, float lineGap, float unitsPerEm, ushort[] advances, uint[] starts, uint[] ends, uint[] glyphs)
    {
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.unitsPerEm = unitsPerEm;
        this.advances = advances;
        groupStarts = starts;
        groupEnds = ends;
        groupGlyphs = glyphs;
    }

    /// <summary>A stand-in when a font file cannot be read: every glyph a little over half an em.</summary>
    public static FontMetrics Approximate { get; } = new(0.95f, -0.25f, 0f, 0f, [], [], [], []);

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>The line box, ascent to descent, in ems.</summary>
    public float BoxHeight => Ascent - Descent;

    /// <summary>Baseline to baseline of consecutive lines, in ems.</summary>
    public float LineStep => Ascent - Descent + LineGap;

    public bool IsApproximate => advances.Length == 0;

    /// <summary>The metrics of a font asset's file, read once per file and then kept.</summary>
    public static FontMetrics For(FontAsset font)
    {
        lock (ByPath)
        {
            if (ByPath.TryGetValue(font.FilePath, out FontMetrics? known)) return known;
            FontMetrics metrics;
            try
            {
                metrics = Parse(File.ReadAllBytes(font.FilePath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                Log.Warning($"Cannot read the metrics of font '{font.Name}' ({font.FilePath}): {e.Message}; its texts are measured approximately");
                metrics = Approximate;
            }
            ByPath[font.FilePath] = metrics;
            return metrics;
        }
    }

    /// <summary>How far the pen moves after a character, in ems.</summary>
    public float Advance(int codepoint)
    {
        if (codepoint is '\n' or '\r' or '\u200B') return 0f;
        if (codepoint == '\t') return 4 * Advance(' ');
        if (IsApproximate) return codepoint == ' ' ? 0.25f : codepoint < 32 ? 0f : 0.55f;
        int glyph = GlyphIndex(codepoint);
        return advances[Math.Min(glyph, advances.Length - 1)] / unitsPerEm;
    }

    public bool HasGlyph(int codepoint) => IsApproximate || GlyphIndex(codepoint) != 0;

    private int GlyphIndex(int codepoint)
    {
        uint c = (uint)codepoint;
        int lo = 0, hi = groupStarts.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (c < groupStarts[mid]) hi = mid - 1;
            else if (c > groupEnds[mid]) lo = mid + 1;
            else return (int)(groupGlyphs[mid] + (c - groupStarts[mid]));
        }
        return 0;
    }

    /// <summary>Reads the tables a layout needs from the bytes of a .ttf or .otf file.</summary>
    public static FontMetrics Parse(ReadOnlySpan<byte> data)
    {
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        int tables = U16(data, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            uint tag = U32(data, record);
            int offset = (int)U32(data, record + 8);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // 'head'
                case 0x68686561: hhea = offset; break; // 'hhea'
                case 0x686D7478: hmtx = offset; break; // 'hmtx'
                case 0x636D6170: cmap = offset; break; // 'cmap'
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("not a TrueType/OpenType font (head, hhea, hmtx or cmap missing)");

        float upem = U16(data, head + 18);
        if (upem <= 0) throw new InvalidDataException("unitsPerEm is 0");
        float ascent = S16(data, hhea + 4) / upem;
        float descent = S16(data, hhea + 6) / upem;
        float gap = S16(data, hhea + 8) / upem;
        int metricCount = U16(data, hhea + 34);
        if (metricCount == 0) throw new InvalidDataException("no horizontal metrics");
        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) advances[i] = U16(data, hmtx + 4 * i);

        var starts = new List<uint>();
        var ends = new List<uint>();
        var glyphs = new List<uint>();
        ReadCharacterMap(data, cmap, starts, ends, glyphs);
        return new FontMetrics(ascent, descent, gap, upem, advances, [.. starts], [.. ends], [.. glyphs]);
    }

    private static void ReadCharacterMap(ReadOnlySpan<byte> data, int cmap, List<uint> starts, List<uint> ends, List<uint> glyphs)
    {
        int best = -1, bestRank = 0;
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int sub = cmap + (int)U32(data, record + 4);
            int format = U16(data, sub);
            // Full Unicode tables first, then the Basic Multilingual Plane ones.
            int rank = format switch
            {
                12 when platform == 3 && encoding == 10 || platform == 0 => 4,
                4 when platform == 3 && encoding == 1 => 3,
                4 when platform == 0 => 2,
                _ => 0,
            };
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");

        if (U16(data, best) == 12)
        {
            uint groups = U32(data, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int at = best + 16 + (int)g * 12;
                starts.Add(U32(data, at));
                ends.Add(U32(data, at + 4));
                glyphs.Add(U32(data, at + 8));
            }
            return;
        }

        int segments = U16(data, best + 6) / 2;
        int endCodes = best + 14;
        int startCodes = endCodes + 2 * segments + 2;
        int deltas = startCodes + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, endCodes + 2 * s), start = U16(data, startCodes + 2 * s);
            int delta = S16(data, deltas + 2 * s);
            int rangeAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(data, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(data, rangeAt + rangeOffset + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) AddMapping(starts, ends, glyphs, (uint)c, (uint)glyph);
            }
        }
    }

    /// <summary>Extends the last group when code and glyph both continue it, so lookups stay a binary search over runs.</summary>
    private static void AddMapping(List<uint> starts, List<uint> ends, List<uint> glyphs, uint code, uint glyph)
    {
        int last = starts.Count - 1;
        if (last >= 0 && ends[last] + 1 == code && glyphs[last] + (code - starts[last]) == glyph)
        {
            ends[last] = code;
            return;
        }
        starts.Add(code);
        ends.Add(code);
        glyphs.Add(glyph);
    }

    private static ushort U16(ReadOnlySpan<byte> d, int o) => (ushort)(d[o] << 8 | d[o + 1]);

    private static short S16(ReadOnlySpan<byte> d, int o) => (short)(d[o] << 8 | d[o + 1]);

    private static uint U32(ReadOnlySpan<byte> d, int o) => (uint)(d[o] << 24 | d[o + 1] << 16 | d[o + 2] << 8 | d[o + 3]);
}
