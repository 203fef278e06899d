/*
 * Builds the interface's pictures in code and hands them out as textures through static properties
 * and two lookup methods. Each picture sits in a Lazy, so it is painted the first time someone
 * asks for it and later callers get that same Texture instance. Painting runs through one path:
 * signed-distance functions from Shape describe outlines, IconPainter blends them in call order
 * with later fills on top, and ToTexture names the result with an "Icons/" prefix. Glyphs need one
 * white shape each, while coins, stars, trophy and wheel have their own paint methods that stack
 * several coloured fills.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Art;

/// <summary>
/// The interface's pictures, painted once per run from shapes: the coin and coin piles, the
/// corner icons, the menu-bar tabs and the button glyphs. White glyphs are tinted by the image
/// that shows them; coloured ones (coins, trophy, gift) carry their own colours.
/// </summary>
public static class Icons
{
    /// <summary>
    /// The shapes below mostly use literal coordinates that assume a 96-pixel square, so a change
    /// here would move what is placed by Centre but not the rest.
    /// </summary>
    public const int Size = 96;

    public static readonly Rgba Gold = Rgba.FromBytes(255, 206, 48);
    public static readonly Rgba GoldDark = Rgba.FromBytes(222, 140, 20);
    public static readonly Rgba GoldLight = Rgba.FromBytes(255, 240, 150);

    /// <summary>
    /// Must stay declared above glyphs: static fields initialise in textual order, and the glyph
    /// shapes read Centre while that table is being built.
    /// </summary>
    private static readonly Vector2 Centre = new(Size / 2f);
    private static readonly Lazy<Texture> coin = new(() => PaintCoin("Icons/Coin", Size));
    /// <summary>
    /// Index 0 holds the pile of one coin, hence the minus one in CoinPile, whose clamp turns 0
    /// into 1 and 9 into 5.
    /// </summary>
    private static readonly Lazy<Texture>[] coinPiles = [.. Enumerable.Range(1, 5).Select(n => new Lazy<Texture>(() => PaintCoinPile(n)))];
    /// <summary>
    /// Only the shape functions are built with the table; pixels wait for the first lookup. Sector
    /// angles run clockwise from the right with 270 at the top, and a start larger than the end
    /// wraps through 0: Restart's 320 to 250 keeps 290 degrees of ring and leaves a 70-degree gap
    /// at the upper right for the arrowhead.
    /// </summary>
    private static readonly Dictionary<string, Lazy<Texture>> glyphs = new(StringComparer.Ordinal)
    {
        ["Pause"] = Glyph("Pause", Shape.Union(Shape.Box(new(36, 48), new(9, 28), 5), Shape.Box(new(60, 48), new(9, 28), 5))),
        ["Play"] = Glyph("Play", Shape.Polygon([new(32, 20), new(32, 76), new(78, 48)], 6)),
        ["Home"] = Glyph("Home", Shape.Cut(
            Shape.Union(Shape.Polygon([new(48, 12), new(86, 46), new(10, 46)], 4), Shape.Box(new(48, 62), new(26, 22), 4)),
            Shape.Box(new(48, 72), new(8, 14), 3))),
        ["Settings"] = Glyph("Settings", Gear()),
        ["Menu"] = Glyph("Menu", Shape.Union(Shape.Union(Shape.Box(new(30, 30), new(14, 14), 5), Shape.Box(new(66, 30), new(14, 14), 5)),
            Shape.Union(Shape.Box(new(30, 66), new(14, 14), 5), Shape.Box(new(66, 66), new(14, 14), 5)))),
        ["Restart"] = Glyph("Restart", Shape.Union(
            Shape.Sector(Shape.Ring(Centre, 28, 12), Centre, 320, 250),
            Shape.Polygon([new(52, 4), new(52, 38), new(26, 20)], 2))),
        ["Skip"] = Glyph("Skip", Shape.Union(
            Shape.Polygon([new(14, 22), new(14, 74), new(50, 48)], 4), Shape.Polygon([new(48, 22), new(48, 74), new(84, 48)], 4))),
        ["Video"] = Glyph("Video", Shape.Union(
            Shape.Box(new(40, 48), new(28, 22), 8), Shape.Polygon([new(64, 48), new(88, 28), new(88, 68)], 3))),
        ["Close"] = Glyph("Close", Shape.Union(Shape.Segment(new(26, 26), new(70, 70), 14), Shape.Segment(new(70, 26), new(26, 70), 14))),
        ["Lock"] = Glyph("Lock", Shape.Union(
            Shape.Box(new(48, 60), new(28, 22), 6), Shape.Sector(Shape.Ring(new(48, 40), 17, 10), new(48, 40), 180, 360),
            Shape.Box(new(31, 46), new(5, 8)), Shape.Box(new(65, 46), new(5, 8)))),
        ["Shirt"] = Glyph("Shirt", Shape.Polygon([new(30, 14), new(40, 20), new(56, 20), new(66, 14), new(90, 34), new(78, 48),
            new(70, 42), new(70, 84), new(26, 84), new(26, 42), new(18, 48), new(6, 34)], 3)),
        ["Check"] = Glyph("Check", Shape.Union(Shape.Segment(new(22, 50), new(40, 68), 13), Shape.Segment(new(40, 68), new(76, 28), 13))),
        ["Clock"] = Glyph("Clock", Shape.Union(
            Shape.Ring(Centre, 34, 9), Shape.Segment(Centre, new(48, 24), 9), Shape.Segment(Centre, new(66, 58), 9))),
        ["Bag"] = Glyph("Bag", Shape.Union(
            Shape.Box(new(48, 60), new(32, 26), 8), Shape.Sector(Shape.Ring(new(48, 34), 16, 8), new(48, 34), 180, 360))),
    };
    private static readonly Lazy<Texture> trophy = new(PaintTrophy);
    private static readonly Lazy<Texture> starFull = new(() => PaintStar("Icons/StarFull", GoldDark, Gold));
    /// <summary>
    /// Same geometry as the full star with only the colours changed, so swapping the two does not
    /// shift the outline.
    /// </summary>
    private static readonly Lazy<Texture> starEmpty = new(() => PaintStar("Icons/StarEmpty", Rgba.FromBytes(150, 156, 186), Rgba.FromBytes(222, 226, 240)));
    private static readonly Lazy<Texture> wheel = new(PaintWheel);

    public static Texture Coin => coin.Value;

    /// <summary>A pile of <paramref name="coins"/> coins (1 … 5): the picture of a result's multiplier.</summary>
    public static Texture CoinPile(int coins) => coinPiles[System.Math.Clamp(coins, 1, 5) - 1].Value;

    /// <summary>
    /// Names are matched by exact case, and one that is not in the table throws
    /// KeyNotFoundException.
    /// </summary>
    public static Texture Glyph(string name) => glyphs[name].Value;

    public static Texture Trophy => trophy.Value;

    public static Texture Wheel => wheel.Value;

    /// <summary>The rating panel's stars: a chosen one and one not chosen.</summary>
    public static Texture StarFull => starFull.Value;

    public static Texture StarEmpty => starEmpty.Value;

    private static Lazy<Texture> Glyph(string name, Func<Vector2, float> shape) =>
        new(() => new IconPainter(Size, Size).Fill(shape, Rgba.White).ToTexture("Icons/" + name));

    private static Func<Vector2, float> Gear()
    {
        var parts = new List<Func<Vector2, float>> { Shape.Circle(Centre, 30) };
        // Teeth sit every 45 degrees, each turned to face outwards. At distance 34 with half size
        // 9 they span 25 to 43 from the centre, so they overlap the disc of radius 30 and stay
        // inside the 48 available.
        for (int i = 0; i < 8; i++) parts.Add(Shape.Box(Centre + 34 * new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4)), new(9, 9), 3, i * 45f));
        // The hole is cut from the finished union; cutting only the disc would be a different
        // shape wherever a part reached into it.
        return Shape.Cut(Shape.Union([.. parts]), Shape.Circle(Centre, 13));
    }

    private static Texture PaintCoin(string name, int size)
    {
        var painter = new IconPainter(size, size);
        // Radius 44.16 leaves room for the rim that DrawCoin shifts down by 8%: 48 + 3.53 + 44.16
        // = 95.69, just inside the 96 rows.
        DrawCoin(painter, new Vector2(size / 2f), size * 0.46f);
        return painter.ToTexture(name);
    }

    /// <summary>
    /// Every measure is a fraction of the radius, so the single coin and the smaller pile coins
    /// look alike. The dark disc goes first and lower, leaving a crescent under the face; the last
    /// fill is a glint at the upper left.
    /// </summary>
    private static void DrawCoin(IconPainter painter, Vector2 c, float r)
    {
        painter.Fill(Shape.Circle(c + new Vector2(0, r * 0.08f), r), GoldDark)
            .Fill(Shape.Circle(c, r), Gold)
            .Fill(Shape.Ring(c, r * 0.74f, r * 0.1f), GoldDark.WithAlpha(0.55f))
            .Fill(Shape.Polygon(Shape.Star(c, r * 0.48f, r * 0.22f), r * 0.04f), GoldLight)
            .Fill(Shape.Sector(Shape.Ring(c, r * 0.9f, r * 0.07f), c, 200, 260), Rgba.White.WithAlpha(0.7f));
    }

    private static Texture PaintCoinPile(int coins)
    {
        const int w = 192, h = 160;
        var painter = new IconPainter(w, h);
        ReadOnlySpan<Vector2> spots = [new(96, 92), new(62, 104), new(130, 104), new(80, 64), new(114, 64)];
        // Runs backwards so the front coin, spot 0, is painted last and covers the others; three
        // coins paint spots 2, 1, 0.
        for (int i = coins - 1; i >= 0; i--) DrawCoin(painter, spots[i], 38);
        return painter.ToTexture("Icons/CoinPile" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static Texture PaintTrophy()
    {
        var painter = new IconPainter(Size, Size);
        // The handles come before the cup so that it overlaps their inner ends. The right one runs
        // from 270 through 0 to 90.
        painter.Fill(Shape.Sector(Shape.Ring(new(24, 36), 14, 7), new(24, 36), 90, 270), GoldDark)
            .Fill(Shape.Sector(Shape.Ring(new(72, 36), 14, 7), new(72, 36), 270, 90), GoldDark)
            .Fill(Shape.Polygon([new(22, 14), new(74, 14), new(68, 46), new(56, 58), new(40, 58), new(28, 46)], 6), Gold)
            .Fill(Shape.Box(new(48, 66), new(6, 10)), GoldDark)
            .Fill(Shape.Box(new(48, 80), new(20, 7), 3), Gold)
            .Fill(Shape.Polygon(Shape.Star(new(48, 32), 11, 5)), GoldLight);
        return painter.ToTexture("Icons/Trophy");
    }

    private static Texture PaintStar(string name, Rgba rim, Rgba face)
    {
        var painter = new IconPainter(Size, Size);
        // A polygon's corner value grows it outwards: the rim's top tip is at 51 - 44 = 7, minus 5
        // gives 2, still on the canvas.
        painter.Fill(Shape.Polygon(Shape.Star(Centre + new Vector2(0, 3), 44, 20), 5), rim)
            .Fill(Shape.Polygon(Shape.Star(Centre, 38, 17), 4), face)
            .Fill(Shape.Polygon(Shape.Star(Centre - new Vector2(0, 4), 18, 8), 2), Rgba.White.WithAlpha(0.35f));
        return painter.ToTexture(name);
    }

    private static Texture PaintWheel()
    {
        var painter = new IconPainter(Size, Size);
        ReadOnlySpan<Rgba> colours = [Rgba.FromBytes(255, 90, 110), Rgba.FromBytes(255, 206, 48), Rgba.FromBytes(80, 200, 255), Rgba.FromBytes(130, 220, 80)];
        painter.Fill(Shape.Circle(Centre, 42), Rgba.White);
        // Four colours over eight slices give opposite slices the same colour and neighbours
        // different ones. The slices stop at radius 36, so the white disc of 42 shows as a rim.
        for (int i = 0; i < 8; i++) painter.Fill(Shape.Sector(Shape.Circle(Centre, 36), Centre, i * 45f, i * 45f + 45f), colours[i % 4]);
        painter.Fill(Shape.Circle(Centre, 9), Rgba.White).Fill(Shape.Polygon([new(40, 2), new(56, 2), new(48, 18)], 2), Rgba.FromBytes(60, 60, 80));
        return painter.ToTexture("Icons/Wheel");
    }
}
