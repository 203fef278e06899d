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
        // A round plate at the back, a stout shaft and a domed cap facing the camera: from the
        // play view the hook reads as a big steel button.
        part.Add(Shapes.Tube, Palette.MetalDark, new Vector3(0, 0, 0.3f), new Vector3(0.46f, 0.07f, 0.46f), toCamera)
            .Add(Shapes.Tube, Rgba.FromBytes(200, 206, 222), new Vector3(0, 0, 0.05f), new Vector3(0.22f, 0.5f, 0.22f), toCamera)
            .Add(Shapes.Tube, Rgba.White, new Vector3(0, 0, -0.19f), new Vector3(0.4f, 0.08f, 0.4f), toCamera)
            .Add(Shapes.Ball, Rgba.White, new Vector3(0, 0, -0.23f), new Vector3(0.34f, 0.34f, 0.14f));
        return part.Build("HookBolt");
    }

    private static Mesh BuildRing()
    {
        var part = new PartMesh();
        part.Add(MeshShapes.Torus(0.46f, 0.06f, 24, 6), Rgba.White, new Vector3(0, 0, -0.24f), Vector3.One, new Vector3(90, 0, 0));
        return part.Build("HookRing");
    }
}
