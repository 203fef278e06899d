using System.Numerics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The low-poly unit primitives the models are assembled from, made once and shared: few
/// segments keep the software renderer fast and give the faceted mobile look.
/// </summary>
public static class Shapes
{
    /// <summary>A unit-diameter ball.</summary>
    public static readonly Mesh Ball = MeshShapes.Sphere(0.5f, 12, 8, "Ball");

    /// <summary>A smoother unit ball for the big round parts the eye rests on (heads, the rolling ball).</summary>
    public static readonly Mesh RoundBall = MeshShapes.Sphere(0.5f, 16, 12, "RoundBall");

    /// <summary>A unit cube.</summary>
    public static readonly Mesh Cube = MeshShapes.Cube(1f, "Cube");

    /// <summary>A cylinder of unit diameter and height along y.</summary>
    public static readonly Mesh Tube = MeshShapes.Cylinder(0.5f, 1f, 10, "Tube");

    /// <summary>A ring of unit outer radius about y.</summary>
    public static readonly Mesh Ring = MeshShapes.Torus(0.8f, 0.2f, 20, 8, "Ring");

    /// <summary>A square pyramid (a spike) with its base at y = 0 and its tip at y = 1, base edge 1.</summary>
    public static readonly Mesh Cone = BuildCone(8);

    private static Mesh BuildCone(int sides)
    {
        var b = new MeshBuilder();
        Vector3 tip = new(0, 1, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = 2f * MathF.PI * i / sides, a1 = 2f * MathF.PI * (i + 1) / sides;
            Vector3 p0 = new(MathF.Cos(a0) * 0.5f, 0, MathF.Sin(a0) * 0.5f);
            Vector3 p1 = new(MathF.Cos(a1) * 0.5f, 0, MathF.Sin(a1) * 0.5f);
            // One flat normal per side face: the faceted look of a low-poly spike.
            Vector3 n = Vector3.Normalize(Vector3.Cross(p1 - p0, tip - p0));
            if (n.Y < 0) n = -n;
            int v0 = b.AddVertex(p0, n, new Vector2(0, 0));
            int v1 = b.AddVertex(p1, n, new Vector2(1, 0));
            int t = b.AddVertex(tip, n, new Vector2(0.5f, 1));
            b.AddQuad(v0, v1, t, t);
            int c = b.AddVertex(Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int q0 = b.AddVertex(p0, -Vector3.UnitY, new Vector2(0, 0));
            int q1 = b.AddVertex(p1, -Vector3.UnitY, new Vector2(1, 0));
            b.AddQuad(c, q0, q1, c);
        }
        return b.Build("Cone");
    }
}
