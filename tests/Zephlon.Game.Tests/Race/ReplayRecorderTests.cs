/*
 * Feeds ReplayRecorder one step at a time and checks when it takes a frame and what it stores. The
 * recorder keeps its own clock, advanced by the step length given to SaveFrame, and takes a frame
 * only once that clock has reached the frame's due time. Init makes a used recorder ready for
 * another recording.
 */
using System.Numerics;
using Zephlon.Game.Race;

namespace Zephlon.Game.Tests.Race;

public class ReplayRecorderTests
{
    [Fact]
    public void At20FramesASecond_FixedStepsOf0_02_TakeOneFrameEveryTwentiethOfASecond()
    {
        var recorder = new ReplayRecorder { _frame_rate = 20 };

        for (int step = 0; step < 500; step++) recorder.SaveFrame(0.02f, new Vector2(step, 0f), 1f, 0f, -1);

        // Frame n is the first step whose start is past n / 20 s: steps 0, 3, 5, 8, 10, …
        Assert.Equal(200, recorder.FrameCount);
        // The step number is stored as x, so these values name the steps taken. Frame 1 is due at
        // 0.05 s; step 2 starts at 0.04 s, too early, and step 3 at 0.06 s takes it.
        Assert.Equal([0f, 3f, 5f, 8f, 10f], recorder._replay_data._replay_frames!.Take(5).Select(f => f._player_position_x));
    }

    [Fact]
    public void ARopeAngle_IsStoredInDegrees_WithItsHook()
    {
        var recorder = new ReplayRecorder { _frame_rate = 20 };

        recorder.SaveFrame(0.02f, Vector2.One, -1f, MathF.PI / 2f, 5);

        ReplayFrame frame = recorder._replay_data._replay_frames![0];
        Assert.Equal((90f, -1f, 5), (frame._player_rotation, frame._player_scale, frame._player_hook_index), new RoundedComparer());
    }

    [Fact]
    public void AFullRecorder_LeavesItsCountAndClockAlone_AndInitStartsAgain()
    {
        var recorder = new ReplayRecorder { _frame_rate = 20 };
        // At 1000 steps of a second each every step takes a frame.
        for (int step = 0; step < ReplayRecorder.MAX_NUMBER_OF_FRAMES; step++) recorder.SaveFrame(1f, Vector2.Zero, 1f, 0f, -1);
        float clock = recorder._time;

        recorder.SaveFrame(1f, Vector2.One, 1f, 0f, -1);

        Assert.Equal((ReplayRecorder.MAX_NUMBER_OF_FRAMES, clock), (recorder.FrameCount, recorder._time));
        // After Init the next step is written to slot 0 again.
        recorder.Init();
        recorder.SaveFrame(0.02f, new Vector2(7f, 7f), 1f, 0f, -1);
        Assert.Equal((1, 7f), (recorder.FrameCount, recorder._replay_data._replay_frames![0]._player_position_x));
    }

    private sealed class RoundedComparer : IEqualityComparer<(float, float, int)>
    {
        public bool Equals((float, float, int) a, (float, float, int) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && a.Item2 == b.Item2 && a.Item3 == b.Item3;

        /// <summary>
        /// Values equal within the tolerance must share a hash, which only a constant can promise.
        /// </summary>
        public int GetHashCode((float, float, int) value) => 0;
    }
}
