using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;

namespace Zephlon.Bench.Flow;

/// <summary>
/// The whole game scene over a folder of two normal levels: a small level 1, and the level
/// under measure as level 2, where the saved progress points, so the next opening opens it.
/// </summary>
internal sealed class LevelOpenScene
{
    public LevelOpenScene(LevelDescription measured)
    {
        string folder = Directory.CreateTempSubdirectory("zephlon-bench-levels-").FullName;
        var catalog = new LevelCatalog(folder);
        Write(catalog, 1, new LevelDescription(new Vector2(0, 2), new Vector2(40, 0), new Vector2(-4, 0)));
        Write(catalog, 2, measured);
        MeasuredFile = catalog.PathOf(GameType.Normal, 2);
        var scene = new Scene(3);
        var store = new SettingsStore(Path.Combine(folder, "settings.json"));
        MainSceneBuilder.Build(scene, store, catalog);
        Host = new HeadlessHost(scene);
        Host.Frames(80);
        Game = scene.GetService<GameData>()!;
        store.SetInt(SavedProgress.Level, 2);
    }

    public HeadlessHost Host { get; }

    public GameData Game { get; }

    public string MeasuredFile { get; }

    /// <summary>Destroys the measured level's object, so the next opening reads and builds it again.</summary>
    public void ForgetTheLevel()
    {
        Game._game.Transform.Find("Levels/Level2")?.GameObject.Destroy();
        Host.Frame();
    }

    private static void Write(LevelCatalog catalog, int number, LevelDescription level)
    {
        string path = catalog.PathOf(GameType.Normal, number);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, LevelFileWriter.Write(level, GameType.Normal));
    }
}
