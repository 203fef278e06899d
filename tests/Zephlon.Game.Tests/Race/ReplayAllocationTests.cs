/*
 * Checks that recording and sampling a replay, done at every step of a race, leave no garbage
 * behind.
 */
using System.Numerics;
using Zephlon.Game.Race;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Race;

[Collection(AllocationCollection.Name)]
public class ReplayAllocationTests
{
    [Fact]
    public void RecordingAStep_AndSamplingAGhost_AllocateNothing()
    {
        var recorder = new ReplayRecorder { _frame_rate = 20 };
        var sample = new ReplayFrame();
        // One call of each before measuring, so that first-call costs are not counted.
        recorder.SaveFrame(0.02f, Vector2.Zero, 1f, 0f, -1);
        recorder._replay_data.GetFrame(sample, 0f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 1; step < 3000; step++)
        {
            // The arguments vary to reach different branches: a leap in height every 40th step, a
            // changing sign, and hooks from -1 to 3.
            recorder.SaveFrame(0.02f, new Vector2(step * 0.1f, step % 40 == 0 ? 9f : 0f), step % 2 == 0 ? 1f : -1f, step * 0.03f, step % 5 - 1);
            // Inside the recording, in its last interval (extrapolated) and past its end.
            recorder._replay_data.GetFrame(sample, step * 0.01f);
            recorder._replay_data.GetFrame(sample, recorder.FrameCount / 20f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 3000 saves of 0.02 s make 60 s, at 20 frames a second.
        Assert.Equal(1200, recorder.FrameCount);
    }
}
