using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;

namespace Zephlon.Bench.Flow;

/// <summary>
/// Opening a level (<see cref="GameData.InitLevel"/>) in the whole game scene. The game builds
/// a level ahead of its opening (behind the loading bar, or while the previous level's result
/// shows), so the opening the player waits for is <see cref="OpeningAPreparedLevel"/>; the cold
/// path, reading and building the 60-wall level inside the opening, is measured beside it, and so
/// is the preparation itself.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[IterationCount(40)]
public class LevelOpenBenchmarks
{
    private LevelOpenScene opened = null!;
    private GameData game = null!;

    [GlobalSetup]
    public void Setup()
    {
        opened = new LevelOpenScene(SixtyWalls());
        game = opened.Game;
        game.InitLevel();
        opened.Host.Frames(5);
    }

    [IterationSetup(Targets = [nameof(FirstOpening), nameof(Preparing)])]
    public void ForgetTheLevel() => opened.ForgetTheLevel();

    /// <summary>The level's first opening: its file read and checked, its 60 walls built into colliders and meshes, the start panel shown.</summary>
    [Benchmark]
    public void FirstOpening() => game.InitLevel();

    [IterationSetup(Targets = [nameof(OpeningAPreparedLevel)])]
    public void PrepareTheLevel()
    {
        ForgetTheLevel();
        game.PrepareNextLevel();
    }

    /// <summary>The opening the game does: the level was prepared ahead, so this is switching it on, the start panel and the home view.</summary>
    [Benchmark]
    public void OpeningAPreparedLevel() => game.InitLevel();

    /// <summary>The preparation alone, all at once: the file read and checked, the objects built, the walls' colliders and meshes made and mapped into the world.</summary>
    [Benchmark]
    public void Preparing() => game.PrepareNextLevel();

    /// <summary>60 walls of three curved pieces each, with hooks, blocks and spikes between them.</summary>
    public static LevelDescription SixtyWalls()
    {
        var level = new LevelDescription(new Vector2(0, 3), new Vector2(600, -2), new Vector2(-4, 0));
        for (int i = 0; i < 60; i++)
        {
            float x = 10 * i - 6, y = (i % 5) * -0.6f;
            level.Walls.Add(new LevelWall(Vector2.Zero,
            [
                new(new Vector3(x, y, 0), Vector3.Zero, new Vector3(1.5f, -0.3f, 0)),
                new(new Vector3(x + 3, y - 0.8f, 0), new Vector3(-1, 0.2f, 0), new Vector3(1, -0.2f, 0)),
                new(new Vector3(x + 6, y - 0.4f, 0), new Vector3(-1, -0.3f, 0), new Vector3(0.8f, 0.2f, 0)),
                new(new Vector3(x + 8, y, 0), new Vector3(-0.8f, -0.3f, 0), Vector3.Zero),
            ], 0.3f));
            if (i % 2 == 0) level.Hooks.Add(new LevelHook(new Vector2(x + 9, 4)));
            if (i % 4 == 1) level.Spikes.Add(new LevelSpike(new Vector2(x + 4, y - 0.4f), new Vector2(1.5f, 0.4f)));
            if (i % 6 == 3) level.Blocks.Add(new LevelBlock(new Vector2(x + 9, -4), new Vector2(2, 0.4f), 10, 1, 1, 3));
        }
        return level;
    }
}
