/*
 * Checks what GetFrame gives for a race time: the blend between stored frames, the behaviour
 * beyond both ends, the jump at a restart and the turn the short way round. Replay builds short
 * recordings in memory with a frame every 0.1 s, and Sample has GetFrame fill a fresh frame
 * object. Position and rotation are blended, while facing and hook index are taken over from a
 * single stored frame.
 */
using Zephlon.Game.Race;

namespace Zephlon.Game.Tests.Race;

public class ReplaySamplingTests
{
    /// <summary>A replay at 10 frames a second from (x, y, rotation) triples; facing +1 and hook index = frame number.</summary>
    private static ReplayData Replay(params (float X, float Y, float Rotation)[] frames)
    {
        var replay = new ReplayData(frames.Length) { _frame_rate = 10, _number_of_frames = frames.Length };
        for (int i = 0; i < frames.Length; i++)
        {
            ReplayFrame f = replay._replay_frames![i];
            (f._player_position_x, f._player_position_y, f._player_rotation) = frames[i];
            // Even frames face +1 and odd ones -1, so a sample shows which stored frame its facing
            // came from.
            f._player_scale = i % 2 == 0 ? 1f : -1f;
            f._player_hook_index = i;
        }
        return replay;
    }

    private static ReplayFrame Sample(ReplayData replay, float time)
    {
        // No stored frame has hook -7, so a GetFrame that left the object unfilled would be
        // noticed.
        var frame = new ReplayFrame { _player_hook_index = -7 };
        replay.GetFrame(frame, time);
        return frame;
    }

    /// <summary>
    /// At 0.125 s the frame number is 1.25: x is 1 + 0.25, the rotation 30 + 0.25 * 30 = 37.5, and
    /// facing and hook come from frame 1. At 0.25 s it is 2.5 with no frame 3 to blend with, so the
    /// move from frame 1 to 2 is carried on: 60 + 0.5 * 30 = 75. At 1e9 s it is 1e10, beyond the
    /// range of an int.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, int> Cases => new()
    {
        // case, race time, expected x, y, rotation, facing, hook
        { "halfway between frames 0 and 1", 0.05f, 0.5f, 1f, 15f, 1f, 0 },
        { "a quarter into frames 1 to 2", 0.125f, 1.25f, 1f, 37.5f, -1f, 1 },
        { "inside the last interval: carried on from the last two", 0.25f, 2.5f, 1f, 75f, 1f, 2 },
        { "past the end: the last frame unchanged", 3f, 2f, 1f, 60f, 1f, 2 },
        { "far past the end", 1e9f, 2f, 1f, 60f, 1f, 2 },
        { "before the start: frame 0", -1f, 0f, 1f, 0f, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GetFrame_InterpolatesExtrapolatesAndHoldsTheEnd(string what, float time, float x, float y, float rotation, float facing, int hook)
    {
        ReplayData replay = Replay((0f, 1f, 0f), (1f, 1f, 30f), (2f, 1f, 60f));

        ReplayFrame got = Sample(replay, time);

        Assert.True(MathF.Abs(got._player_position_x - x) < 1e-4f && MathF.Abs(got._player_position_y - y) < 1e-4f, $"{what}: position ({got._player_position_x}, {got._player_position_y})");
        Assert.True(MathF.Abs(got._player_rotation - rotation) < 1e-3f, $"{what}: rotation {got._player_rotation}");
        Assert.Equal(facing, got._player_scale);
        Assert.Equal(hook, got._player_hook_index);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(50f)]
    public void GetFrame_OfAOneFrameReplay_IsThatFrame(float time)
    {
        ReplayData replay = Replay((4f, -2f, 123f));

        ReplayFrame got = Sample(replay, time);

        Assert.Equal((4f, -2f, 123f, 1f, 0), (got._player_position_x, got._player_position_y, got._player_rotation, got._player_scale, got._player_hook_index));
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.05f)]
    [InlineData(0.099f)]
    public void GetFrame_AcrossARestart_JumpsToTheLaterFrame(float time)
    {
        // 2.1 units apart: a restart, not a move.
        ReplayData replay = Replay((0f, 0f, 10f), (2.1f, 0f, 40f), (2.2f, 0f, 40f));

        ReplayFrame got = Sample(replay, time);

        Assert.Equal(2.1f, got._player_position_x, 4);
        Assert.Equal(40f, got._player_rotation, 3);
        // Position and rotation already belong to frame 1, but facing and hook still come from
        // frame 0.
        Assert.Equal((1f, 0), (got._player_scale, got._player_hook_index));
    }

    [Fact]
    public void GetFrame_JustUnderTwoUnits_StillSlides()
    {
        ReplayData replay = Replay((0f, 0f, 0f), (1.99f, 0f, 0f), (2f, 0f, 0f));

        Assert.Equal(0.995f, Sample(replay, 0.05f)._player_position_x, 4);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(-10f, 10f, 0f)]
    [InlineData(170f, 190f, 180f)]
    [InlineData(720f + 90f, 100f, 95f)]
    public void GetFrame_TurnsTheShortWayRound(float from, float to, float expectedHalfway)
    {
        // All positions are equal, so the jump at a restart cannot take the place of the turn.
        ReplayData replay = Replay((0f, 0f, from), (0f, 0f, to), (0f, 0f, to));

        float got = Sample(replay, 0.05f)._player_rotation;

        Assert.True(got >= 0f && got < 360f, $"rotation {got} outside 0 … 360");
        // The difference is taken round the circle: for 359.9995 against 0, off is 359.9995 and
        // 360 - off is 0.0005, which passes.
        float off = MathF.Abs(got - expectedHalfway) % 360f;
        Assert.True(MathF.Min(off, 360f - off) < 1e-3f, $"halfway from {from}° to {to}° gave {got}°");
    }

    [Fact]
    public void GetFrame_LeavesTheStoredFramesAlone()
    {
        ReplayData replay = Replay((0f, 0f, 350f), (1f, 0f, 10f));
        byte[] before = Snapshot(replay);

        // With frames at 0 and 0.1 s, these times cover the blend, the carrying on up to 0.2 s and
        // the held end.
        for (float t = 0f; t < 1f; t += 0.013f) Sample(replay, t);

        Assert.Equal(before, Snapshot(replay));
    }

    private static byte[] Snapshot(ReplayData replay)
    {
        var bytes = new byte[ReplayFile.RECORD_SIZE * replay._replay_frames!.Length];
        for (int i = 0; i < replay._replay_frames.Length; i++) ReplayFile.WriteRecord(bytes.AsSpan(i * ReplayFile.RECORD_SIZE), replay._replay_frames[i]);
        return bytes;
    }
}
