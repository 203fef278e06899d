/*
 * Checks how a saved level number becomes the level that is played, and that opening it builds the
 * matching object in the scene. The first two theories call the number mappings RealLevel and
 * RealRaceLevel directly. The others write level files into a temporary catalogue, open the game
 * on it and look at the scene tree and the order of the registered hooks.
 */
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>Which level object each saved number plays.</summary>
public class LevelNumberTests
{
    /// <summary>
    /// Past 200 the cases follow the remainder of the saved number by 180, the count of levels 21
    /// to 200, plus 21: 201 gives 21 + 21 = 42, 359 gives 179 + 21 = 200, and 360 gives 21. For
    /// test value 1, levels 6 to 25 move up by 300, with 5 and 26 just outside.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(200, 0, 200)]
    [InlineData(201, 0, 42)]
    [InlineData(359, 0, 200)]
    [InlineData(360, 0, 21)]
    [InlineData(361, 0, 22)]
    [InlineData(5, 1, 5)]
    [InlineData(6, 1, 306)]
    [InlineData(25, 1, 325)]
    [InlineData(26, 1, 26)]
    [InlineData(201, 1, 42)]
    public void NormalLevels_RepeatFrom21After200_AndTheTestGroupPlaysTheAlternativesOf6To25(int saved, int testValue, int played) =>
        Assert.Equal(played, RealLevel(saved, testValue, 200, 21));

    /// <summary>
    /// The nine levels 2 to 10 cycle as the remainder by 9 plus 2: 1 gives 3, 8 gives 10, and 9
    /// wraps to 2.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(8, 10)]
    [InlineData(9, 2)]
    [InlineData(17, 10)]
    [InlineData(18, 2)]
    public void RaceLevels_Run2To10InTurn_TheFirstRacePlayingLevel3(int saved, int played) =>
        Assert.Equal(played, RealRaceLevel(saved, 10));

    [Theory]
    [InlineData(GameType.Normal, "Level", 7, "Levels/Level7")]
    [InlineData(GameType.Race, "RaceLevel", 1, "Race/RaceLevels/Level3")]
    [InlineData(GameType.Challenge, "ChallengeLevel", 4, "Challenge/Levels/Level4")]
    public void OpeningALevel_BuildsItsObjectFromItsFile_UnderItsGroup(GameType kind, string key, int saved, string path)
    {
        var folder = new LevelFolder();
        // The game opens on normal level 1, so that file is needed whichever kind is tested. The
        // race file is number 3 because saved race 1 plays level 3.
        folder.Write(GameType.Normal, 1, RaceAndNormal.Normal);
        folder.Write(kind, kind == GameType.Race ? 3 : saved, kind == GameType.Race ? RaceAndNormal.Race : RaceAndNormal.Normal);
        var store = TestStores.Fresh();
        MainHarness game = MainHarness.Open(folder.Catalog, store);
        Assert.Null(game.Game._game.Transform.Find(path));

        store.SetInt(key, saved);
        game.Game._game_type = kind;
        game.Game.InitLevel();
        var level = game.Game._game.Transform.Find(path);
        Assert.NotNull(level);
        Assert.True(level.GameObject.ActiveInHierarchy);
        // The group that holds the level must be the active one and the other two off, or levels
        // of two kinds could be seen together.
        foreach (string group in (string[])["Levels", "Race", "Challenge"])
            Assert.Equal(path.StartsWith(group, StringComparison.Ordinal), game.Game._game.Transform.Find(group)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Ordinal order compares characters, so a 10 sorts before a 2; a dozen hooks is enough to tell
    /// it from numeric order. The hooks run from x = 60 down to 16, so sorting by position would
    /// not put 60 first.
    /// </summary>
    [Fact]
    public void HooksAndBlocks_RegisterInTheirNamesOrder()
    {
        var folder = new LevelFolder();
        var level = new LevelDescription(new(0, 2), new(60, 0), new(-4, 0));
        for (int i = 0; i < 12; i++) level.Hooks.Add(new LevelHook(new(60 - 4 * i, 4)));
        folder.Write(GameType.Normal, 1, LevelFileWriter.Write(level, GameType.Normal));
        MainHarness game = MainHarness.Open(folder.Catalog);
        List<string> names = [.. game.Game.Hooks.Select(h => h.Name)];
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        Assert.Equal(60f, game.Game.Hooks[0].Transform.Position.X);
    }

    /// <summary>
    /// Smallest level files for these tests: a race file carries six start markers where a normal
    /// one has a single Start.
    /// </summary>
    private static class RaceAndNormal
    {
        public const string Normal = """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] } }""";
        public const string Race = """
            { "format": 1, "markers": { "Start1": [0, 2], "Start2": [1, 2], "Start3": [2, 2], "Start4": [3, 2], "Start5": [4, 2], "Start6": [5, 2],
              "End": [40, 0], "Bound": [-4, 0] } }
            """;
    }
}
