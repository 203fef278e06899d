using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// A racer's start pad: a low disc with a bright rim just under the start point, and for a ghost
/// a ring of dots above it that spins while the ghost's replay loads.
/// </summary>
public static class StartPadModel
{
    public const int LoadingDots = 8;

    /// <summary>How far under the start point the pad's top lies: just under the ball the racer starts as.</summary>
    public const float Drop = 0.24f;

    public static readonly Rgba Top = Rgba.FromBytes(255, 214, 40);
    public static readonly Rgba Rim = Rgba.FromBytes(255, 140, 30);

    private static readonly Mesh Disc = MeshShapes.Cylinder(0.5f, 1f, 28, "StartPad");
    private static readonly Mesh Dot = MeshShapes.Sphere(0.5f, 10, 6, "LoadingDot");

    public static void Dress(GameObject pad)
    {
        GameObject rim = pad.CreateChild("Rim");
        rim.Transform.LocalPosition = new Vector3(0, -Drop - 0.05f, 0);
        rim.Transform.LocalScale = new Vector3(0.78f, 0.06f, 0.78f);
        rim.AddComponent(new MeshRenderer(Disc, Material.LitColor("StartPadRim", Rim)));
        GameObject top = pad.CreateChild("Top");
        top.Transform.LocalPosition = new Vector3(0, -Drop - 0.02f, 0);
        top.Transform.LocalScale = new Vector3(0.64f, 0.04f, 0.64f);
        top.AddComponent(new MeshRenderer(Disc, Material.LitColor("StartPadTop", Top)));
    }

    /// <summary>The dots fade round the ring, so its spin reads as a loading wheel.</summary>
    public static void DressLoading(GameObject loading)
    {
        loading.Transform.LocalPosition = new Vector3(0, 0.62f, 0);
        for (int i = 0; i < LoadingDots; i++)
        {
            float a = 2 * MathF.PI * i / LoadingDots;
            GameObject dot = loading.CreateChild("Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            dot.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, 0);
            dot.Transform.LocalScale = new Vector3(0.05f + 0.05f * i / LoadingDots);
            Rgba colour = Rgba.White.WithAlpha(0.35f + 0.65f * i / LoadingDots);
            dot.AddComponent(new MeshRenderer(Dot, new Material("LoadingDot") { Color = colour, Lit = false, Transparent = true }));
        }
    }
}
