/*
 * Draws text by measuring how far each pixel lies from the strokes of its glyphs. Layout turns the
 * StrokeFont polylines into segments in pixels, Paint compares the nearest segment's distance with
 * two radii to blend shadow, outline and fill in that order, and Create makes the result a named
 * texture.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// A short label ("x2" … "x5") painted in round white strokes with a thick dark outline and a
/// soft drop shadow, on a transparent picture, to be shown on a quad.
/// </summary>
public static class LabelTexture
{
    public const int Width = 256;
    public const int Height = 160;

    private const float GlyphPixels = 104f;
    /// <summary>
    /// Half the line's thickness in glyph units, as it is compared with a distance: 0.12 · 104 =
    /// 12.48 pixels either side.
    /// </summary>
    private const float Stroke = 0.12f;
    private const float Outline = 0.085f;

    public static readonly Rgba Fill = Rgba.White;
    public static readonly Rgba Edge = Rgba.FromBytes(52, 36, 96);

    public static Texture Create(string text) => Paint(text).ToTexture("Label " + text);

    public static Pixels Paint(string text)
    {
        List<(Vector2 A, Vector2 B)> segments = Layout(text);
        var pixels = new Pixels(Width, Height);
        // With no segments this stays at float.MaxValue, so coverage is 0 and the picture stays
        // clear.
        float Distance(Vector2 p)
        {
            float best = float.MaxValue;
            foreach ((Vector2 a, Vector2 b) in segments) best = MathF.Min(best, Pixels.ToSegment(p, a, b));
            return best;
        }
        float stroke = Stroke * GlyphPixels, outline = (Stroke + Outline) * GlyphPixels;
        Vector2 shadow = new(4, 6);
        // Dividing by 3 spreads the edge over three pixels instead of one, which softens the
        // shadow.
        pixels.Blend(Rgba.Black.WithAlpha(0.3f), p => Pixels.Inside((Distance(p - shadow) - outline) / 3f));
        pixels.Blend(Edge, p => Pixels.Inside(Distance(p) - outline));
        pixels.Blend(Fill, p => Pixels.Inside(Distance(p) - stroke));
        return pixels;
    }

    /// <summary>The strokes of <paramref name="text"/> in pixels, centred in the picture.</summary>
    private static List<(Vector2, Vector2)> Layout(string text)
    {
        // The last glyph counts 0.6, not a full advance: "x2" gives 1.24 − 0.02 = 1.22.
        float width = text.Length * StrokeFont.Advance - (StrokeFont.Advance - 0.6f);
        Vector2 origin = new(Width / 2f - width * GlyphPixels / 2f, Height / 2f + GlyphPixels / 2f);
        var segments = new List<(Vector2, Vector2)>();
        for (int i = 0; i < text.Length; i++)
        {
            foreach (Vector2[] line in StrokeFont.Glyph(text[i]))
            {
                for (int k = 0; k + 1 < line.Length; k++)
                    segments.Add((ToPixels(line[k], i, origin), ToPixels(line[k + 1], i, origin)));
            }
        }
        return segments;
    }

    /// <summary>
    /// Glyph y runs up from the baseline and picture y down, hence the subtraction.
    /// </summary>
    private static Vector2 ToPixels(Vector2 glyph, int index, Vector2 origin) =>
        new(origin.X + (glyph.X + index * StrokeFont.Advance) * GlyphPixels, origin.Y - glyph.Y * GlyphPixels);
}
