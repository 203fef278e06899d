using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// A hook: a steel bolt sticking out of the level towards the camera ("Cylinder") and a ring
/// round it ("Torus") that lights up when the hook is the one the rope would take. The bolt's
/// material is each hook's own, so its highlight is only its own.
/// </summary>
public static class HookModel
{
    public static readonly Rgba Steel = Rgba.FromBytes(168, 180, 205);
    public static readonly Rgba Lit = Rgba.FromBytes(255, 214, 72);
    public static readonly Rgba Glow = Rgba.FromBytes(120, 255, 150);

    public static readonly Mesh Bolt = BuildBolt();

    /// <summary>The ring, in the game plane (facing the camera), centred on the hook.</summary>
    public static readonly Mesh Ring = BuildRing();

    public static void Dress(GameObject cylinder, GameObject torus)
    {
        cylinder.AddComponent(new MeshRenderer(Bolt, Material.LitColor("Hook", Steel)));
        torus.AddComponent(new MeshRenderer(Ring, Material.Unlit("HookGlow", Glow)));
    }

    private static Mesh BuildBolt()
    {
        var part = new PartMesh();
        Vector3 toCamera = new(90, 0, 0); // the tube meshes run along y; turned, they point along z
        part.Add(Shapes.Tube, Palette.MetalDark, new Vector3(0, 0, 0.32f), new Vector3(0.34f, 0.06f, 0.34f), toCamera)
            .Add(Shapes.Tube, Rgba.White, new Vector3(0, 0, 0.05f), new Vector3(0.17f, 0.5f, 0.17f), toCamera)
            .Add(Shapes.Tube, Rgba.FromBytes(220, 226, 240), new Vector3(0, 0, -0.2f), new Vector3(0.3f, 0.07f, 0.3f), toCamera)
            .Add(Shapes.RoundBall, Rgba.White, new Vector3(0, 0, -0.24f), new Vector3(0.26f, 0.26f, 0.12f));
        return part.Build("HookBolt");
    }

    private static Mesh BuildRing()
    {
        var part = new PartMesh();
        part.Add(MeshShapes.Torus(0.42f, 0.055f, 28, 8), Rgba.White, new Vector3(0, 0, -0.24f), Vector3.One, new Vector3(90, 0, 0));
        return part.Build("HookRing");
    }
}
