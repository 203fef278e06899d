using System.Numerics;
using Zephlon.Bench.Physics2D;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics2D;

namespace Zephlon.Engine.Tests.Physics2D;

/// <summary>
/// A ray whose start lies in a clear part of its cell skips the start test. Wherever the grid
/// calls a point clear, the test must have come to nothing there: every listed polygon's
/// winding number, counted as the test counts it, is 0, and no edge of the cell is as close as
/// the test looks. Points are taken in the open and packed tight around the outlines, where a
/// part drawn too generously would show.
/// </summary>
public class WorldEdgeGridClearPartTests
{
    [Fact]
    public void ClearParts_HoldOnlyStartsTheStartTestFindsNothingFor()
    {
        WallLevel level = WallLevel.Build();
        WorldEdgeGrid grid = level.Scene.Physics2D.RayEdgeGrid;
        var random = new GameRandom(41);
        var points = new List<Vector2>(WallLevel.Positions(20000, seed: 40));
        foreach (Vector2[] outline in level.Outlines)
        {
            for (int i = 0; i < outline.Length; i++)
            {
                Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
                Vector2 normal = Vector2.Normalize(new Vector2(a.Y - b.Y, b.X - a.X));
                for (int j = 0; j < 12; j++)
                {
                    float offset = random.Range(-1f, 1f) * MathF.Pow(10, random.Range(-5f, -0.5f));
                    points.Add(Vector2.Lerp(a, b, random.Range(-0.1f, 1.1f)) + normal * offset);
                }
            }
        }
        int clear = 0, nearOutline = 0;
        foreach (Vector2 p in points)
        {
            if (!grid.Rect.Contains(p)) continue;
            int column = grid.CellX(p.X), row = grid.CellY(p.Y), index = row * grid.Nx + column;
            if (grid.Listed(index).Length == 0 || !grid.InClearPart(p, column, row, index)) continue;
            clear++;
            float near = 2 * Geometry2D.Tolerance(p), nearest = float.PositiveInfinity;
            Vector2 reference = grid.Reference(index);
            ReadOnlySpan<int> listed = grid.Listed(index), kept = grid.ListedWinding(index);
            for (int j = 0; j < listed.Length; j++)
            {
                int winding = kept[j];
                for (int k = grid.CellStart[index]; k < grid.CellStart[index + 1]; k++)
                {
                    WorldEdgeGrid.Segment s = grid.Segments[k];
                    Vector2 a = new(s.Ax, s.Ay), b = new(s.Bx, s.By);
                    nearest = MathF.Min(nearest, Vector2.Distance(p, a + (b - a) * Geometry2D.ClosestParameter(p, a, b)));
                    if (grid.Owner[k] == listed[j]) winding += EdgeGrid.WindingStep(reference, p, a, b);
                }
                Assert.True(winding == 0, $"point {p}: counted inside polygon {listed[j]} in a clear part");
            }
            Assert.True(nearest > near, $"point {p}: an edge {nearest} away in a clear part");
            if (nearest < grid.CellSize / 8) nearOutline++;
        }
        Assert.True(clear > 5000 && nearOutline > 100, $"only {clear} points in clear parts, {nearOutline} of them within a part of an outline");
    }
}
