using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// A picture painted by code, pixel by pixel, in straight RGBA. Row 0 is the top of the picture,
/// so a texture coordinate v maps to row (1 − v) · height.
/// </summary>
public sealed class Pixels(int width, int height)
{
    private readonly Rgba[] pixels = new Rgba[width * height];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public Rgba this[int x, int y]
    {
        get => pixels[y * Width + x];
        set => pixels[y * Width + x] = value;
    }

    /// <summary>Sets every pixel from its centre in picture units (0 … width, 0 … height, y down).</summary>
    public Pixels Paint(Func<Vector2, Rgba> colourAt)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                this[x, y] = colourAt(new Vector2(x + 0.5f, y + 0.5f));
        return this;
    }

    /// <summary>Lays <paramref name="colour"/> over every pixel with the coverage <paramref name="coverageAt"/> gives (0 … 1).</summary>
    public Pixels Blend(Rgba colour, Func<Vector2, float> coverageAt)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float a = Math.Clamp(coverageAt(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * colour.A;
                if (a <= 0) continue;
                this[x, y] = Over(this[x, y], colour.WithAlpha(a));
            }
        }
        return this;
    }

    /// <summary>Lays the picture <paramref name="colourAt"/> paints (straight RGBA, clear where it has nothing) over every pixel.</summary>
    public Pixels Lay(Func<Vector2, Rgba> colourAt)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Rgba top = colourAt(new Vector2(x + 0.5f, y + 0.5f));
                if (top.A > 0) this[x, y] = Over(this[x, y], top);
            }
        }
        return this;
    }

    public Texture ToTexture(string name, bool repeat = false)
    {
        byte[] rgba = new byte[Width * Height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            (byte r, byte g, byte b, byte a) = pixels[i].ToBytes();
            rgba[4 * i] = r;
            rgba[4 * i + 1] = g;
            rgba[4 * i + 2] = b;
            rgba[4 * i + 3] = a;
        }
        return new Texture(name, Width, Height, rgba) { Repeat = repeat };
    }

    /// <summary>Straight-alpha "over": <paramref name="top"/> laid on <paramref name="bottom"/>.</summary>
    public static Rgba Over(Rgba bottom, Rgba top)
    {
        float a = top.A + bottom.A * (1 - top.A);
        if (a <= 1e-6f) return Rgba.Clear;
        float Mix(float t, float b) => (t * top.A + b * bottom.A * (1 - top.A)) / a;
        return new Rgba(Mix(top.R, bottom.R), Mix(top.G, bottom.G), Mix(top.B, bottom.B), a);
    }

    /// <summary>Coverage of a shape edge at signed distance <paramref name="distance"/> (negative inside), antialiased over one pixel.</summary>
    public static float Inside(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Distance from <paramref name="p"/> to the segment a–b.</summary>
    public static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
