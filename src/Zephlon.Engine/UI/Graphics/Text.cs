using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.UI;

/// <summary>
/// A string drawn in its object's rectangle. <see cref="FontSize"/> is the em size in canvas
/// units, as in most UI toolkits; lines are stacked by the font's line step times
/// <see cref="LineSpacing"/> and aligned as a block to one of nine anchors. Wrapping breaks
/// lines at the rectangle's width; best fit shrinks the size (in whole units, down to
/// <see cref="MinFontSize"/>) until the block fits the rectangle. Layout is redone only when
/// the string, the font, a setting or the rectangle's size changed. Texts do not take the
/// pointer unless asked to. A text with characters of other scripts (Arabic, Hebrew, Thai,
/// Devanagari, Chinese, Japanese, Korean) is shaped (<see cref="TextShaper"/>): it is measured
/// from its shaped glyphs, each line is shaped again in visual order and drawn glyph by glyph.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly List<float> advances = [];
    private readonly List<TextLine> lines = [];
    private readonly List<ShapedGlyph> shapedGlyphs = [];
    private readonly List<int> shapedLineStarts = [];
    private bool shaped;
    private string measuredLanguage = "";
    private string value = "";
    private FontAsset? font;
    private float fontSize = 32f;
    private UiAnchor alignment = UiAnchor.Centre;
    private bool wrap = true;
    private bool bestFit;
    private float minFontSize = 10f;
    private float lineSpacing = 1f;

    private FontMetrics metrics = FontMetrics.Approximate;
    private string? measuredText;
    private FontAsset? measuredFont;
    private bool layoutDirty = true;
    private Vector2 laidOutSize = new(float.NaN);
    private float renderedSize;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
        }
    }

    /// <summary>The font; null uses the scene's default (<see cref="UiSystem.DefaultFont"/>).</summary>
    public FontAsset? Font { get => font; set => font = value; }

    /// <summary>The em size in canvas units.</summary>
    public float FontSize { get => fontSize; set => Change(ref fontSize, Math.Max(0f, value)); }

    public UiAnchor Alignment { get => alignment; set => alignment = value; }

    public bool Wrap
    {
        get => wrap;
        set { if (wrap != value) { wrap = value; layoutDirty = true; } }
    }

    /// <summary>Shrink the size until the text fits its rectangle.</summary>
    public bool BestFit
    {
        get => bestFit;
        set { if (bestFit != value) { bestFit = value; layoutDirty = true; } }
    }

    public float MinFontSize { get => minFontSize; set => Change(ref minFontSize, Math.Max(1f, value)); }

    /// <summary>A multiple of the font's own line step.</summary>
    public float LineSpacing { get => lineSpacing; set => Change(ref lineSpacing, value); }

    /// <summary>When set, the text is drawn with an outline of this colour, <see cref="OutlineWidth"/> canvas units wide.</summary>
    public Rgba? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>When set, a copy of the text in this colour is drawn behind it at <see cref="ShadowOffset"/>.</summary>
    public Rgba? ShadowColor { get; set; }

    /// <summary>Canvas units, y up: the default falls right and down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(2, -2);

    public FontAsset ResolvedFont => font ?? UiSystem.Of(Scene).DefaultFont;

    /// <summary>The em size used after best fit.</summary>
    public float RenderedFontSize
    {
        get
        {
            EnsureTextLayout();
            return renderedSize;
        }
    }

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureTextLayout();
            return lines;
        }
    }

    public FontMetrics Metrics
    {
        get
        {
            EnsureTextLayout();
            return metrics;
        }
    }

    /// <summary>The height of the laid-out block of lines, in canvas units.</summary>
    public float BlockHeight
    {
        get
        {
            EnsureTextLayout();
            return HeightOf(renderedSize, lines.Count);
        }
    }

    /// <summary>The width of the widest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureTextLayout();
            return TextLayout.Measure(value, metrics, fontSize);
        }
    }

    /// <summary>
    /// Where a caret before character <paramref name="index"/> stands, in this object's space (y up):
    /// the top of its line box; <paramref name="lineHeight"/> is that box's height.
    /// </summary>
    public Vector2 GetCaretPosition(int index, out float lineHeight)
    {
        EnsureTextLayout();
        index = Math.Clamp(index, 0, value.Length);
        int line = 0;
        for (int i = 1; i < lines.Count; i++)
            if (index >= lines[i].Start) line = i;
        TextLine l = lines[line];
        float x = LineLeft(l);
        int end = Math.Min(index, l.Start + l.Length);
        for (int k = l.Start; k < end; k++) x += advances[k] * renderedSize;
        lineHeight = metrics.BoxHeight * renderedSize;
        return new Vector2(x, BlockTop() - line * LineStep());
    }

    /// <summary>The character boundary nearest a point in this object's space (y up).</summary>
    public int GetCharacterIndexAt(Vector2 local)
    {
        EnsureTextLayout();
        float step = LineStep();
        int line = step > 0 ? (int)MathF.Floor((BlockTop() - local.Y) / step) : 0;
        TextLine l = lines[Math.Clamp(line, 0, lines.Count - 1)];
        float x = LineLeft(l);
        for (int k = l.Start; k < l.Start + l.Length; k++)
        {
            float advance = advances[k] * renderedSize;
            if (local.X < x + advance * 0.5f) return k;
            x += advance;
        }
        return l.Start + l.Length;
    }

    internal void EnsureTextLayout()
    {
        FontAsset f = ResolvedFont;
        string language = Scene is null ? "" : UiSystem.Of(Scene).TextLanguage;
        if (!ReferenceEquals(measuredText, value) || !ReferenceEquals(measuredFont, f) || shaped && measuredLanguage != language)
        {
            metrics = FontMetrics.For(f);
            shaped = ScriptFonts.NeedsShaping(value);
            if (shaped) TextShaper.ForThisThread.MeasureCharacters(value, f, language, shapedGlyphs, advances);
            else
            {
                f.Require(value);
                TextLayout.MeasureCharacters(value, metrics, advances);
            }
            measuredText = value;
            measuredFont = f;
            measuredLanguage = language;
            layoutDirty = true;
        }
        Vector2 size = RectTransform.Rect.Size;
        if (size != laidOutSize) layoutDirty = true;
        if (!layoutDirty) return;
        laidOutSize = size;
        layoutDirty = false;
        FitToArea(size);
        if (shaped) ShapeLines(f, language);
    }

    /// <summary>Each line's glyphs in visual order, kept until the layout changes.</summary>
    private void ShapeLines(FontAsset f, string language)
    {
        shapedGlyphs.Clear();
        shapedLineStarts.Clear();
        TextShaper shaper = TextShaper.ForThisThread;
        foreach (TextLine line in lines)
        {
            shapedLineStarts.Add(shapedGlyphs.Count);
            int length = line.Length;
            while (length > 0 && char.IsWhiteSpace(value[line.Start + length - 1])) length--;
            shaper.Shape(value, line.Start, length, f, language, LineScratch);
            shapedGlyphs.AddRange(LineScratch);
        }
        shapedLineStarts.Add(shapedGlyphs.Count);
    }

    [ThreadStatic] private static List<ShapedGlyph>? lineScratch;

    private static List<ShapedGlyph> LineScratch => lineScratch ??= [];

    private void FitToArea(Vector2 size)
    {
        renderedSize = fontSize;
        if (Fits(fontSize, size) || !bestFit) return;
        // The largest whole size in [min, FontSize) that fits; the minimum when none does.
        int lo = (int)MathF.Ceiling(Math.Min(minFontSize, fontSize)), hi = (int)MathF.Ceiling(fontSize) - 1;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (Fits(mid, size)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        renderedSize = best;
        Fits(best, size);
    }

    internal override void Draw(IUiDrawer drawer, float groupAlpha)
    {
        EnsureTextLayout();
        if (value.Length == 0) return;
        Rgba colour = DrawColour(groupAlpha);
        if (colour.A <= 0f) return;
        FontAsset f = ResolvedFont;
        if (ShadowColor is { } shadow) DrawLines(drawer, f, ShadowOffset, shadow with { A = shadow.A * colour.A });
        if (OutlineColor is { } outline)
        {
            Rgba o = outline with { A = outline.A * colour.A };
            foreach (Vector2 d in OutlineDirections) DrawLines(drawer, f, d * OutlineWidth, o);
        }
        DrawLines(drawer, f, Vector2.Zero, colour);
    }

    private void DrawLines(IUiDrawer drawer, FontAsset f, Vector2 offset, Rgba colour)
    {
        float box = metrics.BoxHeight * renderedSize;
        float top = BlockTop() + offset.Y;
        float step = LineStep();
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine l = lines[i];
            float x = LineLeft(l) + offset.X;
            float y = -(top - i * step);
            if (shaped)
            {
                float baseline = y + metrics.Ascent * renderedSize;
                for (int g = shapedLineStarts[i]; g < shapedLineStarts[i + 1]; g++)
                {
                    ShapedGlyph glyph = shapedGlyphs[g];
                    drawer.DrawShapedGlyph(glyph.Font, glyph.Glyph, new Vector2(x + glyph.X * renderedSize, baseline - glyph.Y * renderedSize), renderedSize, colour);
                }
                continue;
            }
            for (int k = l.Start; k < l.Start + l.Length; k++)
            {
                char c = value[k];
                float advance = advances[k] * renderedSize;
                if (!char.IsWhiteSpace(c) && !char.IsLowSurrogate(c))
                {
                    int codepoint = char.IsHighSurrogate(c) && k + 1 < value.Length ? char.ConvertToUtf32(c, value[k + 1]) : c;
                    drawer.DrawGlyph(f, codepoint, new Vector2(x, y), box, colour);
                }
                x += advance;
            }
        }
    }

    private bool Fits(float size, Vector2 area)
    {
        float maxWidth = wrap ? area.X : float.PositiveInfinity;
        bool wordsFit = TextLayout.BreakLines(value, advances, size, maxWidth, lines);
        if (!wordsFit) return false;
        if (!wrap)
        {
            for (int i = 0; i < lines.Count; i++)
                if (lines[i].Width > area.X) return false;
        }
        return HeightOf(size, lines.Count) <= area.Y + 0.001f;
    }

    private float HeightOf(float size, int lineCount) =>
        lineCount == 0 ? 0 : size * (metrics.BoxHeight + (lineCount - 1) * metrics.LineStep * lineSpacing);

    private float LineStep() => metrics.LineStep * renderedSize * lineSpacing;

    private float BlockTop()
    {
        Rect r = RectTransform.LocalRect;
        float v = alignment.Vertical();
        return r.Y + v * r.Height + (1 - v) * HeightOf(renderedSize, lines.Count);
    }

    private float LineLeft(TextLine line)
    {
        Rect r = RectTransform.LocalRect;
        return r.X + alignment.Horizontal() * (r.Width - line.Width);
    }

    private void Change(ref float field, float newValue)
    {
        if (field == newValue) return;
        field = newValue;
        layoutDirty = true;
    }
}
