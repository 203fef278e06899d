/*
 * Stands in for a real drawer so that tests can inspect drawing without a window. The canvas sets
 * a transform and a clip, and each later draw call is stored with its bounds taken through that
 * transform and with the clip in force at that moment. Text calls also go into their own lists, so
 * a test can check characters or pens apart from shapes.
 */
using System.Numerics;
using System.Text;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

/// <summary>Keeps what a canvas asked to draw, with each shape's bounds in window pixels.</summary>
internal sealed class RecordingDrawer : IUiDrawer
{
    private Matrix3x2 transform = Matrix3x2.Identity;

    public List<Drawn> Calls { get; } = [];

    public Rect? Clip { get; private set; }

    public List<Rect?> ClipChanges { get; } = [];

    public StringBuilder Glyphs { get; } = new();

    /// <summary>
    /// Clears only the calls. The transform, clip, clip changes and both glyph records carry over
    /// from one frame to the next.
    /// </summary>
    public void Begin(int width, int height) => Calls.Clear();

    public void End() { }

    public void SetTransform(in Matrix3x2 localToScreen) => transform = localToScreen;

    public void FillRect(Rect rect, Rgba colour, float cornerRadius) => Calls.Add(new Drawn("rect", Bounds(rect), colour, Clip, cornerRadius));

    public void DrawTexture(Texture texture, Rect rect, Rect uv, Rgba tint) => Calls.Add(new Drawn("texture", Bounds(rect), tint, Clip, 0, uv));

    public void FillPolygon(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Rgba colour)
    {
        // Starting from the opposite extremes lets the first point set both corners.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in points)
        {
            Vector2 s = Vector2.Transform(p, transform);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        Calls.Add(new Drawn("polygon", Rect.FromMinMax(min, max), colour, Clip, 0));
    }

    public void DrawGlyph(FontAsset font, int codepoint, Vector2 topLeft, float lineBoxHeight, Rgba colour)
    {
        // A code point above 0xFFFF adds two chars, so the length of Glyphs can exceed the number
        // of glyphs.
        Glyphs.Append(char.ConvertFromUtf32(codepoint));
        // The call carries no glyph width, so the box is zero wide and only its left edge and
        // height mean anything.
        Calls.Add(new Drawn("glyph", Bounds(new Rect(topLeft.X, topLeft.Y, 0, lineBoxHeight)), colour, Clip, 0));
    }

    /// <summary>The shaped glyphs drawn: font, index and pen (window pixels), in drawing order.</summary>
    public List<(FontAsset Font, ushort Glyph, Vector2 Pen)> ShapedGlyphs { get; } = [];

    public void DrawShapedGlyph(FontAsset font, ushort glyph, Vector2 pen, float emSize, Rgba colour)
    {
        ShapedGlyphs.Add((font, glyph, Vector2.Transform(pen, transform)));
        // The box stands on the pen and reaches one em towards smaller y, again with no width.
        Calls.Add(new Drawn("shaped", Bounds(new Rect(pen.X, pen.Y - emSize, 0, emSize)), colour, Clip, 0));
    }

    public void SetClip(Rect? screenRect)
    {
        Clip = screenRect;
        ClipChanges.Add(screenRect);
    }

    /// <summary>
    /// Takes all four corners, because a turned rectangle's extremes need not be its Min and Max. A
    /// 10 by 10 square turned by 45 degrees would have zero width from those two alone, but about
    /// 14.1 from all four.
    /// </summary>
    private Rect Bounds(Rect r)
    {
        Vector2 a = Vector2.Transform(r.Min, transform), b = Vector2.Transform(r.Max, transform);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.YMax), transform), d = Vector2.Transform(new Vector2(r.XMax, r.Y), transform);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// Radius is filled in only for "rect" and Uv only for "texture"; the other kinds leave them at
    /// zero and default.
    /// </summary>
    public readonly record struct Drawn(string Kind, Rect Bounds, Rgba Colour, Rect? Clip, float Radius, Rect Uv = default);
}
