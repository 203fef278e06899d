using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Core;

[Collection(AllocationCollection.Name)]
public class SteadyStateAllocationTests
{
    /// <summary>
    /// Swinging, flying, landing, bouncing, dying and switching between the model and the ball
    /// allocate nothing. Left out of the count: a restart, which is a level event (it sends
    /// analytics), and the first time a hook is targeted, which wakes its torus and its animator
    /// once per hook.
    /// </summary>
    [Fact]
    public void PlayingALevel_AllocatesNothingPerStepOrFrame()
    {
        var run = new CourseRun(seed: 5);
        GameHarness game = run.Game;
        var targeted = new HashSet<int>();
        for (int step = 0; step < 600; step++)
        {
            run.Step();
            targeted.Add(game.State.ClosestHook);
        }

        long allocated = 0;
        int counted = 0;
        for (int step = 600; step < 1800; step++)
        {
            int tries = game.State.LevelTries;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool firstHighlight = targeted.Add(game.State.ClosestHook);
            if (game.State.LevelTries != tries || firstHighlight) continue;
            allocated += bytes;
            counted++;
        }
        Assert.True(counted > 1000, $"only {counted} steps counted: the course is too deadly to measure");
        Assert.Equal(0, allocated);
    }
}
