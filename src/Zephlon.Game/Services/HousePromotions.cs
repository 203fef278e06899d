using Zephlon.Game.Race;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;

namespace Zephlon.Game.Services;

/// <summary>What a promotion needs before the game may promote it.</summary>
public enum PromotedMode
{
    /// <summary>Something every player has (the store, the finish wall).</summary>
    Always,

    /// <summary>Races: every race level and each of its start slots' ghost replay shipped.</summary>
    Races,

    /// <summary>The daily challenge: its levels shipped.</summary>
    DailyChallenge,
}

/// <summary>One house promotion: its title, its line, and what must be playable for it to run.</summary>
public sealed record HousePromotion(string Title, string Line, PromotedMode Needs);

/// <summary>
/// The house advertisements promote the game's own modes and characters, and only what a
/// player can really do today: a promotion whose mode is not playable in this build is left out.
/// </summary>
public static class HousePromotions
{
    public static readonly IReadOnlyList<HousePromotion> All =
    [
        new("RACE FIVE GHOSTS", "Swing against recorded runs and take the trophy", PromotedMode.Races),
        new("DAILY CHALLENGE", "A new hard level every day", PromotedMode.DailyChallenge),
        new("MEET THE NINJA", "Nine characters, skins and ropes in the store", PromotedMode.Always),
        new("BURST THE WALL", "Hit the middle of the finish wall for x5 coins", PromotedMode.Always),
    ];

    /// <summary>The promotions the scene's game can back up now, in their order.</summary>
    public static IReadOnlyList<HousePromotion> Playable(Scene scene)
    {
        GameData? game = scene.GetService<GameData>();
        if (scene.GetService<LevelCatalog>() is not { } catalog || game is null) return [.. All.Where(p => p.Needs == PromotedMode.Always)];
        return Playable(catalog, game.MAX_RACE_LEVEL, game.MAX_CHALLENGE_LEVEL, AssetPaths.Combine("replays"));
    }

    /// <summary>The promotions a build with these levels and the ghost replays in <paramref name="replayFolder"/> can back up.</summary>
    public static IReadOnlyList<HousePromotion> Playable(LevelCatalog catalog, int maxRaceLevel, int maxChallengeLevel, string replayFolder) =>
    [
        .. All.Where(p => p.Needs switch
        {
            PromotedMode.Always => true,
            PromotedMode.Races => RacesShipped(catalog, maxRaceLevel, replayFolder),
            PromotedMode.DailyChallenge => Enumerable.Range(1, maxChallengeLevel).All(n => File.Exists(catalog.PathOf(GameType.Challenge, n))),
            _ => false,
        }),
    ];

    /// <summary>Every race level's file, and a ghost replay for each of its start slots.</summary>
    private static bool RacesShipped(LevelCatalog catalog, int maxRaceLevel, string replayFolder)
    {
        for (int level = LevelCatalog.FirstNumber(GameType.Race); level <= maxRaceLevel; level++)
        {
            if (!File.Exists(catalog.PathOf(GameType.Race, level))) return false;
            for (int slot = 1; slot <= GameData.RACE_OPPONENTS + 1; slot++)
                if (!File.Exists(Path.Combine(replayFolder, ReplayFile.OpponentReplayName(level, slot) + ReplayFile.Extension))) return false;
        }
        return true;
    }
}
