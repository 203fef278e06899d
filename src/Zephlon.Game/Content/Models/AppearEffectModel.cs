using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The puff the character appears in at the start of a level: a white flash, a golden ring that
/// spreads out and a burst of coloured sparks, all glowing (unlit) and fading. Each piece has its
/// own material, since its clip fades it through the colour's alpha.
/// </summary>
public static class AppearEffectModel
{
    public const int Sparks = 8;

    public static readonly Rgba FlashColour = Rgba.White;
    public static readonly Rgba RingColour = Rgba.FromBytes(255, 236, 110);

    /// <summary>The confetti colours but white, which would vanish in the flash.</summary>
    public static readonly Rgba[] SparkColours = [.. Palette.Confetti.Where(c => c != Rgba.White)];

    private static readonly Mesh Ball = MeshShapes.Sphere(0.5f, 16, 10, "PopBall");
    private static readonly Mesh Ring = MeshShapes.Torus(0.5f, 0.05f, 28, 6, "PopRing");

    public static string SparkName(int i) => "Spark" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The direction spark <paramref name="i"/> flies in, in the game plane.</summary>
    public static Vector3 SparkDirection(int i)
    {
        float a = 2 * MathF.PI * (i + 0.5f) / Sparks;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }

    public static void Dress(GameObject effect)
    {
        Add(effect, "Flash", Ball, FlashColour);
        Add(effect, "Ring", Ring, RingColour).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        for (int i = 0; i < Sparks; i++) Add(effect, SparkName(i), Ball, SparkColours[i % SparkColours.Length]);
    }

    private static GameObject Add(GameObject effect, string name, Mesh mesh, Rgba colour)
    {
        GameObject part = effect.CreateChild(name);
        part.Transform.LocalScale = Vector3.Zero;
        part.AddComponent(new MeshRenderer(mesh, new Material("Pop " + name) { Color = colour, Lit = false, Transparent = true }));
        return part;
    }
}
