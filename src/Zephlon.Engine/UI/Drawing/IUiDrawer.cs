using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.UI;

/// <summary>
/// The few primitives a canvas needs from a renderer. Shapes are given in the space of the
/// object being drawn with y down; <see cref="SetTransform"/> says how that space maps to
/// window pixels (canvas scale, the object's scale and rotation included). The raylib drawer
/// executes them; tests record them.
/// </summary>
public interface IUiDrawer
{
    void Begin(int width, int height);

    void End();

    void SetTransform(in Matrix3x2 localToScreen);

    /// <summary>A plain rectangle, its corners rounded by <paramref name="cornerRadius"/> (local units).</summary>
    void FillRect(Rect rect, Rgba colour, float cornerRadius);

    /// <summary>A part of a texture: <paramref name="uv"/> in 0 … 1 from the texture's top left; a negative size mirrors.</summary>
    void DrawTexture(Texture texture, Rect rect, Rect uv, Rgba tint);

    /// <summary>A convex fan around <c>points[0]</c>, textured when a texture is given.</summary>
    void FillPolygon(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Rgba colour);

    /// <summary>One character with the top of its line box at <paramref name="topLeft"/>; <paramref name="lineBoxHeight"/> is ascent to descent.</summary>
    void DrawGlyph(FontAsset font, int codepoint, Vector2 topLeft, float lineBoxHeight, Rgba colour);

    /// <summary>A shaped glyph by its index in <paramref name="font"/>, its pen at <paramref name="pen"/> on the baseline, at an em of <paramref name="emSize"/> local units.</summary>
    void DrawShapedGlyph(FontAsset font, ushort glyph, Vector2 pen, float emSize, Rgba colour);

    /// <summary>Limits drawing to a window-pixel rectangle, or lifts the limit with null.</summary>
    void SetClip(Rect? screenRect);
}
