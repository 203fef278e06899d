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

    /// <summary>A unit cube with its edges and corners cut at <paramref name="bevel"/>: flat facets that catch the light.</summary>
    public static Mesh ChamferCube(float bevel) => ChamferBox(Vector3.One, bevel, "ChamferCube");

    /// <summary>A box of <paramref name="size"/> whose edges and corners are cut at <paramref name="bevel"/>.</summary>
    public static Mesh ChamferBox(Vector3 size, float bevel, string name = "ChamferBox")
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        Vector3 e = Vector3.Max(h - new Vector3(bevel), Vector3.Zero);
        // Each facet is the set of points whose coordinates take the outer value on the axes the
        // facet faces and the inner one on the others: one facet per non-zero sign pattern.
        for (int sx = -1; sx <= 1; sx++)
        {
            for (int sy = -1; sy <= 1; sy++)
            {
                for (int sz = -1; sz <= 1; sz++)
                {
                    int axes = (sx != 0 ? 1 : 0) + (sy != 0 ? 1 : 0) + (sz != 0 ? 1 : 0);
                    if (axes == 0) continue;
                    AddFacet(b, new Vector3(sx, sy, sz), axes, h, e);
                }
            }
        }
        return b.Build(name);
    }

    private static void AddFacet(MeshBuilder b, Vector3 s, int axes, Vector3 h, Vector3 e)
    {
        Vector3 normal = Vector3.Normalize(s);
        if (axes == 3)
        {
            // A corner: the three points where it meets its three edges.
            int c0 = b.AddVertex(new Vector3(s.X * h.X, s.Y * e.Y, s.Z * e.Z), normal, Vector2.Zero);
            int c1 = b.AddVertex(new Vector3(s.X * e.X, s.Y * h.Y, s.Z * e.Z), normal, Vector2.Zero);
            int c2 = b.AddVertex(new Vector3(s.X * e.X, s.Y * e.Y, s.Z * h.Z), normal, Vector2.Zero);
            b.AddQuad(c0, c1, c2, c2);
            return;
        }
        // A face (one axis) or an edge (two axes): the free axes run from −e to +e.
        Span<int> free = stackalloc int[2];
        int n = 0;
        for (int a = 0; a < 3; a++) if (Component(s, a) == 0) free[n++] = a;
        if (axes == 2)
        {
            // The edge runs along the one free axis; its two long sides lie on the two faces.
            int along = free[0];
            int first = -1, second = -1;
            for (int a = 0; a < 3; a++)
            {
                if (a == along) continue;
                if (first < 0) first = a; else second = a;
            }
            Vector3 onFirst = Corner(s, h, e, first), onSecond = Corner(s, h, e, second);
            int q0 = b.AddVertex(WithAxis(onFirst, along, -Component(e, along)), normal, new Vector2(0, 0));
            int q1 = b.AddVertex(WithAxis(onFirst, along, Component(e, along)), normal, new Vector2(1, 0));
            int q2 = b.AddVertex(WithAxis(onSecond, along, Component(e, along)), normal, new Vector2(1, 1));
            int q3 = b.AddVertex(WithAxis(onSecond, along, -Component(e, along)), normal, new Vector2(0, 1));
            b.AddQuad(q0, q1, q2, q3);
            return;
        }
        int u = free[0], v = free[1];
        Vector3 centre = new(s.X * h.X, s.Y * h.Y, s.Z * h.Z);
        int[] quad = new int[4];
        (float du, float dv)[] corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (int k = 0; k < 4; k++)
        {
            Vector3 p = WithAxis(WithAxis(centre, u, corners[k].du * Component(e, u)), v, corners[k].dv * Component(e, v));
            quad[k] = b.AddVertex(p, normal, new Vector2((corners[k].du + 1) * 0.5f, (corners[k].dv + 1) * 0.5f));
        }
        b.AddQuad(quad[0], quad[1], quad[2], quad[3]);
    }

    /// <summary>The point of an edge facet that lies on the face of axis <paramref name="outer"/>: outer there, inner on the other signed axis.</summary>
    private static Vector3 Corner(Vector3 s, Vector3 h, Vector3 e, int outer)
    {
        Vector3 p = Vector3.Zero;
        for (int a = 0; a < 3; a++)
        {
            float sign = Component(s, a);
            if (sign == 0) continue;
            p = WithAxis(p, a, sign * (a == outer ? Component(h, a) : Component(e, a)));
        }
        return p;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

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
