using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

[Collection(AllocationCollection.Name)]
public class PlayAllocationTests
{
    /// <summary>
    /// The whole game in play, panels, camera, rope drawing and trail included, allocates nothing
    /// per frame once the level runs, the first aim at each hook included: a level swung by its
    /// stored run is measured from its first second on.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(50)]
    public void PlayingAShippedLevel_WithTheWholeSceneRunning_AllocatesNothingPerFrame(int level)
    {
        // The save starts on that level, so the game opens it alone (opening another on top of
        // level 1 would leave level 1's walls in the way of the stored run).
        Engine.Storage.SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", level);
        MainHarness game = MainHarness.Open(store: store);
        game.PressPlay();
        LevelRun run = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Normal, level)!;
        long allocated = 0;
        var perFrame = new List<(int Step, long Bytes, CharacterState State)>();
        for (int step = 0; step < 1000 && game.Game._game_state == GameState.PlayLevel; step++)
        {
            game.Fingers(run.FingersAt(step));
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first steps index the level's hooks; every hook, ring and block is bound while the level is built.
            if (step < 30) continue;
            if (game.Game._game_state != GameState.PlayLevel) break; // the crossing is a level event: analytics, the save
            allocated += bytes;
            if (bytes > 0) perFrame.Add((step, bytes, game.Game._character_state));
        }
        Assert.True(allocated == 0, string.Join("; ", perFrame.Take(10)));
        Assert.True(game.Game._game_state == GameState.FinishLevel, $"the stored run did not finish level {level}: the measure did not cover its whole play");
    }
}
