using System.Numerics;

namespace Zephlon.Game.Race;

/// <summary>
/// A recorded run: frames taken at <see cref="_frame_rate"/> a second of race time, frame n at
/// n / rate seconds. Read and written by <see cref="ReplayFile"/>; sampled by the ghosts every frame.
/// </summary>
public sealed partial class ReplayData
{
    public const int VERSION_NUMBER = 1;

    // Two samples farther apart than this (squared: 2 units) are a restart in the recorded run:
    // the ghost jumps to the later one instead of sliding across the level.
    private const float JUMP_DISTANCE_SQUARED = 4f;

    public int _number_of_frames;
    public int _frame_rate;

    /// <summary>The length the file's header gives; carried, not used.</summary>
    public float _replay_time;

    public Vector2 _start_position;

    /// <summary>The frames; a recorder's array is longer than <see cref="_number_of_frames"/>.</summary>
    public ReplayFrame[]? _replay_frames;

    /// <summary>Scratch for the sample past the last frame, so sampling allocates nothing.</summary>
    private readonly ReplayFrame _tmp_frame = new();

    /// <param name="number_of_frames">Frames to allocate now; 0 leaves the array to whoever learns the count.</param>
    public ReplayData(int number_of_frames)
    {
        if (number_of_frames != 0) _replay_frames = NewFrames(number_of_frames);
        _frame_rate = 0;
        _replay_time = 0f;
    }

    internal static ReplayFrame[] NewFrames(int count)
    {
        var frames = new ReplayFrame[count];
        for (int i = 0; i < frames.Length; i++) frames[i] = new ReplayFrame();
        return frames;
    }

    /// <summary>
    /// Writes the replay at <paramref name="race_time"/> seconds into <paramref name="mid_frame"/>:
    /// between two frames by their weights, past the last one by carrying on from the last two,
    /// across a restart by jumping, and turning the short way round.
    /// </summary>
    public void GetFrame(ReplayFrame mid_frame, float race_time)
    {
        ReplayFrame[]? frames = _replay_frames;
        if (frames is null || frames.Length == 0) return;
        int last = frames.Length - 1;

        float t = _frame_rate * race_time;
        float truncated = MathF.Truncate(t);
        // Far past the end (or a time that is no number) the truncation would not fit an int.
        if (!(truncated <= last))
        {
            mid_frame.CopyFrom(frames[last]);
            return;
        }
        int i = System.Math.Max(0, (int)truncated);
        float w0 = t % 1f;
        if (i == last && i == 0)
        {
            mid_frame.CopyFrom(frames[0]);
            return;
        }

        ReplayFrame a = frames[i];
        ReplayFrame b;
        if (i < last) b = frames[i + 1];
        else
        {
            ReplayFrame p = frames[i - 1];
            b = _tmp_frame;
            b._player_position_x = 2f * a._player_position_x - p._player_position_x;
            b._player_position_y = 2f * a._player_position_y - p._player_position_y;
            b._player_rotation = 2f * a._player_rotation - p._player_rotation;
            b._player_scale = a._player_scale;
            b._player_hook_index = a._player_hook_index;
        }

        float dx = b._player_position_x - a._player_position_x;
        float dy = b._player_position_y - a._player_position_y;
        float w = dx * dx + dy * dy > JUMP_DISTANCE_SQUARED ? 1f : w0;
        w = System.Math.Clamp(w, 0f, 1f);

        mid_frame._player_position_x = a._player_position_x + dx * w;
        mid_frame._player_position_y = a._player_position_y + dy * w;
        float ra = (a._player_rotation + 1440f) % 360f;
        float rb = (b._player_rotation + 1440f) % 360f;
        if (MathF.Abs(ra - rb) > 180f) rb += rb > ra ? -360f : 360f;
        mid_frame._player_rotation = (ra + w * (rb - ra) + 1440f) % 360f;
        mid_frame._player_scale = a._player_scale;
        mid_frame._player_hook_index = a._player_hook_index;
    }
}
