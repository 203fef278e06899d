using System.Numerics;
using Zephlon.Engine.Testing;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics2D;

namespace Zephlon.Engine.Tests.Physics2D;

/// <summary>
/// A ray whose start lies in a clear or covered part of its cell skips the start test's count.
/// Wherever the grid calls a point clear, the test must have come to nothing there: every listed
/// polygon's winding number, counted as the test counts it, is 0, and no edge of the cell is as
/// close as the test looks. Where it calls a point covered, the count must be nonzero for the
/// cell's cover alone, which its own grid must call inside too. Points are taken in the open,
/// inside the walls and packed tight around the outlines, where a part drawn too generously would show.
/// </summary>
public class WorldEdgeGridClearPartTests
{
    [Fact]
    public void ClearAndCoveredParts_HoldOnlyStartsTheStartTestAnswersAlike()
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
        int clear = 0, covered = 0, nearOutline = 0;
        foreach (Vector2 p in points)
        {
            if (!grid.Rect.Contains(p)) continue;
            int column = grid.CellX(p.X), row = grid.CellY(p.Y), index = row * grid.Nx + column;
            if (grid.Listed(index).Length == 0) continue;
            int part = grid.PartOf(p, column, row);
            bool isClear = grid.InClearPart(index, part), isCovered = grid.InCoveredPart(index, part);
            Assert.False(isClear && isCovered, $"point {p}: in a part both clear and covered");
            if (!isClear && !isCovered) continue;
            if (isClear) clear++;
            else covered++;
            int cover = isCovered ? grid.CoverOf(index) : -1;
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
                Assert.True((winding != 0) == (listed[j] == cover), $"point {p}: winding {winding} of polygon {listed[j]}, the part's cover is {cover}");
            }
            Assert.True(nearest > near, $"point {p}: an edge {nearest} away in a clear or covered part");
            if (isCovered) Assert.True(grid.Shapes[cover].WindingAt(p) != 0, $"point {p}: outside its part's cover by the polygon's own count");
            if (nearest < grid.CellSize / 8) nearOutline++;
        }
        Assert.True(clear > 5000 && covered > 200 && nearOutline > 100,
            $"only {clear} points in clear parts and {covered} in covered ones, {nearOutline} of them within a part of an outline");
    }
}
