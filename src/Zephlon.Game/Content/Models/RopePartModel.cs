using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The rope segment "RopePart-1" that the character's rope is a chain of: a six-sided cord
/// 2 units long along y (the scene scales it to 0.5), with twisted strands of two tones so the
/// rope reads as braided rather than as a stick.
/// </summary>
public static class RopePartModel
{
    public const string Name = "RopePart-1";
    public const float Length = 2f;
    public const float Radius = 0.05f;

    /// <summary>The scale the scene gives the segment: 0.5 units long.</summary>
    public static readonly Vector3 SceneScale = new(1, 0.25f, 1);

    public static readonly Rgba Light = Rgba.FromBytes(246, 222, 160);
    public static readonly Rgba Dark = Rgba.FromBytes(196, 150, 86);

    public static readonly Mesh Mesh = Build();

    private static Mesh Build()
    {
        const int sides = 6, rings = 8;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Rgba>();
        var indices = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float y = -Length / 2 + Length * r / rings;
            for (int s = 0; s <= sides; s++)
            {
                float a = 2 * MathF.PI * s / sides;
                Vector3 n = new(MathF.Cos(a), 0, MathF.Sin(a));
                positions.Add(new Vector3(n.X * Radius, y, n.Z * Radius));
                normals.Add(n);
                // Each strand steps one side round per ring: a twist.
                colours.Add(((s + r) / 2 % 2 == 0) ? Light : Dark);
            }
        }
        int stride = sides + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < sides; s++)
            {
                int a = r * stride + s, b = a + stride, c = b + 1, d = a + 1;
                // Front faces wind clockwise seen from outside (see Mesh).
                indices.AddRange([a, c, d, a, b, c]);
            }
        }
        return new Mesh(Name) { Positions = [.. positions], Normals = [.. normals], Colors = [.. colours], Indices = [.. indices] };
    }
}
