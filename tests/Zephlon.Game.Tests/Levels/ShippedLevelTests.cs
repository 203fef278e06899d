/*
 * Replays each level's stored finger input step by step in a GameHarness and checks that it
 * finishes at the first try and in time.
 */
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Levels;

/// <summary>The hand-made first levels: each is finished by its stored run, in the time a good player takes.</summary>
public class ShippedLevelTests
{
    public static TheoryData<int> FirstLevels => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void EachFirstLevel_IsFinishedByItsStoredRun_In10To25Seconds(int number)
    {
        LevelCatalog shipped = LevelCatalog.FromAssets();
        LevelDescription level = shipped.Load(GameType.Normal, number) ?? throw new InvalidOperationException("no level " + number);
        LevelRun run = LevelRun.Load(shipped, GameType.Normal, number) ?? throw new InvalidOperationException("no run for level " + number);
        GameHarness game = GameHarness.Open(level).Play();

        int step = 0;
        // The cap stops a run that never finishes; the state check after the loop then fails. On a
        // finish, step equals the number of steps played.
        for (; step < 1500 && game.State.GameState != GameState.FinishLevel; step++)
        {
            game.Fingers(run.FingersAt(step));
            game.Step();
            // Checked at every step, so a run that has to start over fails at once.
            Assert.Equal(1, game.State.LevelTries);
        }
        Assert.Equal(GameState.FinishLevel, game.State.GameState);
        Assert.InRange(step * game.Scene.Time.FixedDeltaTime, 10f, 25f);
    }
}
