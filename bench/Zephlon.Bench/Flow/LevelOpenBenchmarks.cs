using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using GameType = Zephlon.Game.Levels.GameType;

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
    private Scene scene = null!;
    private HeadlessHost host = null!;
    private GameData game = null!;

    [GlobalSetup]
    public void Setup()
    {
        string folder = Directory.CreateTempSubdirectory("zephlon-bench-levels-").FullName;
        var catalog = new LevelCatalog(folder);
        Write(catalog, 1, new LevelDescription(new Vector2(0, 2), new Vector2(40, 0), new Vector2(-4, 0)));
        Write(catalog, 2, SixtyWalls());
        scene = new Scene(3);
        var store = new SettingsStore(Path.Combine(folder, "settings.json"));
        MainSceneBuilder.Build(scene, store, catalog);
        host = new HeadlessHost(scene);
        host.Frames(80);
        game = scene.GetService<GameData>()!;
        store.SetInt(SavedProgress.Level, 2);
        game.InitLevel();
        host.Frames(5);
    }

    [IterationSetup(Targets = [nameof(FirstOpening), nameof(Preparing)])]
    public void ForgetTheLevel()
    {
        game._game.Transform.Find("Levels/Level2")?.GameObject.Destroy();
        host.Frame();
    }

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

    private static void Write(LevelCatalog catalog, int number, LevelDescription level)
    {
        string path = catalog.PathOf(GameType.Normal, number);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, LevelFileWriter.Write(level, GameType.Normal));
    }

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
