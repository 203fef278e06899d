using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// The texture of every wall, laid out for the coordinates the wall mesh gives: the two flat
/// faces sample (0.2, 0.8), the end caps (0.8, 0.8), and the side strips run along the row
/// v = 0.2 with u counting world units of outline, so the bottom half repeats once per unit.
/// The faces are a clean light grey-white; the rim the character runs on is darker, with a
/// soft seam every half unit that shows the speed of a run.
/// </summary>
public static class WallTexture
{
    public const int Size = 64;

    public static readonly Rgba Face = Rgba.FromBytes(246, 247, 252);
    public static readonly Rgba Cap = Rgba.FromBytes(206, 212, 232);
    public static readonly Rgba Rim = Rgba.FromBytes(150, 160, 196);
    public static readonly Rgba Seam = Rgba.FromBytes(128, 138, 178);

    public static Texture Create() => Paint().ToTexture("WallTexture", repeat: true);

    public static Pixels Paint() => new Pixels(Size, Size).Paint(p =>
    {
        bool top = p.Y < Size / 2f;
        if (top) return p.X < Size / 2f ? Face : Cap;
        // Two seams per unit of length, each a few pixels wide with soft edges.
        float u = p.X / Size * 2f;
        float d = MathF.Abs(u - MathF.Round(u)) * Size / 2f;
        return Rgba.Lerp(Seam, Rim, Math.Clamp((d - 1.5f) / 2f, 0f, 1f));
    });

    /// <summary>The colour a texture coordinate shows (for tests of the layout).</summary>
    public static Rgba At(Pixels pixels, Vector2 uv)
    {
        float u = uv.X - MathF.Floor(uv.X);
        int x = Math.Clamp((int)(u * pixels.Width), 0, pixels.Width - 1);
        int y = Math.Clamp((int)((1 - uv.Y) * pixels.Height), 0, pixels.Height - 1);
        return pixels[x, y];
    }
}
