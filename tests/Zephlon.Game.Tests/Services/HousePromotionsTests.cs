/*
 * Checks that the house promotions offered match the content present on disk. Each case writes
 * race levels, ghost replays and challenge levels into temporary folders as its flags say, asks
 * HousePromotions.Playable for the list, and compares the titles in order. The two promotions
 * without a mode of their own close the list in all the cases.
 */
using Zephlon.Game.Levels;
using Zephlon.Game.Services;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Services;

public class HousePromotionsTests
{
    private const int MaxRace = 4, MaxChallenge = 3;

    /// <summary>
    /// The race promotion needs both the levels and the full set of replays; one missing replay is
    /// enough to drop it, while the challenge promotion depends on its levels alone.
    /// </summary>
    [Theory]
    // race levels written, ghost replays written (of each level's six), a replay missing, challenge levels written, promoted
    [InlineData(false, false, false, false, "MEET THE NINJA|BURST THE WALL")]
    [InlineData(true, false, false, false, "MEET THE NINJA|BURST THE WALL")]
    [InlineData(true, true, true, false, "MEET THE NINJA|BURST THE WALL")]
    [InlineData(true, true, false, false, "RACE FIVE GHOSTS|MEET THE NINJA|BURST THE WALL")]
    [InlineData(false, false, false, true, "DAILY CHALLENGE|MEET THE NINJA|BURST THE WALL")]
    [InlineData(true, true, false, true, "RACE FIVE GHOSTS|DAILY CHALLENGE|MEET THE NINJA|BURST THE WALL")]
    public void OnlyModesABuildCanPlay_ArePromoted(bool raceLevels, bool replays, bool oneReplayMissing, bool challengeLevels, string promoted)
    {
        var levels = new LevelFolder();
        string replayFolder = Directory.CreateTempSubdirectory("zephlon-replays-").FullName;
        // Race levels start at 2, so a full set is levels 2 to 4 with six replays each, 18 files;
        // the missing one is slot 6 of level 4.
        for (int level = 2; level <= MaxRace; level++)
        {
            if (raceLevels) levels.Write(GameType.Race, level, "{}");
            for (int slot = 1; replays && slot <= 6; slot++)
                if (!(oneReplayMissing && level == MaxRace && slot == 6)) File.WriteAllBytes(Path.Combine(replayFolder, $"replay_{level}_{slot}_0.bytes"), [1]);
        }
        for (int n = 1; challengeLevels && n <= MaxChallenge; n++) levels.Write(GameType.Challenge, n, "{}");

        IReadOnlyList<HousePromotion> playable = HousePromotions.Playable(levels.Catalog, MaxRace, MaxChallenge, replayFolder);
        Assert.Equal(promoted, string.Join("|", playable.Select(p => p.Title)));
    }
}
