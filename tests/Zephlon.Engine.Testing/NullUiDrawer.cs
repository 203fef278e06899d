using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Testing;

/// <summary>A UI drawer that draws nothing, so a measured frame is the UI's own walk over its
/// elements and glyphs.</summary>
public sealed class NullUiDrawer : IUiDrawer
{
    public void Begin(int width, int height) { }
    public void End() { }
    public void SetTransform(in Matrix3x2 localToScreen) { }
    public void FillRect(Rect rect, Rgba colour, float cornerRadius) { }
    public void DrawTexture(Texture texture, Rect rect, Rect uv, Rgba tint) { }
    public void FillPolygon(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Rgba colour) { }
    public void DrawGlyph(FontAsset font, int codepoint, Vector2 topLeft, float lineBoxHeight, Rgba colour) { }
    public void DrawShapedGlyph(FontAsset font, ushort glyph, Vector2 pen, float emSize, Rgba colour) { }
    public void SetClip(Rect? screenRect) { }
}
