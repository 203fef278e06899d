using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>Writes the whole simulation state into <paramref name="into"/> (no allocation once it has room for the level's blocks).</summary>
    public void CaptureState(SimulationState into)
    {
        float now = Time.Time, real = Time.RealTimeSinceStartup;
        into.Controller = new ControllerSnapshot
        {
            GameState = _game_state,
            CharacterState = _character_state,
            PrevCharacterState = _prev_character_state,
            Position = _character_position,
            Velocity = _character_velocity,
            Rotation = _character_rotation,
            RollingSpin = _character_rolling_rotation_velocity,
            Radius = _character_radius,
            RopeHook = SimulationState.IndexOf(_hooks, _rope_hook),
            ClosestHook = SimulationState.IndexOf(_hooks, _closest_hook),
            RopeRotation = _rope_rotation,
            RopeLength = _rope_length,
            RopeLengthRemove = _rope_length_remove,
            RopeAngularVelocity = _rope_angular_velocity,
            PrevRopeAngularVelocity = _prev_rope_angular_velocity,
            PrevPositionY = _prev_character_position_y,
            PrevPrevPositionY = _prev_prev_character_position_y,
            XScale = _xscale,
            RunningVelocity = _running_velocity,
            RunningNormal = _running_normal_direction,
            RotateRotation = _character_rotate_rotation,
            IsShrinking = _is_shrinking,
            ShrinkAge = now - _shrink_start_time,
            ShrinkFromState = _shrink_from_state,
            IsDying = _is_dying,
            DyingAge = now - _dying_start_time,
            DyingFromState = _dying_from_state,
            Clicking = _clicking,
            PrevClicking = _prev_clicking,
            LastTouchCount = _last_touch_count,
            LastClickChangeAge = real - _last_click_change,
            IsPopping = _is_popping_to_level,
            GameStarted = _game_started,
            LevelTries = _level_tries,
            LevelAge = now - _start_level_time,
            AskedSkipLevel = _asked_skip_level,
            SkipLevelAward = _skip_level_award,
            BannerRatioFollow = _banner_ratio_follow,
        };
        into.EnsureBlocks(_blocks.Count);
        for (int i = 0; i < _blocks.Count; i++) into.BlockRotations[i] = _blocks[i].Transform.LocalRotation;
        into.FinishLineArmed = _finishline_script.LevelActive;
        into.FinishLineReleased = _finishline_script.GravityIsActive;
        into.Random = Random.Capture();
    }

    /// <summary>Puts the simulation back to a captured state of the same level.</summary>
    public void RestoreState(SimulationState from)
    {
        float now = Time.Time, real = Time.RealTimeSinceStartup;
        ControllerSnapshot s = from.Controller;
        _game_state = s.GameState;
        _character_state = s.CharacterState;
        _prev_character_state = s.PrevCharacterState;
        _character_position = s.Position;
        _character_velocity = s.Velocity;
        _character_rotation = s.Rotation;
        _character_rolling_rotation_velocity = s.RollingSpin;
        _character_radius = s.Radius;
        _rope_hook = HookAt(s.RopeHook);
        _closest_hook = HookAt(s.ClosestHook);
        _rope_rotation = s.RopeRotation;
        _rope_length = s.RopeLength;
        _rope_length_remove = s.RopeLengthRemove;
        _rope_angular_velocity = s.RopeAngularVelocity;
        _prev_rope_angular_velocity = s.PrevRopeAngularVelocity;
        _prev_character_position_y = s.PrevPositionY;
        _prev_prev_character_position_y = s.PrevPrevPositionY;
        _xscale = s.XScale;
        _running_velocity = s.RunningVelocity;
        _running_normal_direction = s.RunningNormal;
        _character_rotate_rotation = s.RotateRotation;
        _is_shrinking = s.IsShrinking;
        _shrink_start_time = now - s.ShrinkAge;
        _shrink_from_state = s.ShrinkFromState;
        _is_dying = s.IsDying;
        _dying_start_time = now - s.DyingAge;
        _dying_from_state = s.DyingFromState;
        _clicking = s.Clicking;
        _prev_clicking = s.PrevClicking;
        _last_touch_count = s.LastTouchCount;
        _last_click_change = real - s.LastClickChangeAge;
        _is_popping_to_level = s.IsPopping;
        _game_started = s.GameStarted;
        _level_tries = s.LevelTries;
        _start_level_time = now - s.LevelAge;
        _asked_skip_level = s.AskedSkipLevel;
        _skip_level_award = s.SkipLevelAward;
        _banner_ratio_follow = s.BannerRatioFollow;

        int blocks = System.Math.Min(from.BlockCount, _blocks.Count);
        for (int i = 0; i < blocks; i++) _blocks[i].Transform.LocalRotation = from.BlockRotations[i];
        _finishline_script.LevelActive = from.FinishLineArmed;
        if (from.FinishLineReleased) _finishline_script.ActivateGravity();
        else if (_finishline_script.GravityIsActive) _finishline_script.ResetCubes();
        Random.Restore(from.Random);
        _character.Transform.Position = new System.Numerics.Vector3(_character_position, 0);
    }

    internal IReadOnlyList<GameObject> Hooks => _hooks;

    internal IReadOnlyList<GameObject> Blocks => _blocks;

    internal Vector2 EndPoint => _end_point;

    private GameObject? HookAt(int index) => index >= 0 && index < _hooks.Count ? _hooks[index] : null;
}
