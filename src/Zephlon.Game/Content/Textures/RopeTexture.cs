using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// The rope textures "Ropes/Rope" + n that the rope strips repeat along their length, and the
/// coiled pictures "Ropes/Rope" + n + "Folded" of the store's buttons. A rope is a cord running
/// down the picture in one of four weaves (a twist on a slant, a braid in chevrons, rings
/// across it, a string of beads), shaded round like a cylinder and antialiased at its edges.
/// The strip is as wide as the picture at its natural size (120 pixels a unit), so 12 pixels
/// make the 0.1-unit cord the character's own segmented rope is; one picture holds whole periods
/// of the weave, so it repeats without a seam.
/// </summary>
public static class RopeTexture
{
    public const string Prefix = "Ropes/Rope";
    public const string FoldedSuffix = "Folded";
    public const int Width = 12;
    public const int Height = 48;
    public const int FoldedSize = 128;

    public enum Weave { Twist, Braid, Rings, Beads }

    /// <summary>The two tones of rope n's strands, how they are laid, and how many cross one picture (even, so the two tones alternate round the repeat).</summary>
    public sealed record Style(Rgba Light, Rgba Dark, int Strands, Weave Weave = Weave.Twist);

    /// <summary>The ropes of the store, rope 1 first: rope 1 is the plain hemp cord the character's own rope is made of.</summary>
    public static readonly Style[] Styles =
    [
        new(Rgba.FromBytes(246, 222, 160), Rgba.FromBytes(196, 150, 86), 4),
        new(Rgba.FromBytes(255, 250, 245), Rgba.FromBytes(230, 50, 60), 4),
        new(Rgba.FromBytes(120, 200, 255), Rgba.FromBytes(30, 70, 170), 6, Weave.Braid),
        new(Rgba.FromBytes(170, 240, 90), Rgba.FromBytes(40, 140, 60), 6, Weave.Rings),
        new(Rgba.FromBytes(255, 150, 210), Rgba.FromBytes(150, 60, 210), 6),
        new(Rgba.FromBytes(255, 215, 60), Rgba.FromBytes(60, 56, 70), 4, Weave.Braid),
        new(Rgba.FromBytes(255, 160, 50), Rgba.FromBytes(200, 40, 40), 4, Weave.Beads),
    ];

    public static string Name(int number) => Prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string FoldedName(int number) => Name(number) + FoldedSuffix;

    public static Texture Create(int number) => Paint(Styles[number - 1]).ToTexture(Name(number), repeat: true);

    public static Texture CreateFolded(int number) => PaintFolded(Styles[number - 1]).ToTexture(FoldedName(number));

    public static Pixels Paint(Style style) => new Pixels(Width, Height).Paint(p =>
        Cord(style, p.X / Width * 2f - 1f, p.Y / Height, Width / 2f));

    /// <summary>
    /// The cord at <paramref name="across"/> (−1 at its left edge, +1 at its right) and
    /// <paramref name="along"/> (in repeats of the picture), its half-width
    /// <paramref name="halfWidthPixels"/> pixels for the antialiased edge.
    /// </summary>
    public static Rgba Cord(Style style, float across, float along, float halfWidthPixels)
    {
        float beadPhase = along * style.Strands;
        // Beads narrow the cord between them; the middle stays covered so the strip never breaks.
        float reach = style.Weave == Weave.Beads ? 0.62f + 0.3f * MathF.Sin(MathF.PI * (beadPhase - MathF.Floor(beadPhase))) : 0.92f;
        float edge = Pixels.Inside((MathF.Abs(across) - reach) * halfWidthPixels);
        if (edge <= 0) return Rgba.Clear;

        // A whole number of strands per picture keeps the repeat seamless.
        float phase = style.Weave switch
        {
            Weave.Twist => beadPhase + across * 0.45f,
            Weave.Braid => beadPhase + MathF.Abs(across) * 0.8f,
            _ => beadPhase,
        };
        float inStrand = phase - MathF.Floor(phase);
        Rgba strand = (int)MathF.Floor(phase) % 2 == 0 ? style.Light : style.Dark;
        float groove = MathF.Min(inStrand, 1f - inStrand) * Height / style.Strands;
        Rgba colour = Rgba.Lerp(Rgba.Lerp(strand, Rgba.Black, 0.45f), strand, Math.Clamp(groove - 0.5f, 0f, 1f));

        // Round shading: light from the upper left, the far side in shadow.
        float normalised = across / reach;
        float round = MathF.Sqrt(MathF.Max(0f, 1f - normalised * normalised));
        float light = 0.66f + 0.34f * round - 0.1f * normalised;
        return new Rgba(MathF.Min(1f, colour.R * light), MathF.Min(1f, colour.G * light), MathF.Min(1f, colour.B * light), edge);
    }

    /// <summary>Loops of the coil, back to front: centre and radii in the picture's units (y down), as a rope hung on a peg lies.</summary>
    private static readonly (Vector2 Centre, Vector2 Radii)[] Loops =
    [
        (new(60, 58), new(34, 40)),
        (new(66, 62), new(36, 42)),
        (new(72, 66), new(34, 40)),
    ];

    private const float FoldedCordHalfWidth = 7f;

    /// <summary>
    /// Rope n coiled for its button: three loops of the cord lying over each other, each drawn
    /// in the rope's own weave and shading, and a loose end hanging below them.
    /// </summary>
    public static Pixels PaintFolded(Style style)
    {
        var picture = new Pixels(FoldedSize, FoldedSize);
        // Cord pixels along the picture's rope repeat: the folded rope shows the weave at the strip's scale, doubled.
        float along = 1f / (Height * 0.5f);
        for (int i = 0; i < Loops.Length; i++)
        {
            (Vector2 centre, Vector2 radii) = Loops[i];
            float turn = i * 0.37f;
            picture.Lay(p =>
            {
                Vector2 d = (p - centre) / radii;
                float length = d.Length();
                if (length < 1e-4f) return Rgba.Clear;
                // Distance across the cord in pixels, approximated on the ellipse's mean radius.
                float across = (length - 1f) * (radii.X + radii.Y) * 0.5f / FoldedCordHalfWidth;
                if (MathF.Abs(across) > 1.2f) return Rgba.Clear;
                float angle = MathF.Atan2(d.Y, d.X);
                float arc = (angle + MathF.PI) * (radii.X + radii.Y) * 0.5f;
                return Cord(style, across, arc * along + turn, FoldedCordHalfWidth);
            });
        }
        // The loose end leaves the front loop at its lower right and hangs towards the corner.
        Vector2 from = new(96, 96), to = new(108, 124);
        picture.Lay(p =>
        {
            Vector2 axis = Vector2.Normalize(to - from);
            float t = Vector2.Dot(p - from, axis);
            if (t < 0 || t > Vector2.Distance(from, to)) return Rgba.Clear;
            float across = (axis.X * (p.Y - from.Y) - axis.Y * (p.X - from.X)) / FoldedCordHalfWidth;
            return MathF.Abs(across) > 1.2f ? Rgba.Clear : Cord(style, across, t * along, FoldedCordHalfWidth);
        });
        return picture;
    }
}
