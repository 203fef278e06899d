using System.Collections.Concurrent;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// A bouncing block: a chunky bevelled pad whose bouncy face (its local up) is a lighter rubber
/// slab with white chevrons pointing the way it throws; the colour says what kind of bounce it
/// gives. The aim marker is a target ring at the point an aimed block throws the character to.
/// </summary>
public static class BlockModel
{
    private static readonly ConcurrentDictionary<(float, float, int), Mesh> Meshes = new();

    public enum Kind { Bounce, Boost, Aimed }

    public static readonly Rgba[] Body = [Rgba.FromBytes(236, 70, 170), Rgba.FromBytes(255, 132, 30), Rgba.FromBytes(70, 200, 90)];
    public static readonly Rgba[] Rubber = [Rgba.FromBytes(255, 150, 220), Rgba.FromBytes(255, 205, 80), Rgba.FromBytes(160, 245, 150)];

    private const float Depth = 0.8f;

    public static Kind KindOf(float boost, bool aimed) => aimed ? Kind.Aimed : boost >= 5 ? Kind.Boost : Kind.Bounce;

    public static Mesh For(Vector2 size, Kind kind) => Meshes.GetOrAdd((size.X, size.Y, (int)kind), _ => Build(size, kind));

    /// <summary>The target ring of an aimed block, facing the camera.</summary>
    public static readonly Mesh AimMarker = BuildAimMarker();

    private static Mesh Build(Vector2 size, Kind kind)
    {
        var part = new PartMesh();
        float bevel = MathF.Min(0.08f, MathF.Min(size.X, size.Y) * 0.25f);
        float rubber = size.Y * 0.32f;
        part.Add(Shapes.ChamferBox(new Vector3(size.X, size.Y - rubber * 0.5f, Depth), bevel), Body[(int)kind],
            new Vector3(0, -rubber * 0.25f, 0), Vector3.One);
        part.Add(Shapes.ChamferBox(new Vector3(size.X * 0.94f, rubber, Depth * 1.04f), bevel * 0.7f), Rubber[(int)kind],
            new Vector3(0, size.Y / 2 - rubber / 2, 0), Vector3.One);
        // Chevrons on the side facing the camera, pointing up out of the bouncy face.
        float chevron = MathF.Min(size.Y * 0.45f, 0.22f);
        int count = Math.Max(1, (int)(size.X / (chevron * 2.2f)));
        for (int i = 0; i < count; i++)
        {
            float x = -size.X / 2 + size.X * (i + 0.5f) / count;
            Vector3 at = new(x, -rubber * 0.25f, -Depth / 2 - 0.006f);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                part.Add(Shapes.Cube, Rgba.White, at + new Vector3(side * chevron * 0.3f, 0, 0),
                    new Vector3(chevron * 0.75f, chevron * 0.2f, 0.01f), new Vector3(0, 0, side * -40));
        }
        return part.Build("Block");
    }

    private static Mesh BuildAimMarker()
    {
        var part = new PartMesh();
        Vector3 facing = new(90, 0, 0);
        part.Add(MeshShapes.Torus(0.3f, 0.035f, 24, 6), Rgba.White, Vector3.Zero, Vector3.One, facing)
            .Add(MeshShapes.Torus(0.15f, 0.03f, 18, 6), Rgba.White, Vector3.Zero, Vector3.One, facing)
            .Add(Shapes.Ball, Rgba.White, Vector3.Zero, new Vector3(0.08f, 0.08f, 0.02f));
        return part.Build("AimMarker");
    }
}
