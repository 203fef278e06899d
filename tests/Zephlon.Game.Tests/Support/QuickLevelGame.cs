using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Support;

/// <summary>The whole game over a short slope to the finish, so the flow around a level (result, next level, home) is reached in a few seconds.</summary>
public static class QuickLevelGame
{
    // The ball rolls across the line by itself within a few seconds.
    public const string QuickLevel = """
        { "format": 1, "markers": { "Start": [0, 2], "End": [14, -1], "Bound": [-4, 0] },
          "walls": [ { "_bounce_multiplier": 0.3, "points": [ { "position": [-6, 0.5] }, { "position": [30, -3] } ] } ] }
        """;

    /// <summary>The game on <paramref name="level"/>'s start panel, that level and the next the quick one.</summary>
    public static MainHarness Open(SettingsStore? store = null, int level = 1, Zephlon.Game.Platform.PlatformServices? platform = null)
    {
        var folder = new LevelFolder();
        folder.Write(GameType.Normal, 1, QuickLevel);
        folder.Write(GameType.Normal, level, QuickLevel);
        folder.Write(GameType.Normal, level + 1, QuickLevel);
        store ??= TestStores.Fresh();
        store.SetInt(SavedProgress.Level, level);
        return MainHarness.Open(folder.Catalog, store, platform: platform);
    }

    /// <summary>The quick level played to its result panel.</summary>
    public static MainHarness OnResult(SettingsStore? store = null, int level = 1)
    {
        MainHarness game = Open(store, level);
        game.PressPlay();
        Assert.True(game.Until(() => game.Game._game_state == GameState.FinishLevel, 600), "the quick level was not finished");
        Assert.True(game.Until(() => game.Panels._pr!.ActiveSelf, 100), "no result panel");
        return game;
    }
}
