using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.World;

namespace Zephlon.Game.Tests.World;

public class WallTests
{
    private static WallProperties BuildWall(IEnumerable<SplinePoint> points, bool game3D = true, bool authoredCollider = false)
    {
        var scene = new Scene();
        GameObject wall = scene.CreateObject("Wall");
        wall.CreateChild("Mesh");
        if (authoredCollider) wall.AddComponent(new PolygonCollider2D { Points = [new(0, 0), new(1, 0), new(0, 1)] });
        wall.AddComponent<SplineShape>().Points.AddRange(points);
        return wall.AddComponent(new WallProperties { Game3D = game3D });
    }

    private static SplinePoint[] Straight(Vector2 a, Vector2 b) =>
        [.. LevelBuilder.StraightWall(a, b, 0).Points];

    [Fact]
    public void StraightTwoPointWall_GivesFourOutlinePoints24VerticesAnd36Indices()
    {
        WallProperties wall = BuildWall(Straight(new Vector2(-3, 1), new Vector2(5, 1)));

        Assert.Equal([new(-3, 1.2f), new(5, 1.2f), new(5, 0.8f), new(-3, 0.8f)], wall.Outline);
        Assert.NotNull(wall.Mesh);
        Assert.Equal(24, wall.Mesh.Vertices.Length);
        Assert.Equal(36, wall.Mesh.Triangles.Length);
        Assert.Equal(wall.Outline, wall.GetComponent<PolygonCollider2D>()!.Points);
        Assert.True(wall.GetComponent<PolygonCollider2D>()!.Enabled);
    }

    [Fact]
    public void WallDrawnRightToLeft_SwapsItsEdges()
    {
        WallProperties wall = BuildWall(Straight(new Vector2(5, 1), new Vector2(-3, 1)));
        Assert.Equal([new(5, 0.8f), new(-3, 0.8f), new(-3, 1.2f), new(5, 1.2f)], wall.Outline);
    }

    [Fact]
    public void CurvedWall_KeepsBendsAndBuildsAClosedBandWithValidTriangles()
    {
        // A quarter circle of radius 4 drawn with the usual handle length 0.552·r.
        const float r = 4, k = 0.552f * r;
        WallProperties wall = BuildWall(
        [
            new SplinePoint(new Vector3(0, 0, 0), Vector3.Zero, new Vector3(k, 0, 0)),
            new SplinePoint(new Vector3(r, r, 0), new Vector3(0, -k, 0), Vector3.Zero),
        ]);

        int n = wall.Outline.Count;
        Assert.True(n > 10, $"a quarter circle bends far more than 1.5° per kept point; kept {n / 2}");
        Assert.Equal(0, n % 2);
        for (int i = 0; i < n / 2; i++)
            Assert.Equal(0.4f, Vector2.Distance(wall.Outline[i], wall.Outline[n - 1 - i]), 3);

        MeshData mesh = wall.Mesh!;
        Assert.Equal(4 * n + 8, mesh.Vertices.Length);
        Assert.Equal(12 * n - 12, mesh.Triangles.Length);
        Assert.All(mesh.Triangles, index => Assert.InRange(index, 0, mesh.Vertices.Length - 1));
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            Assert.True(a != b && b != c && a != c, $"triangle {t / 3} repeats a vertex");
        }
        Assert.Equal(0.5f, mesh.Vertices[0].Z);
        Assert.Equal(-0.5f, mesh.Vertices[n].Z);
    }

    [Fact]
    public void NearlyStraightStretch_CollapsesToItsEnds()
    {
        // Handles tilted by a hair: the whole curve bends by well under 1.5°.
        WallProperties wall = BuildWall(
        [
            new SplinePoint(new Vector3(0, 0, 0), Vector3.Zero, new Vector3(3, 0.02f, 0)),
            new SplinePoint(new Vector3(10, 0, 0), new Vector3(-3, 0.02f, 0), Vector3.Zero),
        ]);
        Assert.Equal(4, wall.Outline.Count);
    }

    [Fact]
    public void SideUvs_RunAlongTheOutlineInWorldUnits()
    {
        WallProperties wall = BuildWall(Straight(new Vector2(0, 0), new Vector2(6, 0)));
        MeshData mesh = wall.Mesh!;
        const int n = 4;
        Assert.Equal(new Vector2(0, 0.2f), mesh.Uvs[2 * n]);
        Assert.Equal(new Vector2(6, 0.2f), mesh.Uvs[2 * n + 1]);
        Assert.Equal(new Vector2(6, 0.2f), mesh.Uvs[2 * n + 2]);
        Assert.Equal(new Vector2(0.2f, 0.8f), mesh.Uvs[0]);
        Assert.Equal(new Vector2(0.8f, 0.8f), mesh.Uvs[4 * n]);
    }

    [Fact]
    public void WallWithAnAuthoredCollider_IsLeftAsItIs()
    {
        WallProperties wall = BuildWall(Straight(new Vector2(0, 0), new Vector2(6, 0)), authoredCollider: true);
        Assert.Empty(wall.Outline);
        Assert.Null(wall.Mesh);
        Assert.Single(wall.GameObject.Components.OfType<PolygonCollider2D>());
        Assert.True(wall.GetComponent<SplineShape>()!.RendererEnabled);
    }

    [Fact]
    public void WallWithOnePoint_LogsAndGetsNoCollider()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            WallProperties wall = BuildWall([new SplinePoint(Vector3.Zero, Vector3.Zero, Vector3.Zero)]);
            Assert.Null(wall.GetComponent<PolygonCollider2D>());
            Assert.Equal(1, log.Count(m => m == "Too few points: 1"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void In2DMode_TheSplineDrawsTheWallAndNoMeshIsBuilt()
    {
        WallProperties wall = BuildWall(Straight(new Vector2(0, 0), new Vector2(6, 0)), game3D: false);
        Assert.True(wall.GetComponent<SplineShape>()!.RendererEnabled);
        Assert.Null(wall.Mesh);
        Assert.Equal(4, wall.Outline.Count);
    }
}
