using System.Numerics;
using Raylib_cs;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>Draws world texts as screen text at their projected positions, sized by their distance.</summary>
internal static unsafe class WorldTextPass
{
    public static bool Draw(WorldText text, FontAsset fallbackFont, Matrix4x4 view, Matrix4x4 projection, float near, int width, int height)
    {
        if (text.Text.Length == 0) return false;
        Vector3 screen = RaylibSpace.WorldToScreen(text.Transform.Position, view, projection, width, height);
        if (screen.Z <= near) return false;
        // projection.M22 is 1 / tan(fov / 2): a world unit at depth d is M22 · height / (2d) pixels tall.
        float pixelSize = text.Size * projection.M22 * height / (2f * screen.Z);
        if (pixelSize < 1f) return false;
        FontAsset asset = text.Font ?? fallbackFont;
        text.EnsureCoveredBy(asset);
        Font font = GpuFonts.Get(asset, pixelSize);
        fixed (byte* utf8 = text.Utf8)
        {
            Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)utf8, pixelSize, 0);
            float x = text.Alignment switch
            {
                TextAnchor.Left => screen.X,
                TextAnchor.Right => screen.X - size.X,
                _ => screen.X - size.X * 0.5f,
            };
            Raylib.DrawTextEx(font, (sbyte*)utf8, new Vector2(x, screen.Y - size.Y * 0.5f), pixelSize, 0, text.Color.ToColor());
        }
        return true;
    }
}
