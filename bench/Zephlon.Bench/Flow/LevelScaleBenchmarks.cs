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
    private Scene scene = null!;
    private HeadlessHost host = null!;
    private GameData game = null!;
    private byte[] file = [];

    [Params(1, 10, 100)]
    public int Copies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string folder = Directory.CreateTempSubdirectory("zephlon-bench-scale-").FullName;
        var catalog = new LevelCatalog(folder);
        LevelDescription largest = LevelCatalog.FromAssets().Load(GameType.Challenge, 32)
            ?? throw new InvalidOperationException("the shipped challenge level 32 is missing");
        Write(catalog, 1, new LevelDescription(new Vector2(0, 2), new Vector2(40, 0), new Vector2(-4, 0)));
        Write(catalog, 2, EndToEnd(largest, Copies));
        file = File.ReadAllBytes(catalog.PathOf(GameType.Normal, 2));
        scene = new Scene(3);
        var store = new SettingsStore(Path.Combine(folder, "settings.json"));
        GameSceneBuilder.Build(scene, store, catalog);
        host = new HeadlessHost(scene);
        host.Frames(80);
        game = scene.GetService<GameData>()!;
        store.SetInt(SavedProgress.Level, 2);
    }

    [IterationSetup(Targets = [nameof(FirstOpening)])]
    public void ForgetTheLevel()
    {
        game._game.Transform.Find("Levels/Level2")?.GameObject.Destroy();
        host.Frame();
    }

    /// <summary>The file's bytes read and checked into a description.</summary>
    [Benchmark]
    public LevelDescription Reading() => LevelFile.Parse(file, GameType.Normal);

    /// <summary>The level's first opening: its file read and checked, its parts built with their colliders and meshes, the start panel shown.</summary>
    [Benchmark]
    public void FirstOpening() => game.InitLevel();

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

    private static void Write(LevelCatalog catalog, int number, LevelDescription level)
    {
        string path = catalog.PathOf(GameType.Normal, number);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, LevelFileWriter.Write(level, GameType.Normal));
    }
}
