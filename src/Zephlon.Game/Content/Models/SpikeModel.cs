using System.Collections.Concurrent;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// A strip of spikes filling a spike collider's box: a dark-red base along the bottom and rows
/// of sharp, faceted red cones pointing along the box's up, with pale tips that catch the eye.
/// Three rows deep, so the hazard reads as solid from the camera's angle. One mesh per size.
/// </summary>
public static class SpikeModel
{
    private static readonly ConcurrentDictionary<(float, float), Mesh> Meshes = new();

    public static readonly Rgba Red = Rgba.FromBytes(240, 42, 60);
    public static readonly Rgba Tip = Rgba.FromBytes(255, 225, 230);
    public static readonly Rgba Base = Rgba.FromBytes(120, 24, 48);

    private const float Depth = 0.9f;

    /// <summary>
    /// One spike: six flat faces up to a point, no bottom (it stands on the base). Each face is
    /// red up its lower part and fades to a pale point; the tint multiplies the colours.
    /// </summary>
    private static readonly Mesh Spike = BuildSpike(6);
    private const int Rows = 3;

    /// <summary>The spikes for a box of <paramref name="size"/> (centred on the object, spikes pointing +y).</summary>
    public static Mesh For(Vector2 size) => Meshes.GetOrAdd((size.X, size.Y), _ => Build(size));

    private static Mesh BuildSpike(int sides)
    {
        const float paleFrom = 0.7f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Rgba>();
        var indices = new List<int>();
        Vector3 tip = new(0, 1, 0);
        Rgba tipShade = new(Tip.R / Red.R, Tip.G / Red.G, Tip.B / Red.B);
        for (int i = 0; i < sides; i++)
        {
            float a0 = 2f * MathF.PI * i / sides, a1 = 2f * MathF.PI * (i + 1) / sides;
            Vector3 p0 = new(MathF.Cos(a0) * 0.5f, 0, MathF.Sin(a0) * 0.5f), p1 = new(MathF.Cos(a1) * 0.5f, 0, MathF.Sin(a1) * 0.5f);
            Vector3 q0 = Vector3.Lerp(p0, tip, paleFrom), q1 = Vector3.Lerp(p1, tip, paleFrom);
            Vector3 n = Vector3.Normalize(Vector3.Cross(tip - p0, p1 - p0));
            if (Vector3.Dot(n, p0 + p1) < 0) n = -n;
            // Red up to seven tenths of the height, then fading to the pale point.
            int first = positions.Count;
            positions.AddRange([p0, p1, q1, q0, tip]);
            normals.AddRange([n, n, n, n, n]);
            colours.AddRange([Rgba.White, Rgba.White, Rgba.White, Rgba.White, tipShade]);
            // Front faces wind so that cross(b − a, c − a) points out (see Mesh).
            bool outward = Vector3.Dot(Vector3.Cross(p1 - p0, tip - p0), n) > 0;
            int[] faces = [first, first + 1, first + 2, first, first + 2, first + 3, first + 3, first + 2, first + 4];
            if (!outward)
                for (int f = 0; f < faces.Length; f += 3) (faces[f + 1], faces[f + 2]) = (faces[f + 2], faces[f + 1]);
            indices.AddRange(faces);
        }
        return new Mesh("Spike") { Positions = [.. positions], Normals = [.. normals], Colors = [.. colours], Indices = [.. indices] };
    }

    private static Mesh Build(Vector2 size)
    {
        var part = new PartMesh();
        float baseHeight = MathF.Min(0.12f, size.Y * 0.3f);
        float bottom = -size.Y / 2;
        part.Add(Shapes.ChamferCube(0.12f), Base, new Vector3(0, bottom + baseHeight / 2, 0), new Vector3(size.X, baseHeight, Depth));
        float spikeHeight = size.Y - baseHeight * 0.5f;
        float pitch = MathF.Max(0.18f, spikeHeight * 0.75f);
        int count = Math.Max(1, (int)MathF.Round(size.X / pitch));
        float width = size.X / count;
        for (int row = 0; row < Rows; row++)
        {
            float z = (row - (Rows - 1) / 2f) * Depth / Rows;
            // Middle row shifted half a spike, so from an angle the rows do not hide each other.
            float shift = row == 1 ? width / 2 : 0;
            int n = row == 1 ? count - 1 : count;
            for (int i = 0; i < n; i++)
            {
                float x = -size.X / 2 + width * (i + 0.5f) + shift;
                Vector3 at = new(x, bottom + baseHeight * 0.5f, z);
                float h = spikeHeight * (row == 1 ? 1f : 0.9f);
                part.Add(Spike, Red, at, new Vector3(width * 0.92f, h, Depth / Rows * 0.95f));
            }
        }
        return part.Build("Spikes");
    }
}
