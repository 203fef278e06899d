using System.Collections.Concurrent;
using System.Globalization;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Game.Content.Textures;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The finish line's look: a bevelled cube whose faces show a light tile inside a darker frame,
/// one material per section value (the outer sections warm, the middle one green), and the
/// labels that tell the player what each section pays.
/// </summary>
public static class FinishLineModel
{
    /// <summary>The suffix the finish line loads its cube materials by ("1_FinishLineMat" … "4_FinishLineMat").</summary>
    public const string MaterialSuffix = "_FinishLineMat";

    public static readonly Rgba[] SectionColours =
    [
        Rgba.FromBytes(255, 84, 116),
        Rgba.FromBytes(255, 150, 40),
        Rgba.FromBytes(255, 222, 40),
        Rgba.FromBytes(80, 226, 100),
    ];

    public static readonly Mesh Cube = Shapes.ChamferCube(0.1f);

    /// <summary>The label quad: as wide as a section band is high, facing −z.</summary>
    public static readonly Mesh LabelQuad = MeshShapes.Quad(1.2f, 0.75f, "FinishLabel");

    private static readonly ConcurrentDictionary<string, Lazy<Texture>> Labels = new(StringComparer.Ordinal);

    private static readonly Lazy<Texture> Tile = new(() => TileTexture().ToTexture("FinishTile"));

    public static string MaterialName(int value) => value.ToString(CultureInfo.InvariantCulture) + MaterialSuffix;

    /// <summary>The cube material of section value <paramref name="value"/> (1 … 4).</summary>
    public static Material SectionMaterial(int value) => new(MaterialName(value))
    {
        Color = SectionColours[Math.Clamp(value, 1, SectionColours.Length) - 1],
        MainTexture = Tile.Value,
    };

    /// <summary>What the player is paid in a section of value <paramref name="value"/>: "x" and the value plus one.</summary>
    public static string LabelText(int value) => "x" + (value + 1).ToString(CultureInfo.InvariantCulture);

    public static Material LabelMaterial(string text) => new("Label " + text)
    {
        Lit = false,
        Transparent = true,
        DoubleSided = true,
        MainTexture = Labels.GetOrAdd(text, t => new Lazy<Texture>(() => LabelTexture.Create(t))).Value,
    };

    /// <summary>White in the middle of a face, fading to a soft grey frame: multiplied by the section colour.</summary>
    private static Pixels TileTexture()
    {
        const int size = 32;
        return new Pixels(size, size).Paint(p =>
        {
            float edge = MathF.Min(MathF.Min(p.X, size - p.X), MathF.Min(p.Y, size - p.Y));
            float t = Math.Clamp((edge - 3f) / 4f, 0f, 1f);
            return Rgba.Lerp(new Rgba(0.72f, 0.72f, 0.76f), Rgba.White, t);
        });
    }
}
