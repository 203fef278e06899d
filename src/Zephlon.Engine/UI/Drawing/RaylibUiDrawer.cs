using System.Numerics;
using Raylib_cs;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Rendering.Gpu;

namespace Zephlon.Engine.UI;

/// <summary>
/// Draws the UI's primitives with raylib. Each object's transform goes onto rlgl's matrix, so
/// scaled and rotated objects draw with the same calls as plain ones; fonts are rasterised
/// at the pixel size they end up at on screen. Culling is off while the UI draws, because a
/// mirrored object turns its triangles round.
/// </summary>
internal sealed class RaylibUiDrawer : IUiDrawer
{
    private Matrix3x2 transform = Matrix3x2.Identity;
    private float pixelsPerUnit = 1f;

    public void Begin(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void SetTransform(in Matrix3x2 localToScreen)
    {
        transform = localToScreen;
        pixelsPerUnit = MathF.Sqrt(MathF.Abs(localToScreen.GetDeterminant()));
    }

    public void FillRect(Rect rect, Rgba colour, float cornerRadius)
    {
        Push();
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (cornerRadius <= 0f || shorter <= 0f) Raylib.DrawRectangleRec(r, ToColor(colour));
        else
        {
            float radius = MathF.Min(cornerRadius, shorter * 0.5f);
            int segments = Math.Clamp((int)MathF.Ceiling(radius * pixelsPerUnit / 2f), 4, 32);
            Raylib.DrawRectangleRounded(r, 2f * radius / shorter, segments, ToColor(colour));
        }
        Rlgl.PopMatrix();
    }

    public void DrawTexture(Texture texture, Rect rect, Rect uv, Rgba tint)
    {
        Texture2D gpu = GpuTextures.Get(texture);
        var source = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, uv.Height * gpu.Height);
        Push();
        Raylib.DrawTexturePro(gpu, source, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, ToColor(tint));
        Rlgl.PopMatrix();
    }

    public void FillPolygon(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Rgba colour)
    {
        if (points.Length < 3) return;
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : GpuTextures.Get(texture).Id;
        Color c = ToColor(colour);
        Push();
        // Quads with the last corner doubled, as raylib draws its own textured polygons: the
        // batch keeps quads aligned, and switching it to triangles would drop the texture.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], texture is null ? Vector2.Zero : uvs[0]);
            Vertex(points[i], texture is null ? Vector2.Zero : uvs[i]);
            Vertex(points[i + 1], texture is null ? Vector2.Zero : uvs[i + 1]);
            Vertex(points[i + 1], texture is null ? Vector2.Zero : uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    public void DrawGlyph(FontAsset font, int codepoint, Vector2 topLeft, float lineBoxHeight, Rgba colour)
    {
        Font gpu = GpuFonts.Get(font, lineBoxHeight * pixelsPerUnit);
        Push();
        Raylib.DrawTextCodepoint(gpu, codepoint, topLeft, lineBoxHeight, ToColor(colour));
        Rlgl.PopMatrix();
    }

    public void DrawShapedGlyph(FontAsset font, ushort glyph, Vector2 pen, float emSize, Rgba colour)
    {
        GlyphAtlas.Entry placed = GlyphAtlas.Get(font, glyph, emSize * pixelsPerUnit);
        if (placed.Source.Width <= 0) return;
        float scale = emSize / placed.PixelSize;
        var target = new Rectangle(pen.X + placed.Left * scale, pen.Y + placed.Top * scale, placed.Source.Width * scale, placed.Source.Height * scale);
        Push();
        Raylib.DrawTexturePro(GlyphAtlas.Texture, placed.Source, target, Vector2.Zero, 0f, ToColor(colour));
        Rlgl.PopMatrix();
    }

    public void SetClip(Rect? screenRect)
    {
        if (screenRect is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private unsafe void Push()
    {
        Rlgl.PushMatrix();
        // rlgl takes a column-major matrix for column vectors; System.Numerics' row-vector matrix
        // laid out row by row is exactly that.
        Matrix4x4 m = new(transform);
        Rlgl.MultMatrixf(&m.M11);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Color ToColor(Rgba c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
