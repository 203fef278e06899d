using System.Numerics;

namespace Zephlon.Game.Race;

/// <summary>One sample of a racer: where it was, how it was turned, which way it faced and which hook held its rope.</summary>
public sealed class ReplayFrame
{
    public float _player_position_x;
    public float _player_position_y;

    /// <summary>Degrees.</summary>
    public float _player_rotation;

    /// <summary>The character's horizontal scale: +1 facing right, -1 facing left.</summary>
    public float _player_scale;

    /// <summary>The index of the hook in the level's hook list; -1 in a recording and 255 once read from a file when off the rope.</summary>
    public int _player_hook_index;

    public Vector2 Position => new(_player_position_x, _player_position_y);

    /// <summary>A file keeps the hook index in one byte, so "no rope" reads back as 255.</summary>
    public bool OnRope => _player_hook_index >= 0 && _player_hook_index != ReplayFile.NoHookByte;

    public void CopyFrom(ReplayFrame other)
    {
        _player_position_x = other._player_position_x;
        _player_position_y = other._player_position_y;
        _player_rotation = other._player_rotation;
        _player_scale = other._player_scale;
        _player_hook_index = other._player_hook_index;
    }
}
