/*
 * Checks the ribbon DynamicRope builds over its simulated points: where the samples lie, which
 * edge is left, how the texture runs and where the debugging markers sit. Each rope test starts
 * from a fresh RopeScene and calls Init first. UpdateMeshPoints then places the samples and
 * UpdateMesh turns them into vertices, so HangingRope calls them in that order. The marker test
 * runs a host frame instead, and the Bezier test needs no scene.
 */
using System.Numerics;
using Zephlon.Game.Ropes;

namespace Zephlon.Game.Tests.Ropes;

public class DynamicRopeMeshTests
{
    /// <summary>
    /// Gives a straight rope 3 long, stretched by 0.1 at the root and 0.2 at the tip, with 10
    /// samples. The facing is set before UpdateMesh because the texture coordinates depend on it.
    /// </summary>
    private static DynamicRope HangingRope(int xscale, bool repeatable = false)
    {
        var world = new RopeScene();
        DynamicRope rope = world.Add<DynamicRope>("Rope");
        rope.Init(Vector2.Zero, new Vector2(0f, -3f), 4, 0.1f, 0.2f, 0.4f, 10, repeatable);
        rope._xscale = xscale;
        rope.UpdateMeshPoints();
        rope.UpdateMesh();
        return rope;
    }

    [Fact]
    public void AFourPointRope_IsOneBezierSampledEvenly_WithBothEndsStretched()
    {
        var world = new RopeScene();
        DynamicRope rope = world.Add<DynamicRope>("Rope");
        rope.Init(Vector2.Zero, new Vector2(3f, 0f), 4, 0.1f, 0.2f, 0.4f, 10, false);
        // Bend it: the control points off the line.
        rope._rope_points[1]._position = new Vector2(1f, 2f);
        rope._rope_points[2]._position = new Vector2(2f, -2f);

        rope.UpdateMeshPoints();

        Vector2[] expected = new Vector2[10];
        Vector2 a = Vector2.Zero, b = new(1f, 2f), c = new(2f, -2f), d = new(3f, 0f);
        // Samples 1 to 7 take t = 0, 1/7 up to 6/7 and sample 8 is the end itself. Samples 0 and 9
        // lie beyond the curve, pushed away from the nearest control point by the two stretches.
        for (int i = 1; i <= 7; i++) expected[i] = DynamicRope.CubicCurve(a, b, c, d, (i - 1) / 7f);
        expected[8] = d;
        expected[0] = a + Vector2.Normalize(a - b) * 0.1f;
        expected[9] = d + Vector2.Normalize(d - c) * 0.2f;
        for (int i = 0; i < 10; i++) Assert.True(Vector2.Distance(expected[i], rope._mesh_points[i]) < 1e-5f, $"sample {i}: {rope._mesh_points[i]}, not {expected[i]}");
    }

    [Fact]
    public void TheDebuggingMarkers_SitOnTheSamplesKnotsAndControlPoints()
    {
        var world = new RopeScene();
        var host = new Engine.Hosts.HeadlessHost(world.Scene);
        DynamicRope rope = world.Add<DynamicRope>("Rope");
        rope.SHOW_POINTS = true;
        rope._circle_prefab = parent => world.Scene.CreateObject("Marker", parent);
        rope.Init(new Vector2(1f, 2f), new Vector2(4f, 2f), 4, 0.1f, 0.2f, 0.4f, 10, false);

        host.Frame();

        Vector3[] markers = Enumerable.Range(0, rope.Transform.ChildCount).Select(i => rope.Transform.GetChild(i).Position).ToArray();
        // Marker order is child order: 10 samples, then 2 knots, then 2 control points.
        Vector2[] expected = [.. rope._mesh_points, .. rope._rope_points_changed, .. rope._control_points];
        Assert.Equal(10 + 2 + 2, markers.Length);
        for (int i = 0; i < expected.Length; i++) Assert.True(Vector2.Distance(expected[i], new Vector2(markers[i].X, markers[i].Y)) < 1e-4f, $"marker {i} at {markers[i]}, not {expected[i]}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 0f)]
    [InlineData(1f, 0f, 0f, 3f, 3f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(-1f, 0f, 0f, 3f, 0f)]
    public void Bezier_EndsAtItsEnds_AndClampsItsParameter(float t, float ax, float bx, float cx, float expected)
    {
        // At t = 0.5 with the middle point at x = 1 the curve gives 2 * 0.5 * 0.5 * 1 = 0.5.
        // Unclamped, t = -1 would give 3 instead of 0.
        Vector2 got = DynamicRope.QuadradicCurve(new Vector2(ax, 0f), new Vector2(bx, 0f), new Vector2(cx, 0f), t);

        Assert.Equal(expected, got.X, 5);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(-1, 1f)]
    public void ARopeHangingStraightDown_HasItsLeftEdgeOnPlusX_CarryingTheVOfItsFacing(int xscale, float leftV)
    {
        DynamicRope rope = HangingRope(xscale);

        for (int d = 0; d < 10; d++)
        {
            Vector3 left = rope._verts[2 * d], right = rope._verts[2 * d + 1];
            Assert.Equal(0.2f, left.X, 4);
            Assert.Equal(-0.2f, right.X, 4);
            Assert.Equal(leftV, rope._uvs[2 * d].Y);
            Assert.Equal(1f - leftV, rope._uvs[2 * d + 1].Y);
        }
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 3.3f * 1.63f)]
    public void TheTexture_SpansTheRibbonOnce_OrRepeatsAlongIt(bool repeatable, float lastU)
    {
        DynamicRope rope = HangingRope(1, repeatable);

        Assert.Equal(0f, rope._uvs[0].X);
        // The repeating case covers 3.3 units: the 3-unit rope plus its stretches of 0.1 and 0.2.
        Assert.Equal(lastU, rope._uvs[^1].X, 3);
        // Equal to its own sorted copy means U never runs backwards along the left edge.
        Assert.True(rope._uvs.Where((_, i) => i % 2 == 0).Select(uv => uv.X).SequenceEqual(rope._uvs.Where((_, i) => i % 2 == 0).Select(uv => uv.X).Order()));
        Assert.Equal([0, 2, 1, 1, 2, 3], rope._tris.Take(6));
    }
}
