using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Bench.Flow;

/// <summary>
/// How opening a level grows with its size: the largest shipped level (challenge 32: 38 hooks,
/// 38 walls of 79 points, 330 units long) laid end to end once, ten times and a hundred times,
/// read from its file, checked, built and opened in the whole game scene. Near-linear growth is
/// the goal: ten times the level should cost about ten times as much.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[IterationCount(12)]
[WarmupCount(2)]
public class LevelScaleBenchmarks
{
    private LevelOpenScene opened = null!;
    private byte[] file = [];

    [Params(1, 10, 100)]
    public int Copies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        LevelDescription largest = LevelCatalog.FromAssets().Load(GameType.Challenge, 32)
            ?? throw new InvalidOperationException("the shipped challenge level 32 is missing");
        opened = new LevelOpenScene(EndToEnd(largest, Copies));
        file = File.ReadAllBytes(opened.MeasuredFile);
    }

    [IterationSetup(Targets = [nameof(FirstOpening)])]
    public void ForgetTheLevel() => opened.ForgetTheLevel();

    /// <summary>The file's bytes read and checked into a description.</summary>
    [Benchmark]
    public LevelDescription Reading() => LevelFile.Parse(file, GameType.Normal);

    /// <summary>The level's first opening: its file read and checked, its parts built with their colliders and meshes, the start panel shown.</summary>
    [Benchmark]
    public void FirstOpening() => opened.Game.InitLevel();

    /// <summary><paramref name="copies"/> of a level one after another, each shifted right by the level's length.</summary>
    public static LevelDescription EndToEnd(LevelDescription level, int copies)
    {
        float length = level.End.X - level.Bound.X;
        var joined = new LevelDescription(level.Start, level.End + new Vector2(length * (copies - 1), 0), level.Bound);
        for (int c = 0; c < copies; c++)
        {
            var by = new Vector2(length * c, 0);
            joined.Hooks.AddRange(level.Hooks.Select(h => h with { Position = h.Position + by }));
            joined.Blocks.AddRange(level.Blocks.Select(b => b with { Position = b.Position + by, Aim = b.Aim + by }));
            joined.Spikes.AddRange(level.Spikes.Select(s => s with { Position = s.Position + by }));
            joined.Walls.AddRange(level.Walls.Select(w => w with { Position = w.Position + by }));
        }
        return joined;
    }
}
