using System.Numerics;
using Zephlon.Engine.Testing;
using Zephlon.Engine.Physics2D;

namespace Zephlon.Engine.Tests.Physics2D;

/// <summary>
/// The grids and the broad phase against plain loops over every edge of the benchmark level and of a big lumpy disc:
/// whatever cell a point or ray falls in, the answer must be the one the whole outline gives.
/// </summary>
public class QueryBruteForceTests
{
    private static readonly WallLevel Level = WallLevel.Build();

    /// <summary>Points too close to an outline to call either way in single precision are left out.</summary>
    private const float Clearance = 1e-3f;

    [Theory]
    [InlineData("level")]
    [InlineData("blob")]
    public void OverlapPoint_AgreesWithTheWindingOfEveryOutline(string geometry)
    {
        (Physics2DWorld world, IReadOnlyList<Vector2[]> outlines, Vector2[] points) = geometry == "level"
            ? (Level.Scene.Physics2D, Level.Outlines, WallLevel.Positions(4000, seed: 31))
            : Blob();
        var hits = new RaycastHit2D[10];
        int inside = 0;
        foreach (Vector2 p in points)
        {
            if (outlines.Any(o => DistanceToOutline(p, o) < Clearance)) continue;
            int expected = outlines.Count(o => Winding(p, o) != 0);
            int count = world.OverlapPoint(p, ~0, hits);
            Assert.True(expected == count, $"point {p}: {count} colliders, every edge says {expected}");
            inside += expected;
        }
        Assert.True(inside > 50, $"only {inside} points fell inside a collider");
    }

    /// <summary>
    /// A big lumpy disc, wound clockwise, whose grid has empty cells inside as well as
    /// outside, and points spread over it and around it.
    /// </summary>
    private static (Physics2DWorld, IReadOnlyList<Vector2[]>, Vector2[]) Blob()
    {
        var outline = new Vector2[240];
        for (int i = 0; i < outline.Length; i++)
        {
            float angle = -MathF.Tau * i / outline.Length;
            float radius = 10 + 2.5f * MathF.Sin(7 * angle) + 1.2f * MathF.Sin(17 * angle);
            outline[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        var scene = new ColliderScene();
        scene.Polygon("Blob", outline);
        var random = new Zephlon.Engine.Mathematics.GameRandom(34);
        var points = new Vector2[4000];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(random.Range(-15f, 15f), random.Range(-15f, 15f));
        return (scene.World, [outline], points);
    }

    /// <summary>
    /// With a buffer of one the nearest hit, with ten every collider in reach: each hit must be
    /// its collider's first crossing (0 when the ray starts inside), nearest first, with the
    /// contact on the ray and the normal facing it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Raycast_FindsTheNearestCrossingOfEveryOutline(int bufferLength)
    {
        Physics2DWorld world = Level.Scene.Physics2D;
        var hits = new RaycastHit2D[bufferLength];
        Vector2[] origins = WallLevel.Positions(2000, seed: 32);
        Vector2[] directions = WallLevel.Directions(2000, seed: 33);
        const float length = 10;
        int several = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            Vector2 o = origins[i], d = directions[i];
            if (Level.Outlines.Any(outline => DistanceToOutline(o, outline) < Clearance)) continue;
            (int Outline, float Distance)[] expected = Level.Outlines
                .Select((outline, index) => (index, Winding(o, outline) != 0 ? 0 : FirstCrossing(o, d, length, outline)))
                .Where(e => e.Item2 <= length)
                .OrderBy(e => e.Item2)
                .Take(bufferLength)
                .ToArray();
            int count = world.Raycast(o, d, length, ~0, hits);
            string ray = $"ray {o} {d}";
            Assert.True(count == expected.Length, $"{ray}: {count} hits, every edge says {expected.Length}");
            if (count > 1) several++;
            for (int k = 0; k < count; k++)
            {
                RaycastHit2D hit = hits[k];
                Assert.True(MathF.Abs(hit.Distance - expected[k].Distance) < 1e-3f, $"{ray}: hit {k} at {hit.Distance}, every edge says {expected[k].Distance}");
                bool tied = expected.Any(e => e.Outline != expected[k].Outline && MathF.Abs(e.Distance - expected[k].Distance) < 1e-3f);
                if (!tied) Assert.True(OutlineOf(hit.Collider!) == expected[k].Outline, $"{ray}: hit {k} on the wrong collider");
                if (hit.Distance == 0) continue;
                Assert.True(Vector2.Distance(hit.Point, o + d * hit.Distance) < 1e-3f, $"{ray}: hit {k} point {hit.Point} off the ray");
                Assert.True(MathF.Abs(hit.Normal.Length() - 1) < 1e-4f && Vector2.Dot(hit.Normal, d) <= 0, $"{ray}: hit {k} normal {hit.Normal}");
            }
        }
        if (bufferLength > 1) Assert.True(several > 50, $"only {several} rays hit more than one collider");
    }

    /// <summary>
    /// A ray asks a polygon whether it starts inside in the same pass as its sweep: from points
    /// in the open, inside walls and blocks, on their corners and halfway along their sides, the
    /// starting contacts must be exactly the colliders and outline points that OverlapPoint gives.
    /// </summary>
    [Fact]
    public void Raycast_StartsInsideWhereOverlapPointSaysSo()
    {
        Physics2DWorld world = Level.Scene.Physics2D;
        var rayHits = new RaycastHit2D[10];
        var overlapHits = new RaycastHit2D[10];
        Vector2[] directions = WallLevel.Directions(64, seed: 36);
        IEnumerable<Vector2> onOutlines = Level.Outlines.SelectMany(o => o.Where((_, i) => i % 7 == 0)
            .SelectMany((p, i) => new[] { p, (p + o[(i * 7 + 1) % o.Length]) / 2 }));
        Vector2[] origins = [.. WallLevel.Positions(2000, seed: 35), .. onOutlines];
        int starting = 0, onOutline = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            Vector2 o = origins[i], d = directions[i % directions.Length];
            int count = world.Raycast(o, d, 10, ~0, rayHits);
            int overlaps = world.OverlapPoint(o, ~0, overlapHits);
            RaycastHit2D[] fromStart = rayHits.Take(count).Where(h => h.Distance == 0).OrderBy(h => h.Collider!.Name).ToArray();
            RaycastHit2D[] expected = overlapHits.Take(overlaps).OrderBy(h => h.Collider!.Name).ToArray();
            string ray = $"ray {o} {d}";
            Assert.True(fromStart.Length == expected.Length, $"{ray}: starts in {fromStart.Length} colliders, OverlapPoint says {expected.Length}");
            for (int k = 0; k < expected.Length; k++)
            {
                Assert.True(fromStart[k].Collider == expected[k].Collider && fromStart[k].Point == expected[k].Point,
                    $"{ray}: starts in {fromStart[k].Collider!.Name} at {fromStart[k].Point}, OverlapPoint says {expected[k].Collider!.Name} at {expected[k].Point}");
                Assert.True(Vector2.Distance(fromStart[k].Normal, -d) < 1e-6f, $"{ray}: starting normal {fromStart[k].Normal}");
                if (expected[k].Point == o) onOutline++;
            }
            starting += expected.Length;
        }
        Assert.True(starting > 500 && onOutline > 100, $"only {starting} starting contacts, {onOutline} on an outline");
    }

    /// <summary>The level's colliders are created bands first, then boxes, in the order of its outlines.</summary>
    private static int OutlineOf(Collider2D collider)
    {
        string name = collider.GameObject.Name;
        return name.StartsWith("Wall") ? int.Parse(name[4..]) : WallLevel.BandCount + int.Parse(name["Block".Length..]);
    }

    private static int Winding(Vector2 p, Vector2[] outline)
    {
        int winding = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            float side = (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);
            if (a.Y <= p.Y && b.Y > p.Y && side > 0) winding++;
            else if (a.Y > p.Y && b.Y <= p.Y && side < 0) winding--;
        }
        return winding;
    }

    private static float DistanceToOutline(Vector2 p, Vector2[] outline)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            Vector2 ab = b - a;
            float u = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * u));
        }
        return best;
    }

    private static float FirstCrossing(Vector2 o, Vector2 d, float length, Vector2[] outline)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            Vector2 ab = b - a;
            float denominator = d.X * ab.Y - d.Y * ab.X;
            if (denominator == 0) continue;
            Vector2 ao = a - o;
            float t = (ao.X * ab.Y - ao.Y * ab.X) / denominator;
            float u = (ao.X * d.Y - ao.Y * d.X) / denominator;
            if (t >= 0 && t <= length && u >= 0 && u <= 1) best = MathF.Min(best, t);
        }
        return best;
    }
}
