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

    public static readonly Mesh Mesh = Build();

    private static Mesh Build()
    {
        var part = new PartMesh();
        Rgba gold = Rgba.FromBytes(255, 196, 40), goldDark = Rgba.FromBytes(226, 150, 20), band = Rgba.FromBytes(235, 50, 70);
        part.Add(Shapes.Tube, gold, new Vector3(0, Top - 0.03f, 0), new Vector3(0.86f, 0.06f, 0.86f))
            .Add(Shapes.Tube, goldDark, new Vector3(0, Top - 0.2f, 0), new Vector3(0.8f, 0.3f, 0.8f))
            .Add(Shapes.Tube, band, new Vector3(0, Top - 0.2f, 0), new Vector3(0.82f, 0.1f, 0.82f))
            .Add(Shapes.Tube, gold, new Vector3(0, Top - 0.38f, 0), new Vector3(0.92f, 0.07f, 0.92f));
        // A star of thin bars on the band, towards the camera and towards +x, where the camera
        // swings round to at the end of a level.
        for (int i = 0; i < 5; i++)
        {
            part.Add(Shapes.Cube, Rgba.White, new Vector3(0, Top - 0.2f, -0.415f), new Vector3(0.022f, 0.085f, 0.01f), new Vector3(0, 0, i * 36));
            part.Add(Shapes.Cube, Rgba.White, new Vector3(0.415f, Top - 0.2f, 0), new Vector3(0.022f, 0.085f, 0.01f), new Vector3(0, 90, i * 36));
        }
        return part.Build("Podium");
    }
}
