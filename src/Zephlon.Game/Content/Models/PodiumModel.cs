using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The winner's podium the character dances on after the finish: a round golden drum with a red
/// band and white stars on its band. Its top lies at <see cref="Top"/>, where
/// the soles of every character stand once the game has set the podium's height.
/// </summary>
public static class PodiumModel
{
    public const float Top = 0.075f;

    /// <summary>A flat five-pointed star of unit outer diameter in the xy plane, facing −z.</summary>
    public static readonly Mesh Star = BuildStar();

    public static readonly Mesh Mesh = Build();

    private static Mesh BuildStar()
    {
        var positions = new List<Vector3> { new(0, 0, -0.01f) };
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 0.5f : 0.2f;
            positions.Add(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0));
        }
        var indices = new List<int>();
        // Seen from −z the points run clockwise from the top, so each triangle winds clockwise too.
        for (int i = 0; i < 10; i++) indices.AddRange([0, 1 + i, 1 + (i + 1) % 10]);
        Vector3[] normals = [.. positions.Select(_ => -Vector3.UnitZ)];
        return new Mesh("Star") { Positions = [.. positions], Normals = normals, Indices = [.. indices] };
    }

    private static Mesh Build()
    {
        var part = new PartMesh();
        Rgba gold = Rgba.FromBytes(255, 196, 40), goldDark = Rgba.FromBytes(226, 150, 20), band = Rgba.FromBytes(235, 50, 70);
        part.Add(Shapes.Tube, gold, new Vector3(0, Top - 0.03f, 0), new Vector3(0.86f, 0.06f, 0.86f))
            .Add(Shapes.Tube, goldDark, new Vector3(0, Top - 0.2f, 0), new Vector3(0.8f, 0.3f, 0.8f))
            .Add(Shapes.Tube, band, new Vector3(0, Top - 0.2f, 0), new Vector3(0.82f, 0.1f, 0.82f))
            .Add(Shapes.Tube, gold, new Vector3(0, Top - 0.38f, 0), new Vector3(0.92f, 0.07f, 0.92f));
        // White stars on the band, towards the camera and towards +x, where the camera swings
        // round to at the end of a level.
        part.Add(Star, Rgba.White, new Vector3(0, Top - 0.2f, -0.418f), new Vector3(0.2f))
            .Add(Star, Rgba.White, new Vector3(0.418f, Top - 0.2f, 0), new Vector3(0.2f), new Vector3(0, 90, 0));
        return part.Build("Podium");
    }
}
