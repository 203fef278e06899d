using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Core;

public class SteadyStateAllocationTests
{
    [Fact]
    public void PlayingALevel_AllocatesNothingPerStepOrFrame()
    {
        GameHarness game = GameHarness.Open(TestLevels.Course(), seed: 5).Play();
        for (int step = 0; step < 600; step++)
        {
            game.Fingers(InputPattern.FingersAt(step));
            game.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 600; step < 1200; step++)
        {
            game.Fingers(InputPattern.FingersAt(step));
            game.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
