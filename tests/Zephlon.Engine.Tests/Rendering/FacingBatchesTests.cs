using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.Tests.Rendering;

public class FacingBatchesTests
{
    private static Vector3 FrontOf(Mesh mesh, int triangle)
    {
        Vector3 a = mesh.Positions[mesh.Indices[3 * triangle]], b = mesh.Positions[mesh.Indices[3 * triangle + 1]], c = mesh.Positions[mesh.Indices[3 * triangle + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    [Fact]
    public void CopiesOfABox_MergeIntoOneMeshPerFace_EachTriangleFacingItsMeshsWay_TintedAndMirroredRight()
    {
        Mesh box = MeshShapes.Cube(1f);
        Rgba red = new(1, 0, 0), green = new(0, 1, 0);
        PlacedMesh[] placed =
        [
            new(box, Matrix4x4.CreateTranslation(0, 0, 0), red),
            new(box, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(3, 0, 0), green),
            // Mirrored: its triangles must still face out of the box.
            new(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-3, 0, 0), red),
        ];

        List<Mesh> merged = FacingBatches.Merge(placed, "Wall", maxDirections: 32);

        Assert.Equal(6, merged.Count);
        Assert.Equal(3 * box.TriangleCount, merged.Sum(m => m.TriangleCount));
        foreach (Mesh mesh in merged)
        {
            Vector3 facing = mesh.FacingDirection!.Value;
            Assert.Equal(1f, MathF.Abs(facing.X) + MathF.Abs(facing.Y) + MathF.Abs(facing.Z), 3);
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                Assert.True(Vector3.Dot(FrontOf(mesh, t), facing) > 0.999f, $"{mesh.Name}: triangle {t} faces {FrontOf(mesh, t)}");
                // Out of its own box: away from the centre of the copy it came from.
                Vector3 a = mesh.Positions[mesh.Indices[3 * t]];
                Vector3 centre = new(a.X > 1.5f ? 3 : a.X < -1.5f ? -3 : 0, 0, 0);
                Assert.True(Vector3.Dot(a - centre, facing) > 0, $"{mesh.Name}: triangle {t} faces into its box");
            }
            Assert.Equal(mesh.VertexCount, mesh.Colors!.Length);
            Assert.Contains(green, mesh.Colors);
            Assert.Contains(red, mesh.Colors);
        }
    }

    [Fact]
    public void CopiesFacingTooManyWays_MergeIntoOneMesh_WithNoFacing()
    {
        Mesh ball = MeshShapes.Sphere(1f, 12, 8);

        List<Mesh> merged = FacingBatches.Merge([new(ball, Matrix4x4.Identity, Rgba.White)], "Balls", maxDirections: 32);

        Mesh only = Assert.Single(merged);
        Assert.Null(only.FacingDirection);
        Assert.Equal(ball.TriangleCount, only.TriangleCount);
    }

    /// <summary>A face of a box 2 wide at the origin, turned +z; the eye at each place.</summary>
    [Theory]
    [InlineData(0, 0, 5, false)] // straight in front
    [InlineData(0, 0, -5, true)] // straight behind
    [InlineData(4, 0, -0.5f, false)] // behind the box's centre, but in front of its near corner: some faces there show
    [InlineData(0, 8, -1.5f, true)] // behind every point of the box, seen from high up
    [InlineData(30, 0, -1f, false)] // edge on, within the margin
    public void AMeshFacingOneWay_IsSeenFromBehind_OnlyWhenEveryPointOfItsBoxIs(float x, float y, float z, bool behind)
    {
        var bounds = new MeshBounds(new Vector3(-1, -1, -1), new Vector3(1, 1, 1));

        Assert.Equal(behind, SceneRenderer.SeenFromBehind(Matrix4x4.Identity, bounds, Vector3.UnitZ, new Vector3(x, y, z)));
        // Mirrored along z the face turns to −z with its object: the eye must come round the other side.
        Assert.Equal(behind, SceneRenderer.SeenFromBehind(Matrix4x4.CreateScale(1, 1, -1), bounds, Vector3.UnitZ, new Vector3(x, y, -z)));
        // Moved and scaled, the same eye relative to the object gives the same answer.
        Matrix4x4 moved = Matrix4x4.CreateScale(3) * Matrix4x4.CreateTranslation(10, -4, 2);
        Assert.Equal(behind, SceneRenderer.SeenFromBehind(moved, bounds, Vector3.UnitZ, Vector3.Transform(new Vector3(x, y, z), moved)));
    }
}
