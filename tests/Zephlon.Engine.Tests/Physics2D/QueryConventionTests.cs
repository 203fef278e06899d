using System.Numerics;
using Zephlon.Engine.Physics2D;

namespace Zephlon.Engine.Tests.Physics2D;

/// <summary>
/// The contact conventions written at the top of Physics2DWorld, one row per situation the
/// character's collision code meets. Every fixture sits on the wall layer; coordinates are
/// chosen exact in single precision so that touching and grazing are really exact.
/// </summary>
public class QueryConventionTests
{
    private const float Tolerance = 1e-4f;
    private const float Inf = float.PositiveInfinity;
    private const float S = 0.70710678f; // sin 45°

    [Theory]
    // name, fixture, query, origin (or start) x y, direction (or end) x y, radius, cast distance,
    // then: hit?, point x y, normal x y, distance, fraction.

    // A flat wall: a band 0.5 thick along y = 0 from x = -10 to 10, top face at y = 0.25.
    [InlineData("ray down onto a flat wall", "flat", "ray", 1, 5, 0, -1, 0, 10, true, 1, 0.25f, 0, 1, 4.75f, 0.475f)]
    [InlineData("unbounded ray: fraction 0", "flat", "ray", 1, 5, 0, -1, 0, Inf, true, 1, 0.25f, 0, 1, 4.75f, 0)]
    [InlineData("ray that stops short", "flat", "ray", 1, 5, 0, -1, 0, 4.5f, false, 0, 0, 0, 0, 0, 0)]
    [InlineData("line cast through the wall", "flat", "line", 1, 5, 1, -5, 0, 0, true, 1, 0.25f, 0, 1, 4.75f, 0.475f)]
    [InlineData("circle cast down onto a flat wall", "flat", "circlecast", 1, 5, 0, -1, 0.5f, 10, true, 1, 0.25f, 0, 1, 4.25f, 0.425f)]
    [InlineData("circle cast at 45 degrees", "flat", "circlecast", 0, 3, S, -S, 0.5f, 10, true, 2.25f, 0.25f, 0, 1, 3.1819805f, 0.31819805f)]
    [InlineData("overlap circle reaching the wall", "flat", "circle", 2, 0.5f, 0, 0, 0.5f, 0, true, 2, 0.25f, 0, 1, 0, 0)]
    [InlineData("overlap circle only touching: no hit", "flat", "circle", 2, 0.75f, 0, 0, 0.5f, 0, false, 0, 0, 0, 0, 0, 0)]
    [InlineData("overlap circle with its centre inside: outward normal", "flat", "circle", 3, -0.125f, 0, 0, 0.5f, 0, true, 3, -0.25f, 0, -1, 0, 0)]
    [InlineData("overlap point inside the wall", "flat", "point", 3, 0.125f, 0, 0, 0, 0, true, 3, 0.25f, 0, 1, 0, 0)]
    [InlineData("overlap point on the surface", "flat", "point", 3, 0.25f, 0, 0, 0, 0, true, 3, 0.25f, 0, 1, 0, 0)]
    [InlineData("overlap point just above the surface", "flat", "point", 3, 0.2501f, 0, 0, 0, 0, false, 0, 0, 0, 0, 0, 0)]

    // Casts of length 0 are overlap tests that still give a contact point and normal.
    [InlineData("length-0 circle cast overlapping from above", "flat", "circlecast", 2, 0.5f, 1, 0, 0.5f, 0, true, 2, 0.25f, 0, 1, 0, 0)]
    [InlineData("length-0 circle cast with no direction", "flat", "circlecast", 2, 0.5f, 0, 0, 0.5f, 0, true, 2, 0.25f, 0, 1, 0, 0)]
    [InlineData("length-0 circle cast clear of the wall", "flat", "circlecast", 2, 0.75f, 1, 0, 0.5f, 0, false, 0, 0, 0, 0, 0, 0)]

    // Casts that start inside or overlapping: distance 0, normal from the nearest surface point to the centre.
    [InlineData("circle cast starting overlapping", "flat", "circlecast", 2, 0.5f, 0, -1, 0.5f, 5, true, 2, 0.25f, 0, 1, 0, 0)]
    [InlineData("circle cast with its centre inside the wall", "flat", "circlecast", 3, 0.125f, 1, 0, 0.5f, 5, true, 3, 0.25f, 0, -1, 0, 0)]
    [InlineData("circle cast centred on the surface: against the cast", "flat", "circlecast", 3, 0.25f, 1, 0, 0.5f, 5, true, 3, 0.25f, -1, 0, 0, 0)]
    [InlineData("ray starting inside: against the cast", "flat", "ray", 3, 0.125f, 1, 0, 0, 5, true, 3, 0.25f, -1, 0, 0, 0)]
    [InlineData("ray starting on the surface, leaving it", "flat", "ray", 3, 0.25f, 0, 1, 0, 5, true, 3, 0.25f, 0, -1, 0, 0)]
    [InlineData("ray with no direction inside: outward normal", "flat", "ray", 3, 0.125f, 0, 0, 0, 5, true, 3, 0.25f, 0, 1, 0, 0)]
    [InlineData("circle cast touching at the start, moving in", "flat", "circlecast", 2, 0.75f, 0, -1, 0.5f, 1, true, 2, 0.25f, 0, 1, 0, 0)]
    [InlineData("circle cast touching at the start, moving away", "flat", "circlecast", 2, 0.75f, 0, 1, 0.5f, 1, false, 0, 0, 0, 0, 0, 0)]

    // Grazing along a side.
    [InlineData("ray grazing along the top face", "flat", "ray", -12, 0.25f, 1, 0, 0, 30, false, 0, 0, 0, 0, 0, 0)]
    [InlineData("line grazing along the top face", "flat", "line", -12, 0.25f, 12, 0.25f, 0, 0, false, 0, 0, 0, 0, 0, 0)]
    [InlineData("circle sliding along the top face at its radius", "flat", "circlecast", -12, 0.75f, 1, 0, 0.5f, 30, false, 0, 0, 0, 0, 0, 0)]
    [InlineData("ray sliding along a floor runs into the step", "step", "ray", -6, 0, 1, 0, 0, 20, true, 2, 0, -1, 0, 8, 0.4f)]

    // A convex corner: the block (0, 0)–(2, 2).
    [InlineData("ray into the corner", "block", "ray", 4, 4, -S, -S, 0, 10, true, 2, 2, S, S, 2.8284271f, 0.28284271f)]
    [InlineData("ray only touching the corner", "block", "ray", 0, 4, S, -S, 0, 10, true, 2, 2, S, S, 2.8284271f, 0.28284271f)]
    [InlineData("ray passing beside the corner", "block", "ray", 0, 4.001f, S, -S, 0, 10, false, 0, 0, 0, 0, 0, 0)]
    [InlineData("circle cast onto the corner", "block", "circlecast", 2.3f, 5, 0, -1, 0.5f, 10, true, 2, 2, 0.6f, 0.8f, 2.6f, 0.26f)]
    [InlineData("overlap circle beside the corner", "block", "circle", 2.3f, 2.4f, 0, 0, 0.6f, 0, true, 2, 2, 0.6f, 0.8f, 0, 0)]

    // A concave band: a U-shaped bucket, walls 0.5 thick, hollow x in [-1.75, 1.75], floor top at y = 0.25.
    [InlineData("point in the hollow is outside", "bucket", "point", 0, 1, 0, 0, 0, 0, false, 0, 0, 0, 0, 0, 0)]
    [InlineData("point in the floor", "bucket", "point", 0, 0.125f, 0, 0, 0, 0, true, 0, 0.25f, 0, 1, 0, 0)]
    [InlineData("ray across the hollow hits the inner wall", "bucket", "ray", 0, 1, 1, 0, 0, 10, true, 1.75f, 1, -1, 0, 1.75f, 0.175f)]
    [InlineData("overlap circle in the inner corner", "bucket", "circle", 1.4375f, 0.5f, 0, 0, 0.5f, 0, true, 1.4375f, 0.25f, 0, 1, 0, 0)]
    [InlineData("circle sliding down an inner wall lands on the floor", "bucket", "circlecast", 1.25f, 2, 0, -1, 0.5f, 10, true, 1.25f, 0.25f, 0, 1, 1.25f, 0.125f)]
    [InlineData("circle cast towards the inner corner meets the wall first", "bucket", "circlecast", 0, 2.5f, S, -S, 0.5f, 10, true, 1.75f, 1.25f, -1, 0, 1.76776695f, 0.176776695f)]

    // A box 2 x 1 at (5, 1) turned 30 degrees about z; its local up is (-0.5, 0.8660254).
    [InlineData("ray onto a turned box", "tilted", "ray", 3.5f, 3.5980762f, 0.5f, -0.8660254f, 0, 10, true, 4.75f, 1.4330127f, -0.5f, 0.8660254f, 2.5f, 0.25f)]
    [InlineData("circle cast onto a turned box", "tilted", "circlecast", 3.5f, 3.5980762f, 0.5f, -0.8660254f, 0.5f, 10, true, 4.75f, 1.4330127f, -0.5f, 0.8660254f, 2, 0.2f)]
    [InlineData("point inside a turned box near a corner", "tilted", "point", 5.6294229f, 1.7098076f, 0, 0, 0, 0, true, 5.7160254f, 1.7598076f, 0.8660254f, 0.5f, 0, 0)]
    [InlineData("point outside a turned box but inside its bounds", "tilted", "point", 4.0f, 1.8f, 0, 0, 0, 0, false, 0, 0, 0, 0, 0, 0)]

    // A circle collider of radius 0.5 on an object scaled 2: radius 1 at the origin.
    [InlineData("ray onto a circle", "round", "ray", -3, 0, 1, 0, 0, 10, true, -1, 0, -1, 0, 2, 0.2f)]
    [InlineData("ray touching a circle", "round", "ray", -3, 1, 1, 0, 0, 10, true, 0, 1, 0, 1, 3, 0.3f)]
    [InlineData("circle cast onto a circle", "round", "circlecast", -3, 0, 1, 0, 0.5f, 10, true, -1, 0, -1, 0, 1.5f, 0.15f)]
    [InlineData("circle cast only touching a circle", "round", "circlecast", -3, 1.5f, 1, 0, 0.5f, 10, false, 0, 0, 0, 0, 0, 0)]
    [InlineData("point inside a circle", "round", "point", 0.5f, 0, 0, 0, 0, 0, true, 1, 0, 1, 0, 0, 0)]
    [InlineData("circle cast starting inside a circle", "round", "circlecast", 0.5f, 0, 0, 1, 0.25f, 5, true, 1, 0, -1, 0, 0, 0)]
    public void Query_ReportsTheDocumentedContact(
        string situation, string fixture, string query, float ox, float oy, float dx, float dy, float radius, float distance,
        bool hits, float px, float py, float nx, float ny, float hitDistance, float fraction)
    {
        ColliderScene scene = Build(fixture);
        var origin = new Vector2(ox, oy);
        var direction = new Vector2(dx, dy);
        Physics2DWorld world = scene.World;
        int mask = 1 << ColliderScene.WallLayer;
        int count = query switch
        {
            "point" => world.OverlapPoint(origin, mask, scene.Hits),
            "circle" => world.OverlapCircle(origin, radius, mask, scene.Hits),
            "ray" => world.Raycast(origin, direction, distance, mask, scene.Hits),
            "line" => world.Linecast(origin, direction, mask, scene.Hits),
            "circlecast" => world.CircleCast(origin, radius, direction, distance, mask, scene.Hits),
            _ => throw new ArgumentException(query),
        };

        Assert.True(hits ? count == 1 : count == 0, $"{situation}: {count} hits");
        if (!hits) return;
        RaycastHit2D hit = scene.Hits[0];
        Assert.NotNull(hit.Collider);
        AssertNear(new Vector2(px, py), hit.Point, situation + ": point");
        if (nx != 0 || ny != 0) AssertNear(new Vector2(nx, ny), hit.Normal, situation + ": normal");
        else Assert.Equal(1f, hit.Normal.Length(), Tolerance);
        Assert.Equal(hitDistance, hit.Distance, Tolerance);
        Assert.Equal(fraction, hit.Fraction, Tolerance);
    }

    private static ColliderScene Build(string fixture)
    {
        var scene = new ColliderScene();
        switch (fixture)
        {
            case "flat":
                scene.Polygon("Wall", ColliderScene.Band(0.25f, ColliderScene.Line(new Vector2(-10, 0), new Vector2(10, 0), 40)));
                break;
            case "step":
                scene.Polygon("Step", [new(-4, -1), new(4, -1), new(4, 2), new(2, 2), new(2, 0), new(-4, 0)]);
                break;
            case "block":
                scene.Polygon("Block", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)]);
                break;
            case "bucket":
                scene.Polygon("Bucket", [new(-1.75f, 3), new(-1.75f, 0.25f), new(1.75f, 0.25f), new(1.75f, 3), new(2.25f, 3), new(2.25f, -0.25f), new(-2.25f, -0.25f), new(-2.25f, 3)]);
                break;
            case "tilted":
                scene.Box("Block", new Vector2(5, 1), new Vector2(2, 1), degrees: 30);
                break;
            case "round":
                scene.Circle("Ball", Vector2.Zero, 0.5f, scale: 2);
                break;
            default:
                throw new ArgumentException(fixture);
        }
        return scene;
    }

    /// <summary>
    /// Rays see walls and blocks through an index the world builds from them, and circles beside
    /// it: a block that moves, is disabled or comes back, and a ball rolled in front, must show
    /// in the very next ray, nearest first.
    /// </summary>
    [Fact]
    public void Raycast_SeesCollidersThatMoveLeaveOrJoin()
    {
        var scene = new ColliderScene();
        scene.Polygon("Wall", ColliderScene.Band(0.25f, ColliderScene.Line(new Vector2(-10, 0), new Vector2(10, 0), 40)));
        BoxCollider2D block = scene.Box("Block", new Vector2(1, 3), new Vector2(2, 1));
        (string, float)[] Cast()
        {
            int count = scene.World.Raycast(new Vector2(1, 8), -Vector2.UnitY, 20, ~0, scene.Hits);
            return [.. scene.Hits.Take(count).Select(h => (h.Collider!.Name, MathF.Round(h.Distance, 4)))];
        }

        Assert.Equal([("Block", 4.5f), ("Wall", 7.75f)], Cast());
        block.Transform.LocalPosition = new Vector3(1, 5, 0);
        Assert.Equal([("Block", 2.5f), ("Wall", 7.75f)], Cast());
        block.Enabled = false;
        Assert.Equal([("Wall", 7.75f)], Cast());
        scene.Circle("Ball", new Vector2(1, 2), 0.5f);
        block.Enabled = true;
        Assert.Equal([("Block", 2.5f), ("Ball", 5.5f), ("Wall", 7.75f)], Cast());
        block.Transform.LocalPosition = new Vector3(1, 8.25f, 0);
        Assert.Equal([("Block", 0), ("Ball", 5.5f), ("Wall", 7.75f)], Cast());
    }

    /// <summary>
    /// A collider mapped into the world ahead (as a level built before its opening is) keeps that
    /// mapping only while its object stays put and its shape stays the same: moved or resized
    /// while switched off, it must show where and as it is now when it comes back.
    /// </summary>
    [Fact]
    public void Raycast_SeesCollidersMappedAheadAsTheyAreNow()
    {
        var scene = new ColliderScene();
        BoxCollider2D block = scene.Box("Block", new Vector2(1, 3), new Vector2(2, 1));
        float Distance() => scene.World.Raycast(new Vector2(1, 8), -Vector2.UnitY, 20, ~0, scene.Hits) == 1
            ? MathF.Round(scene.Hits[0].Distance, 4)
            : float.NaN;

        block.MapToWorld();
        Assert.Equal(4.5f, Distance());
        block.Enabled = false;
        block.MapToWorld();
        block.Enabled = true;
        Assert.Equal(4.5f, Distance());

        block.Enabled = false;
        block.Transform.LocalPosition = new Vector3(1, 5, 0);
        block.Enabled = true;
        Assert.Equal(2.5f, Distance());

        block.Enabled = false;
        block.MapToWorld();
        block.Size = new Vector2(2, 3);
        block.Enabled = true;
        Assert.Equal(1.5f, Distance());
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"{what}: expected {expected}, got {actual}");
}
