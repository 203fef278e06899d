using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

[Collection(AllocationCollection.Name)]
public class PlayAllocationTests
{
    /// <summary>
    /// The whole game in play, panels, camera, rope drawing and trail included, allocates nothing
    /// per frame once the level runs: a level's second half, swung by its stored run, is measured.
    /// </summary>
    [Fact]
    public void PlayingAShippedLevel_WithTheWholeSceneRunning_AllocatesNothingPerFrame()
    {
        MainHarness game = MainHarness.Open();
        game.Store.SetInt("Level", 2);
        game.Game.InitLevel();
        game.PressPlay();
        LevelRun run = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Normal, 2)!;
        long allocated = 0;
        var perFrame = new List<(int Step, long Bytes, CharacterState State)>();
        for (int step = 0; step < 1000 && game.Game._game_state == GameState.PlayLevel; step++)
        {
            game.Fingers(run.FingersAt(step));
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first ropes and hooks wake their renderers and animators once; count from the second swing on.
            if (step < 450) continue;
            allocated += bytes;
            if (bytes > 0) perFrame.Add((step, bytes, game.Game._character_state));
        }
        Assert.True(allocated == 0, string.Join("; ", perFrame.Take(10)));
    }
}
