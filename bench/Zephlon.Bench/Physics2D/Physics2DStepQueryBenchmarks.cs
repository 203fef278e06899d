using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Testing;
using Vector2 = System.Numerics.Vector2;

namespace Zephlon.Bench.Physics2D;

/// <summary>
/// What the character's collision checks ask of the level in one fixed step, against the
/// 2000-segment level, from 256 places: the spike and block overlaps, the length-0 wall
/// cast, a short wall cast along the velocity, an unbounded back-off cast and a line to a hook.
/// </summary>
[MemoryDiagnoser]
public class Physics2DStepQueryBenchmarks
{
    private const int Places = 256;
    private const float Radius = 0.5f;

    private readonly RaycastHit2D[] results = new RaycastHit2D[10];
    private Physics2DWorld world = null!;
    private Vector2[] positions = null!;
    private Vector2[] velocities = null!;
    private int next;
    private int walls;
    private int blocks;

    [GlobalSetup]
    public void Setup()
    {
        WallLevel level = WallLevel.Build();
        world = level.Scene.Physics2D;
        positions = WallLevel.Positions(Places, seed: 21);
        velocities = WallLevel.Directions(Places, seed: 22);
        walls = 1 << WallLevel.WallLayer;
        blocks = 1 << WallLevel.BlockLayer;
    }

    [Benchmark]
    public int OverlapCircle()
    {
        int i = next++ & (Places - 1);
        return world.OverlapCircle(positions[i], Radius, blocks, results);
    }

    [Benchmark]
    public int CircleCast_Length0()
    {
        int i = next++ & (Places - 1);
        return world.CircleCast(positions[i], Radius, velocities[i], 0, walls, results);
    }

    [Benchmark]
    public int CircleCast_OneUnit()
    {
        int i = next++ & (Places - 1);
        return world.CircleCast(positions[i], Radius, velocities[i], 1, walls, results);
    }

    [Benchmark]
    public int CircleCast_Unbounded()
    {
        int i = next++ & (Places - 1);
        return world.CircleCast(positions[i], Radius, velocities[i], float.PositiveInfinity, walls, results);
    }

    [Benchmark]
    public int Linecast_ToHook()
    {
        int i = next++ & (Places - 1);
        return world.Linecast(positions[i], positions[i] + velocities[i] * 10, walls | blocks, results);
    }

    /// <summary>One step's worth: spikes, blocks, the wall overlap cast, a cast along the motion, the rope line.</summary>
    [Benchmark]
    public int StepMix()
    {
        int i = next++ & (Places - 1);
        Vector2 p = positions[i], v = velocities[i];
        int n = world.OverlapCircle(p, 0.8f * Radius, 1 << 5, results);
        n += world.OverlapCircle(p, Radius, blocks, results);
        n += world.CircleCast(p, Radius, v, 0, walls, results);
        n += world.CircleCast(p - v * 0.2f * Radius, Radius, v, float.PositiveInfinity, walls, results);
        n += world.Linecast(p, p + v * 10, walls | blocks, results);
        return n;
    }
}
