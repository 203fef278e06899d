using System.Numerics;

namespace Zephlon.Game.Race;

/// <summary>
/// Samples the player's run in recording mode at <see cref="_frame_rate"/> frames a second of
/// race time, into frames allocated once, so a recorded step allocates nothing.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>25 minutes at 20 frames a second.</summary>
    public const int MAX_NUMBER_OF_FRAMES = 30000;

    public readonly ReplayData _replay_data = new(MAX_NUMBER_OF_FRAMES);

    /// <summary>Race time recorded so far: the fixed steps seen.</summary>
    public float _time;

    public int _frame_rate
    {
        get => _replay_data._frame_rate;
        set => _replay_data._frame_rate = value;
    }

    public int FrameCount => _replay_data._number_of_frames;

    public void Init()
    {
        _time = 0f;
        _replay_data._number_of_frames = 0;
    }

    /// <summary>
    /// One fixed step of <paramref name="step_seconds"/>: takes the frame whose time has come, at
    /// most one a step; a full recorder takes nothing and stops its clock.
    /// </summary>
    /// <param name="rotation_radians">The rope's angle on a rope, else the character's rotation.</param>
    /// <param name="hook_index">The index in the level's hook list of the hook holding the rope; -1 off the rope.</param>
    public void SaveFrame(float step_seconds, Vector2 position, float facing, float rotation_radians, int hook_index)
    {
        ReplayFrame[] frames = _replay_data._replay_frames!;
        int count = _replay_data._number_of_frames;
        if (count >= frames.Length) return;
        float started = _time;
        _time += step_seconds;
        if (started + 0.0001 <= (double)count / _frame_rate) return;

        ReplayFrame frame = frames[count];
        frame._player_position_x = position.X;
        frame._player_position_y = position.Y;
        frame._player_scale = facing;
        frame._player_rotation = rotation_radians * 180f / 3.1415927f;
        frame._player_hook_index = hook_index;
        _replay_data._number_of_frames = count + 1;
    }
}
