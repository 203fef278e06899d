using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// The rope textures "Ropes/Rope" + n that the rope strips repeat along their length: a twisted
/// cord running down the picture, its strands crossing it on a slant with a dark groove between
/// them, shaded round like a cylinder and antialiased at its edges. The strip is as wide as the
/// picture at its natural size (120 pixels a unit), so 12 pixels make the 0.1-unit cord the
/// character's own segmented rope is; one picture holds whole turns of the twist, so it repeats
/// without a seam.
/// </summary>
public static class RopeTexture
{
    public const string Prefix = "Ropes/Rope";
    public const int Width = 12;
    public const int Height = 48;

    /// <summary>The two tones of rope n's strands, and how many strands cross one picture.</summary>
    public sealed record Style(Rgba Light, Rgba Dark, int Strands);

    /// <summary>The ropes of the store, rope 1 first: rope 1 is the plain hemp cord the character's own rope is made of.</summary>
    public static readonly Style[] Styles =
    [
        new(Rgba.FromBytes(246, 222, 160), Rgba.FromBytes(196, 150, 86), 4),
        new(Rgba.FromBytes(255, 250, 245), Rgba.FromBytes(230, 50, 60), 4),
        new(Rgba.FromBytes(120, 200, 255), Rgba.FromBytes(30, 70, 170), 4),
        new(Rgba.FromBytes(170, 240, 90), Rgba.FromBytes(40, 140, 60), 4),
        new(Rgba.FromBytes(255, 150, 210), Rgba.FromBytes(150, 60, 210), 6),
        new(Rgba.FromBytes(255, 215, 60), Rgba.FromBytes(60, 56, 70), 6),
        new(Rgba.FromBytes(255, 160, 50), Rgba.FromBytes(200, 40, 40), 6),
    ];

    public static string Name(int number) => Prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Texture Create(int number) => Paint(Styles[number - 1]).ToTexture(Name(number), repeat: true);

    public static Pixels Paint(Style style) => new Pixels(Width, Height).Paint(p =>
    {
        // Across the cord: −1 at the left edge, +1 at the right; the edges fall off within a pixel.
        float across = p.X / Width * 2f - 1f;
        float edge = Pixels.Inside((MathF.Abs(across) - 0.92f) * Width / 2f);
        if (edge <= 0) return Rgba.Clear;

        // The strands run on a slant; a whole number of them per picture keeps the repeat seamless.
        float phase = p.Y / Height * style.Strands + across * 0.45f;
        float inStrand = phase - MathF.Floor(phase);
        Rgba strand = (int)MathF.Floor(phase) % 2 == 0 ? style.Light : style.Dark;
        float groove = MathF.Min(inStrand, 1f - inStrand) * Height / style.Strands;
        Rgba colour = Rgba.Lerp(Rgba.Lerp(strand, Rgba.Black, 0.45f), strand, Math.Clamp(groove - 0.5f, 0f, 1f));

        // Round shading: light from the upper left, the far side in shadow.
        float round = MathF.Sqrt(MathF.Max(0f, 1f - across * across));
        float light = 0.66f + 0.34f * round - 0.1f * across;
        return new Rgba(MathF.Min(1f, colour.R * light), MathF.Min(1f, colour.G * light), MathF.Min(1f, colour.B * light), edge);
    });
}
