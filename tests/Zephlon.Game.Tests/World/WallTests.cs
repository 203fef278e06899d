/*
 * Checks how WallProperties turns a drawn spline into an outline, a collider and an extruded mesh.
 * BuildWall puts a wall together in a scene of its own, and the tests read the result at once
 * without running a frame, so the work has to happen while the component is being added. Straight
 * and Shape supply the spline points. InwardFaces and InsideOutline judge the triangles by
 * geometry, not by the stored normals, for both the hand-made shapes and the walls of the shipped
 * levels.
 */
using System.Numerics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using Zephlon.Game.World;

namespace Zephlon.Game.Tests.World;

public class WallTests
{
    /// <summary>
    /// The order matters: WallProperties is added last because it reads the spline points, the
    /// authored collider and the "Mesh" child as it is added. Anything attached after it would come
    /// too late for the asserts.
    /// </summary>
    private static WallProperties BuildWall(IEnumerable<SplinePoint> points, bool game3D = true, bool authoredCollider = false)
    {
        var scene = new Scene();
        GameObject wall = scene.CreateObject("Wall");
        wall.CreateChild("Mesh").AddComponent<MeshRenderer>();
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

        // The outline runs along one edge and back along the other. Half the 0.4 thickness goes to
        // either side of the centre line y = 1, giving 1.2 on the way out and 0.8 on the way back.
        Assert.Equal([new(-3, 1.2f), new(5, 1.2f), new(5, 0.8f), new(-3, 0.8f)], wall.Outline);
        Assert.NotNull(wall.Mesh);
        // A closed prism over n outline points has n − 2 triangles on both faces and two per side,
        // 4n − 4 together. With n = 4 that is 12 triangles or 36 indices, and 24 vertices leave
        // four for each of the six box faces, so corners are not shared between them.
        Assert.Equal(24, wall.Mesh.Positions.Length);
        Assert.Equal(36, wall.Mesh.Indices.Length);
        Assert.Equal(wall.Outline, wall.GetComponent<PolygonCollider2D>()!.Points);
        Assert.True(wall.GetComponent<PolygonCollider2D>()!.Enabled);
    }

    [Fact]
    public void WallDrawnRightToLeft_SwapsItsEdges()
    {
        WallProperties wall = BuildWall(Straight(new Vector2(5, 1), new Vector2(-3, 1)));
        // The first half of the outline lies to the left of the drawing direction. Drawn towards
        // −X, left is downwards, so the 0.8 edge now comes first.
        Assert.Equal([new(5, 0.8f), new(-3, 0.8f), new(-3, 1.2f), new(5, 1.2f)], wall.Outline);
    }

    [Fact]
    public void CurvedWall_KeepsBendsAndBuildsAClosedBandWithValidTriangles()
    {
        // A quarter circle of radius 4 drawn with the usual handle length 0.552·r.
        const float r = 4, k = 0.552f * r;
        // Handles are offsets from their own point, not positions: the second one, (0, −k), puts
        // its control point at (4, 4 − k).
        WallProperties wall = BuildWall(
        [
            new SplinePoint(new Vector3(0, 0, 0), Vector3.Zero, new Vector3(k, 0, 0)),
            new SplinePoint(new Vector3(r, r, 0), new Vector3(0, -k, 0), Vector3.Zero),
        ]);

        int n = wall.Outline.Count;
        Assert.True(n > 10, $"a quarter circle bends far more than 1.5° per kept point; kept {n / 2}");
        Assert.Equal(0, n % 2);
        // Points i and n − 1 − i sit on opposite edges at the same place along the curve, because
        // the second edge is stored backwards. Their distance is therefore the wall's thickness,
        // also in the bend.
        for (int i = 0; i < n / 2; i++)
            Assert.Equal(0.4f, Vector2.Distance(wall.Outline[i], wall.Outline[n - 1 - i]), 3);

        Mesh mesh = wall.Mesh!;
        // The same counts as for the straight wall, written for any n: 4 · 4 + 8 = 24 and 12 · 4 −
        // 12 = 36.
        Assert.Equal(4 * n + 8, mesh.Positions.Length);
        Assert.Equal(12 * n - 12, mesh.Indices.Length);
        Assert.All(mesh.Indices, index => Assert.InRange(index, 0, mesh.Positions.Length - 1));
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Assert.True(a != b && b != c && a != c, $"triangle {t / 3} repeats a vertex");
        }
        // The vertices at z = 0.5 start at index 0 and those at z = −0.5 at index n, so the slab
        // is one unit deep around z = 0.
        Assert.Equal(0.5f, mesh.Positions[0].Z);
        Assert.Equal(-0.5f, mesh.Positions[n].Z);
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
        // The handles slope 0.02 / 3, about 0.4°, up at the start and down at the end, a bend of
        // about 0.8° in total. The two ends remain, with two edge points each.
        Assert.Equal(4, wall.Outline.Count);
    }

    [Fact]
    public void SideUvs_RunAlongTheOutlineInWorldUnits()
    {
        WallProperties wall = BuildWall(Straight(new Vector2(0, 0), new Vector2(6, 0)));
        Vector2[] uvs = wall.Mesh!.Uvs!;
        const int n = 4;
        // Side vertices start at 2n, behind the two faces. U is the distance along the wall, 0 at
        // its start and 6 at its far end, so a texture keeps its scale on longer walls. Index 4n
        // is the first of the last eight vertices.
        Assert.Equal(new Vector2(0, 0.2f), uvs[2 * n]);
        Assert.Equal(new Vector2(6, 0.2f), uvs[2 * n + 1]);
        Assert.Equal(new Vector2(6, 0.2f), uvs[2 * n + 2]);
        Assert.Equal(new Vector2(0.2f, 0.8f), uvs[0]);
        Assert.Equal(new Vector2(0.8f, 0.8f), uvs[4 * n]);
    }

    /// <summary>Walls drawn either way round, straight and curved: the renderer culls their back faces, so none may face inwards.</summary>
    public static TheoryData<string> WallShapes => ["left to right", "right to left", "upwards", "curve", "curve backwards", "s bend"];

    /// <summary>
    /// "upwards" leans by 0.5 over 10 units, and "s bend" has control points above and below its
    /// chord, so it turns both ways. A name listed in WallShapes without an arm here throws.
    /// </summary>
    private static SplinePoint[] Shape(string shape) => shape switch
    {
        "left to right" => Straight(new Vector2(-3, 1), new Vector2(5, 1)),
        "right to left" => Straight(new Vector2(5, 1), new Vector2(-3, 1)),
        "upwards" => Straight(new Vector2(2, -4), new Vector2(2.5f, 6)),
        "curve" => [new(new Vector3(0, 0, 0), Vector3.Zero, new Vector3(2.2f, 0, 0)), new(new Vector3(4, 4, 0), new Vector3(0, -2.2f, 0), Vector3.Zero)],
        "curve backwards" => [new(new Vector3(4, 4, 0), Vector3.Zero, new Vector3(0, -2.2f, 0)), new(new Vector3(0, 0, 0), new Vector3(2.2f, 0, 0), Vector3.Zero)],
        "s bend" => [new(new Vector3(0, 0, 0), Vector3.Zero, new Vector3(3, 3, 0)), new(new Vector3(6, 0, 0), new Vector3(-3, -3, 0), Vector3.Zero)],
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(WallShapes))]
    public void ExtrudedBand_IsTheMeshChildsMesh_WithEveryFaceTurnedOutwards(string shape)
    {
        WallProperties wall = BuildWall(Shape(shape));
        Mesh mesh = wall.Mesh!;
        // The renderer must hold the very same instance, not an equal copy.
        Assert.Same(mesh, wall.Transform.Find("Mesh")!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(mesh.Positions.Length, mesh.Normals!.Length);
        Assert.Equal(0, InwardFaces(wall));
    }

    [Fact]
    public void EveryShippedWall_TurnsEveryFaceOutwards()
    {
        var catalog = LevelCatalog.FromAssets();
        var scene = new Scene();
        int walls = 0;
        foreach (GameType kind in new[] { GameType.Normal, GameType.Race, GameType.Challenge })
        {
            // Numbers are tried upwards until a file is missing, so a gap in the numbering ends
            // that kind.
            for (int number = LevelCatalog.FirstNumber(kind); File.Exists(catalog.PathOf(kind, number)); number++)
            {
                foreach (LevelWall part in catalog.Load(kind, number)!.Walls)
                {
                    // This holder has no "Mesh" child; the mesh is read from WallProperties
                    // itself.
                    GameObject holder = scene.CreateObject("Wall");
                    holder.AddComponent<SplineShape>().Points.AddRange(part.Points);
                    WallProperties wall = holder.AddComponent(new WallProperties { Game3D = true });
                    if (wall.Mesh is null) continue;
                    Assert.True(InwardFaces(wall) == 0, $"{kind} level {number}: a wall at {wall.Outline[0]} turns faces inwards");
                    walls++;
                    holder.Destroy();
                }
            }
        }
        // Without this bound the test would also pass if no level file were found.
        Assert.True(walls > 100, $"only {walls} walls were found in the shipped levels");
    }

    /// <summary>
    /// The triangles whose front (cross(b − a, c − a), the renderer's winding) points into the
    /// slab: a point just in front of them lies inside the outline and between the faces.
    /// </summary>
    private static int InwardFaces(WallProperties wall)
    {
        Mesh mesh = wall.Mesh!;
        IReadOnlyList<Vector2> outline = wall.Outline;
        float halfDepth = wall.WALL_DEPTH / 2;
        int inward = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Vector3 front = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area in length. A sliver near zero has no
            // usable direction, and normalizing a zero vector would give NaN.
            if (front.LengthSquared() < 1e-12f) continue;
            // The step of 0.01 is far below the half thickness of 0.2, so the probe cannot cross
            // the wall. From a top side at y = 1.2, an outward triangle probes 1.21, outside, and
            // an inward one 1.19, inside.
            Vector3 ahead = (a + b + c) / 3 + Vector3.Normalize(front) * 0.01f;
            if (MathF.Abs(ahead.Z) < halfDepth && InsideOutline(outline, new Vector2(ahead.X, ahead.Y))) inward++;
        }
        return inward;
    }

    /// <summary>
    /// Even-odd test: a ray from p towards +X crosses the outline an odd number of times when p is
    /// inside. Either winding gives the same answer.
    /// </summary>
    private static bool InsideOutline(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            Vector2 u = polygon[i], v = polygon[j];
            // Comparing both ends with the same strict test counts a corner at the ray's height
            // once, and rules out level edges before the division by v.Y − u.Y.
            if ((u.Y > p.Y) != (v.Y > p.Y) && p.X < (v.X - u.X) * (p.Y - u.Y) / (v.Y - u.Y) + u.X) inside = !inside;
        }
        return inside;
    }

    [Fact]
    public void WallWithAnAuthoredCollider_IsLeftAsItIs()
    {
        WallProperties wall = BuildWall(Straight(new Vector2(0, 0), new Vector2(6, 0)), authoredCollider: true);
        // An authored collider wins even with Game3D on: no outline, no mesh, no second collider,
        // and the spline goes on drawing the wall.
        Assert.Empty(wall.Outline);
        Assert.Null(wall.Mesh);
        Assert.Single(wall.GameObject.Components.OfType<PolygonCollider2D>());
        Assert.True(wall.GetComponent<SplineShape>()!.RendererEnabled);
    }

    [Fact]
    public void WallWithOnePoint_LogsAndGetsNoCollider()
    {
        // The capture has to be open before the wall is built, since the message is logged during
        // the build.
        using var log = new LogCapture();
        WallProperties wall = BuildWall([new SplinePoint(Vector3.Zero, Vector3.Zero, Vector3.Zero)]);
        Assert.Null(wall.GetComponent<PolygonCollider2D>());
        Assert.Equal(1, log.Count(m => m == "Too few points: 1"));
    }

    [Fact]
    public void In2DMode_TheSplineDrawsTheWallAndNoMeshIsBuilt()
    {
        WallProperties wall = BuildWall(Straight(new Vector2(0, 0), new Vector2(6, 0)), game3D: false);
        Assert.True(wall.GetComponent<SplineShape>()!.RendererEnabled);
        Assert.Null(wall.Mesh);
        // The outline is still worked out in 2D; the mode leaves out just the mesh.
        Assert.Equal(4, wall.Outline.Count);
    }
}
