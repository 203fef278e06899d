using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// The pictures of the effects: the gold coin that flies to the coin counter and the confetti
/// piece the celebration throws (white, so each piece takes its own colour as a tint).
/// </summary>
public static class EffectTextures
{
    public const string CoinName = "Effects/Coin";
    public const string ConfettiName = "Effects/Confetti";

    public static readonly Rgba Gold = Rgba.FromBytes(255, 200, 40);
    public static readonly Rgba GoldLight = Rgba.FromBytes(255, 236, 130);
    public static readonly Rgba GoldDark = Rgba.FromBytes(212, 140, 20);

    /// <summary>A round gold coin with a darker rim, a raised inner ring, a star in the middle and a shine.</summary>
    public static Pixels Coin(int size = 64)
    {
        float r = size / 2f;
        Vector2 centre = new(r, r);
        var pixels = new Pixels(size, size);
        float Ring(Vector2 p) => Vector2.Distance(p, centre);
        pixels.Blend(GoldDark, p => Pixels.Inside(Ring(p) - (r - 1)));
        pixels.Blend(Gold, p => Pixels.Inside(Ring(p) - (r - 5)));
        pixels.Blend(GoldDark, p => Pixels.Inside(MathF.Abs(Ring(p) - (r - 11)) - 1.2f));
        pixels.Blend(GoldLight, p => Pixels.Inside(StarDistance(p - centre, r * 0.42f)));
        pixels.Blend(Rgba.White.WithAlpha(0.55f), p => Pixels.Inside(Vector2.Distance(p, centre + new Vector2(-r * 0.38f, -r * 0.4f)) - r * 0.14f));
        return pixels;
    }

    /// <summary>A small white slip with softened corners.</summary>
    public static Pixels Confetti() => new Pixels(16, 8).Paint(p =>
    {
        float dx = MathF.Max(MathF.Abs(p.X - 8) - 6, 0), dy = MathF.Max(MathF.Abs(p.Y - 4) - 2, 0);
        return Rgba.White.WithAlpha(Pixels.Inside(MathF.Sqrt(dx * dx + dy * dy) - 1.5f));
    });

    /// <summary>Signed distance, roughly, to a five-pointed star of outer radius <paramref name="radius"/> (negative inside).</summary>
    private static float StarDistance(Vector2 p, float radius)
    {
        // Fold the point into one of the ten wedges and measure against the edge from a point to a notch.
        float angle = MathF.Atan2(p.X, -p.Y);
        float wedge = MathF.PI / 5;
        float a = MathF.Abs(((angle % (2 * wedge)) + 2 * wedge) % (2 * wedge) - wedge);
        Vector2 q = new Vector2(MathF.Sin(a), MathF.Cos(a)) * p.Length();
        Vector2 tip = new(0, radius), notch = new Vector2(MathF.Sin(wedge), MathF.Cos(wedge)) * radius * 0.45f;
        Vector2 edge = notch - tip;
        float side = edge.X * (q.Y - tip.Y) - edge.Y * (q.X - tip.X);
        float d = Pixels.ToSegment(q, tip, notch);
        return side > 0 ? d : -d;
    }
}
