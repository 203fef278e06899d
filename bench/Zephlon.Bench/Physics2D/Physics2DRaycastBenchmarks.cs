/*
 * Setup builds one wall level, gives its geometry to both engines and fills parallel arrays of ray
 * origins and directions. Each benchmark takes the next index from a shared counter, casts that
 * ray and returns the result. Aether answers through callbacks, which leave their result in a
 * field that the benchmark resets before the cast and reads after it.
 */
using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Testing;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zephlon.Bench.Physics2D;

/// <summary>
/// Ray casts of 10 units from 256 places in a 2000-segment level, ours beside Aether's on the
/// same geometry. Per operation: one ray. "Nearest" keeps only the closest hit (Aether clips
/// the ray at each hit); "All" gathers every hit (ours sorted into a buffer of ten).
/// </summary>
[MemoryDiagnoser]
public class Physics2DRaycastBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because the benchmarks wrap the counter with the mask Rays - 1:
    /// 256 &amp; 255 is 0.
    /// </summary>
    private const int Rays = 256;
    private const float RayLength = 10;

    private readonly RaycastHit2D[] nearest = new RaycastHit2D[1];
    private readonly RaycastHit2D[] all = new RaycastHit2D[10];
    private Physics2DWorld world = null!;
    private nkast.Aether.Physics2D.Dynamics.World aether = null!;
    /// <summary>
    /// Both delegates are created once in Setup, so a cast does not add a delegate allocation to
    /// the measured memory.
    /// </summary>
    private nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate clipAtHit = null!;
    private nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate keepGoing = null!;
    private Vector2[] origins = null!;
    private Vector2[] directions = null!;
    private int next;
    private float closest;
    private int hits;

    [GlobalSetup]
    public void Setup()
    {
        WallLevel level = WallLevel.Build();
        world = level.Scene.Physics2D;
        aether = new AetherLevel(level).World;
        origins = WallLevel.Positions(Rays, seed: 11);
        directions = WallLevel.Directions(Rays, seed: 12);
        clipAtHit = ClipAtHit;
        keepGoing = KeepGoing;
    }

    [Benchmark]
    public int Ours_Nearest()
    {
        // The mask also keeps the index in 0 to 255 once the counter overflows to negative values.
        int i = next++ & (Rays - 1);
        return world.Raycast(origins[i], directions[i], RayLength, ~0, nearest);
    }

    [Benchmark]
    public float Aether_Nearest()
    {
        int i = next++ & (Rays - 1);
        // Fraction 1 is the ray's end, so a miss returns 1 and a hit 4 units along returns 0.4.
        closest = 1;
        aether.RayCast(clipAtHit, Convert(origins[i]), Convert(origins[i] + directions[i] * RayLength));
        return closest;
    }

    [Benchmark]
    public int Ours_All()
    {
        int i = next++ & (Rays - 1);
        return world.Raycast(origins[i], directions[i], RayLength, ~0, all);
    }

    [Benchmark]
    public int Aether_All()
    {
        int i = next++ & (Rays - 1);
        hits = 0;
        aether.RayCast(keepGoing, Convert(origins[i]), Convert(origins[i] + directions[i] * RayLength));
        return hits;
    }

    private float ClipAtHit(AetherFixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        closest = fraction;
        // Shortens the ray to this hit, so a later report can only be nearer and the last one
        // stored is the closest.
        return fraction;
    }

    private float KeepGoing(AetherFixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        hits++;
        // Keeps the ray at full length, so farther hits are still reported.
        return 1;
    }

    private static AetherVector2 Convert(Vector2 v) => new(v.X, v.Y);
}
