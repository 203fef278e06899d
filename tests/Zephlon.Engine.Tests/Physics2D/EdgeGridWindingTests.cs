using System.Numerics;
using Zephlon.Engine.Testing;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics2D;

namespace Zephlon.Engine.Tests.Physics2D;

/// <summary>
/// The polygon grid's winding numbers against a double-precision count over every edge, for
/// outlines that make the per-cell shortcut go wrong if anything does: concave, self-touching,
/// self-crossing, both windings. Points come from all over the grid, from its cell borders and
/// from the lines joining each cell's reference point to the vertices in the cell, where the
/// segment from the reference passes exactly through a vertex.
/// </summary>
public class EdgeGridWindingTests
{
    private const int RandomPoints = 20000;

    /// <summary>Closer than this to the outline the count in single precision may go either way.</summary>
    private const double Clearance = 1e-4;

    public static TheoryData<string, bool> Outlines() => new()
    {
        { "band", false }, { "band", true },
        { "blob", false }, { "blob", true },
        { "comb", false }, { "comb", true },
        { "touching squares", false }, { "touching squares", true },
        { "small touching squares", false },
        { "pentagram", false }, { "pentagram", true },
        { "small box", false },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void WindingAt_MatchesEveryEdge_OffTheOutline(string name, bool reversed)
    {
        Vector2[] outline = Outline(name);
        if (reversed) Array.Reverse(outline);
        var grid = new EdgeGrid();
        grid.Build(outline, Bounds(outline));
        int checkedPoints = 0, inside = 0;
        foreach (Vector2 p in Probes(grid, outline, new GameRandom(name.Length * 7 + (reversed ? 1 : 0))))
        {
            if (DistanceToOutline(p, outline) < Clearance) continue;
            int expected = Winding(p, outline);
            int actual = grid.WindingAt(p, outline);
            Assert.True(expected == actual, $"{name}: point ({p.X:R}, {p.Y:R}) winds {actual}, every edge says {expected}");
            checkedPoints++;
            if (expected != 0) inside++;
        }
        Assert.True(inside > checkedPoints / 20 && inside < checkedPoints, $"{name}: {inside} of {checkedPoints} inside");
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void OverlapPoint_OnVerticesAndEdges_IsInside(string name, bool reversed)
    {
        Vector2[] outline = Outline(name);
        if (reversed) Array.Reverse(outline);
        var shape = new PolygonShape();
        shape.Build(outline);
        var random = new GameRandom(name.Length);
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            foreach (float u in (float[])[0, 0.5f, random.Range(0f, 1f)])
            {
                Vector2 p = Vector2.Lerp(a, b, u);
                Assert.True(shape.OverlapsCircle(p, 0, out _), $"{name}: ({p.X:R}, {p.Y:R}) on edge {i} is outside");
            }
        }
    }

    /// <summary>
    /// The per-cell lists of edges that may be nearest against the ring search they stand in for:
    /// the same edge, parameter and distance, bit for bit, ties included, from points all over the
    /// grid, on the outline, at its corners and halfway between edges; and again after the outline
    /// has moved, when every list must be made anew.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outlines))]
    public void NearestAnywhere_GivesWhatTheRingSearchGives(string name, bool reversed)
    {
        Vector2[] outline = Outline(name);
        if (reversed) Array.Reverse(outline);
        var shape = new PolygonShape();
        foreach (Vector2 offset in (Vector2[])[Vector2.Zero, new(0.37f, -0.21f)])
        {
            Vector2[] moved = [.. outline.Select(v => v + offset)];
            shape.Build(moved);
            var grid = new EdgeGrid();
            grid.Build(moved, Bounds(moved));
            var random = new GameRandom(name.Length * 5 + (reversed ? 1 : 0));
            int compared = 0;
            foreach (Vector2 p in Probes(grid, moved, random).Concat(OnAndBetweenEdges(moved, random)))
            {
                if (!grid.Rect.Contains(p)) continue;
                shape.NearestAnywhere(p, out int edge, out float u, out float distanceSquared);
                shape.RingSearch(p, out int expectedEdge, out float expectedU, out float expectedSquared);
                Assert.True(edge == expectedEdge && u.Equals(expectedU) && distanceSquared.Equals(expectedSquared),
                    $"{name}: ({p.X:R}, {p.Y:R}) nearest edge {edge} at {u:R}, {distanceSquared:R}; the ring search says {expectedEdge} at {expectedU:R}, {expectedSquared:R}");
                compared++;
            }
            Assert.True(compared > RandomPoints / 2, $"{name}: only {compared} points compared");
        }
    }

    /// <summary>
    /// The start test for an origin known to be clear of the outline against the full one it
    /// stands in for: the same answer and the same outline point, normal and distance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outlines))]
    public void StartsInsideClear_GivesWhatTheFullStartTestGives(string name, bool reversed)
    {
        Vector2[] outline = Outline(name);
        if (reversed) Array.Reverse(outline);
        var shape = new PolygonShape();
        shape.Build(outline);
        var grid = new EdgeGrid();
        grid.Build(outline, Bounds(outline));
        var random = new GameRandom(name.Length * 3 + (reversed ? 1 : 0));
        int inside = 0;
        foreach (Vector2 p in Probes(grid, outline, random).Concat(OnAndBetweenEdges(outline, random)))
        {
            if (DistanceToOutline(p, outline) <= 2.5 * Geometry2D.Tolerance(p)) continue;
            var ray = new CastRay(p, new Vector2(0.6f, 0.8f));
            bool expected = shape.CastRay(in ray, 1, true, false, out SurfacePoint full, out _) == ShapeCastOutcome.StartsInside;
            bool clear = shape.StartsInsideClear(p, false, out SurfacePoint start);
            Assert.True(expected == clear && full.Equals(start),
                $"{name}: ({p.X:R}, {p.Y:R}) inside {clear} at {start.Point}; the full test says {expected} at {full.Point}");
            // Told the point is inside, the test must find the same outline point without counting.
            if (expected) Assert.True(shape.StartsInsideClear(p, true, out SurfacePoint told) && told.Equals(full), $"{name}: ({p.X:R}, {p.Y:R}) told inside, at {told.Point}");
            if (clear) inside++;
        }
        Assert.True(inside > RandomPoints / 50, $"{name}: only {inside} points inside");
    }

    /// <summary>Points on each edge and its corner, and halfway to a random other vertex, where two edges may tie.</summary>
    private static IEnumerable<Vector2> OnAndBetweenEdges(Vector2[] outline, GameRandom random)
    {
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            yield return a;
            yield return Vector2.Lerp(a, b, random.Range(0f, 1f));
            yield return (a + outline[random.Range(0, outline.Length)]) * 0.5f;
            yield return (Vector2.Lerp(a, b, 0.5f) + outline[(i + outline.Length / 2) % outline.Length]) * 0.5f;
        }
    }

    private static IEnumerable<Vector2> Probes(EdgeGrid grid, Vector2[] outline, GameRandom random)
    {
        Aabb rect = grid.Rect;
        Vector2 size = rect.Size;
        for (int i = 0; i < RandomPoints; i++)
            yield return rect.Min + new Vector2(random.Range(-0.05f, 1.05f) * size.X, random.Range(-0.05f, 1.05f) * size.Y);
        for (int i = 0; i < RandomPoints / 4; i++)
        {
            float alongX = rect.Min.X + random.Range(0f, 1f) * size.X, alongY = rect.Min.Y + random.Range(0f, 1f) * size.Y;
            yield return new Vector2(grid.Min.X + random.Range(0, grid.Nx + 1) * grid.CellSize, alongY);
            yield return new Vector2(alongX, grid.Min.Y + random.Range(0, grid.Ny + 1) * grid.CellSize);
        }
        // Beyond each vertex as seen from its cell's reference point, still inside the cell.
        foreach (Vector2 v in outline)
        {
            int x = grid.CellX(v.X), y = grid.CellY(v.Y);
            if (grid.Cell(x, y).IsEmpty) continue;
            Vector2 r = grid.Reference(x, y);
            foreach (float s in (float[])[0.5f, 1.01f, 1.1f, 1.5f]) yield return r + (v - r) * s;
        }
    }

    private static Vector2[] Outline(string name) => name switch
    {
        "band" => WallLevel.Build().Outlines[0],
        "blob" => Ring(240, i => 10 + 2.5 * Math.Sin(7 * i) + 1.2 * Math.Sin(17 * i)),
        "comb" => Comb(),
        "touching squares" => Subdivided(TouchingSquares(), 6),
        "small touching squares" => TouchingSquares(),
        "pentagram" => Subdivided(Pentagram(), 8),
        _ => [new(-1, -0.5f), new(1, -0.5f), new(1, 0.5f), new(-1, 0.5f)],
    };

    /// <summary>Two squares meeting at one corner, traced as one outline through that corner twice.</summary>
    private static Vector2[] TouchingSquares() =>
        [new(0, 0), new(2, 0), new(2, 2), new(4, 2), new(4, 4), new(2, 4), new(2, 2), new(0, 2)];

    /// <summary>A five-pointed star drawn in one stroke: the middle pentagon winds twice.</summary>
    private static Vector2[] Pentagram()
    {
        var points = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            double angle = Math.PI / 2 + 2 * Math.Tau * i / 5;
            points[i] = new Vector2((float)(5 * Math.Cos(angle)), (float)(5 * Math.Sin(angle)));
        }
        return points;
    }

    /// <summary>Twelve deep teeth on a spine, with vertices lying along shared horizontal lines.</summary>
    private static Vector2[] Comb()
    {
        var points = new List<Vector2> { new(0, 0), new(24, 0) };
        for (int tooth = 11; tooth >= 0; tooth--)
        {
            points.Add(new Vector2(2 * tooth + 2, 6));
            points.Add(new Vector2(2 * tooth + 1.5f, 6));
            points.Add(new Vector2(2 * tooth + 1, 1));
            points.Add(new Vector2(2 * tooth + 0.5f, 6));
        }
        points[^1] = new Vector2(0, 6);
        return [.. points];
    }

    private static Vector2[] Ring(int count, Func<double, double> radius)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            double angle = Math.Tau * i / count;
            double r = radius(angle);
            points[i] = new Vector2((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)));
        }
        return points;
    }

    private static Vector2[] Subdivided(Vector2[] outline, int parts)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < outline.Length; i++)
            for (int k = 0; k < parts; k++) points.Add(Vector2.Lerp(outline[i], outline[(i + 1) % outline.Length], k / (float)parts));
        return [.. points];
    }

    private static Aabb Bounds(Vector2[] outline)
    {
        Aabb bounds = Aabb.Empty;
        foreach (Vector2 p in outline) bounds.Encapsulate(p);
        return bounds;
    }

    /// <summary>The grid's sign: an edge going up to the left of the point counts +1.</summary>
    private static int Winding(Vector2 p, Vector2[] outline)
    {
        int winding = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            double side = ((double)b.X - a.X) * ((double)p.Y - a.Y) - ((double)p.X - a.X) * ((double)b.Y - a.Y);
            if (a.Y <= p.Y && b.Y > p.Y && side < 0) winding++;
            else if (a.Y > p.Y && b.Y <= p.Y && side > 0) winding--;
        }
        return winding;
    }

    private static double DistanceToOutline(Vector2 p, Vector2[] outline)
    {
        double best = double.PositiveInfinity;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            double abX = b.X - a.X, abY = b.Y - a.Y, apX = p.X - a.X, apY = p.Y - a.Y;
            double u = Math.Clamp((apX * abX + apY * abY) / (abX * abX + abY * abY), 0, 1);
            best = Math.Min(best, Math.Sqrt(Math.Pow(apX - abX * u, 2) + Math.Pow(apY - abY * u, 2)));
        }
        return best;
    }

    /// <summary>
    /// The crossing step, worked out without branches, against the plain step it replaced, on
    /// small whole-number points (so ends fall exactly on the lines and products are exact 0)
    /// and on random points: every step must be the same.
    /// </summary>
    [Fact]
    public void WindingStep_MatchesTheStepTakenBranchByBranch()
    {
        var random = new GameRandom(45);
        for (int n = 0; n < 200000; n++)
        {
            bool whole = n % 2 == 0;
            Vector2 Next() => whole
                ? new Vector2(random.Range(-3, 4), random.Range(-3, 4))
                : new Vector2(random.Range(-50f, 50f), random.Range(-50f, 50f));
            Vector2 r = Next(), p = Next(), a = Next(), b = Next();
            Assert.True(EdgeGrid.WindingStep(r, p, a, b) == BranchByBranch(r, p, a, b), $"step from {r} to {p} across {a}-{b}");
        }
    }

    private static int BranchByBranch(Vector2 r, Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 along = p - r;
        bool aAbove = Geometry2D.Cross(along, a - r) > 0, bAbove = Geometry2D.Cross(along, b - r) > 0;
        if (aAbove == bAbove) return 0;
        Vector2 edge = b - a;
        float fromReference = Geometry2D.Cross(edge, r - a), fromPoint = Geometry2D.Cross(edge, p - a);
        if ((fromReference > 0) == (fromPoint > 0)) return 0;
        return fromPoint > 0 ? -1 : 1;
    }
}
