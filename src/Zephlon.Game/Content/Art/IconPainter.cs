using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Art;

/// <summary>
/// Paints small pictures from shapes given as signed distances (negative inside, in pixels),
/// each blended over what is there with a one-pixel soft edge, so icons come out smooth at any
/// size the canvas scales them to. Coordinates run from the top left, y down, like the texture.
/// </summary>
internal sealed class IconPainter
{
    private readonly float[] pixels;

    public IconPainter(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Blends <paramref name="colour"/> wherever <paramref name="distance"/> is inside the shape.</summary>
    public IconPainter Fill(Func<Vector2, float> distance, Rgba colour)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float coverage = System.Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(x, y, colour, coverage * colour.A);
            }
        }
        return this;
    }

    /// <summary>Fills the shape with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public IconPainter FillGradient(Func<Vector2, float> distance, Rgba top, Rgba bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            Rgba colour = Rgba.Lerp(top, bottom, (y + 0.5f) / Height);
            for (int x = 0; x < Width; x++)
            {
                float coverage = System.Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(x, y, colour, coverage * colour.A);
            }
        }
        return this;
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) bytes[i] = (byte)System.Math.Clamp((int)MathF.Round(pixels[i] * 255f), 0, 255);
        return new Texture(name, Width, Height, bytes);
    }

    /// <summary>The colour of a pixel (for tests that check a picture has its shape where expected).</summary>
    public Rgba Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    private void Blend(int x, int y, Rgba colour, float a)
    {
        int i = (y * Width + x) * 4;
        float da = pixels[i + 3];
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        pixels[i] = (colour.R * a + pixels[i] * da * (1f - a)) / oa;
        pixels[i + 1] = (colour.G * a + pixels[i + 1] * da * (1f - a)) / oa;
        pixels[i + 2] = (colour.B * a + pixels[i + 2] * da * (1f - a)) / oa;
        pixels[i + 3] = oa;
    }
}

/// <summary>Signed distances of the shapes icons are made of (negative inside, pixels).</summary>
internal static class Shape
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="corner"/>, turned by <paramref name="degrees"/>.</summary>
    public static Func<Vector2, float> Box(Vector2 centre, Vector2 half, float corner = 0f, float degrees = 0f)
    {
        float c = MathF.Cos(-degrees * Euler.Deg2Rad), s = MathF.Sin(-degrees * Euler.Deg2Rad);
        return p =>
        {
            Vector2 d = p - centre;
            d = new Vector2(c * d.X - s * d.Y, s * d.X + c * d.Y);
            Vector2 q = Vector2.Abs(d) - half + new Vector2(corner);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        };
    }

    /// <summary>A thick line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness) => p =>
    {
        Vector2 ab = b - a;
        float t = System.Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - thickness / 2f;
    };

    /// <summary>A closed polygon (either winding), optionally with rounded corners.</summary>
    public static Func<Vector2, float> Polygon(Vector2[] points, float corner = 0f) => p =>
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j], b = points[i];
            Vector2 ab = b - a;
            float t = System.Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return (inside ? -best : best) - corner;
    };

    /// <summary>A regular star with <paramref name="tips"/> points, the first pointing up.</summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float angle = -MathF.PI / 2f + i * MathF.PI / tips;
            points[i] = centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (Func<Vector2, float> s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>The first shape with the second cut out of it.</summary>
    public static Func<Vector2, float> Cut(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => MathF.Max(shape(p), -hole(p));

    /// <summary>Only the part of <paramref name="shape"/> whose angle round <paramref name="centre"/> lies between the two (degrees, clockwise from +x on screen).</summary>
    public static Func<Vector2, float> Sector(Func<Vector2, float> shape, Vector2 centre, float fromDegrees, float toDegrees) => p =>
    {
        float angle = MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * Euler.Rad2Deg;
        if (angle < 0) angle += 360f;
        bool within = fromDegrees <= toDegrees ? angle >= fromDegrees && angle <= toDegrees : angle >= fromDegrees || angle <= toDegrees;
        return within ? shape(p) : MathF.Max(shape(p), 1f);
    };
}
