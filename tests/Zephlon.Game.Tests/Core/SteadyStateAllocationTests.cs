using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Core;

public class SteadyStateAllocationTests
{
    /// <summary>
    /// Swinging, flying, landing and bouncing allocate nothing. A restart is a level event (it
    /// sends analytics), so the steps in which the level restarts are left out of the count.
    /// </summary>
    [Fact]
    public void PlayingALevel_AllocatesNothingPerStepOrFrame()
    {
        GameHarness game = GameHarness.Open(TestLevels.Course(), seed: 5).Play();
        for (int step = 0; step < 600; step++)
        {
            game.Fingers(InputPattern.FingersAt(step));
            game.Step();
        }

        long allocated = 0;
        int counted = 0;
        for (int step = 600; step < 1800; step++)
        {
            game.Fingers(InputPattern.FingersAt(step));
            int tries = game.State.LevelTries;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (game.State.LevelTries != tries) continue;
            allocated += bytes;
            counted++;
        }
        Assert.True(counted > 600, $"only {counted} steps without a restart: the course is too deadly to measure");
        Assert.Equal(0, allocated);
    }
}
