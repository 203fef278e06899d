using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Game.Content.Textures;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The rope segment "RopePart-1" that the character's rope is a chain of: a six-sided cord
/// 2 units long along y (the scene scales it to 0.5), with twisted strands of two tones so the
/// rope reads as braided rather than as a stick. Each rope of the store has its own segment
/// ("Ropes/Rope" + n + "Segment"), laid in its tones and weave, which the rope in play wears.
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

    public const string SegmentSuffix = "Segment";

    public static readonly Mesh Mesh = Build(new RopeTexture.Style(Light, Dark, 4));

    public static string SegmentName(int rope) => RopeTexture.Name(rope) + SegmentSuffix;

    /// <summary>The segment of rope <paramref name="rope"/> (1 … 7).</summary>
    public static Mesh For(int rope) => Build(RopeTexture.Styles[rope - 1], SegmentName(rope));

    private static Mesh Build(RopeTexture.Style style, string name = Name)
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
                // Beads swell on every other ring; the other weaves keep the cord round.
                float radius = style.Weave == RopeTexture.Weave.Beads && r % 2 == 1 ? Radius * 1.35f : Radius;
                positions.Add(new Vector3(n.X * radius, y, n.Z * radius));
                normals.Add(n);
                colours.Add(Strand(style.Weave, s % sides, r) ? style.Light : style.Dark);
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
        return new Mesh(name) { Positions = [.. positions], Normals = [.. normals], Colors = [.. colours], Indices = [.. indices] };
    }

    /// <summary>Whether side <paramref name="side"/> of ring <paramref name="ring"/> is in the light tone: each weave steps round the cord its own way.</summary>
    private static bool Strand(RopeTexture.Weave weave, int side, int ring) => weave switch
    {
        // Each strand steps one side round per ring.
        RopeTexture.Weave.Twist => (side + ring) / 2 % 2 == 0,
        // Two strands lean towards each other from the two sides of the cord.
        RopeTexture.Weave.Braid => (Math.Abs(side - 3) + ring) / 2 % 2 == 0,
        _ => ring / 2 % 2 == 0,
    };
}
