using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    // Every value a capture and a restore carry lives here, so they copy it whole and a value
    // added here is carried without more code; the game's names below are views of it.
    private ControllerSnapshot sim = new() { XScale = 1f, RopeHook = -1, ClosestHook = -1 };

    // How far a restore moved the controller's clocks against the scene's: the captured
    // timers run on from the capture, whenever the state is put back. 0 until a restore.
    private float clockShift, realClockShift;

    /// <summary>The controller's game-time clock: the scene's time, moved by restores.</summary>
    private float Now => Time.Time + clockShift;

    /// <summary>The controller's real-time clock: the scene's real time since start-up, moved by restores.</summary>
    private float RealNow => Time.RealTimeSinceStartup + realClockShift;

    public ref Vector2 _character_position => ref sim.Position;
    public ref Vector2 _character_velocity => ref sim.Velocity;
    public ref float _character_rotation => ref sim.Rotation;
    private ref float _character_rolling_rotation_velocity => ref sim.RollingSpin;
    public ref float _character_radius => ref sim.Radius;
    public ref float _rope_rotation => ref sim.RopeRotation;
    private ref float _rope_length => ref sim.RopeLength;
    private ref float _rope_length_remove => ref sim.RopeLengthRemove;
    private ref float _rope_angular_velocity => ref sim.RopeAngularVelocity;
    private ref float _prev_rope_angular_velocity => ref sim.PrevRopeAngularVelocity;
    private ref float _prev_character_position_y => ref sim.PrevPositionY;
    private ref float _prev_prev_character_position_y => ref sim.PrevPrevPositionY;
    public ref float _xscale => ref sim.XScale;
    private ref float _running_velocity => ref sim.RunningVelocity;
    private ref Vector2 _running_normal_direction => ref sim.RunningNormal;
    public ref Vector3 _character_rotate_rotation => ref sim.RotateRotation;
    public ref GameState _game_state => ref sim.GameState;
    private ref bool _game_started => ref sim.GameStarted;
    public ref CharacterState _character_state => ref sim.CharacterState;
    public ref CharacterState _prev_character_state => ref sim.PrevCharacterState;
    private ref bool _is_shrinking => ref sim.IsShrinking;
    private ref float _shrink_start_time => ref sim.ShrinkStartTime;
    private ref CharacterState _shrink_from_state => ref sim.ShrinkFromState;
    private ref bool _is_dying => ref sim.IsDying;
    private ref float _dying_start_time => ref sim.DyingStartTime;
    private ref CharacterState _dying_from_state => ref sim.DyingFromState;
    private ref bool _clicking => ref sim.Clicking;
    private ref bool _prev_clicking => ref sim.PrevClicking;
    private ref int _last_touch_count => ref sim.LastTouchCount;
    private ref float _last_click_change => ref sim.LastClickChange;
    private ref bool _is_popping_to_level => ref sim.IsPopping;
    private ref int _level_tries => ref sim.LevelTries;
    private ref float _start_level_time => ref sim.StartLevelTime;
    private ref bool _asked_skip_level => ref sim.AskedSkipLevel;
    private ref bool _skip_level_award => ref sim.SkipLevelAward;
    public ref float _banner_ratio_follow => ref sim.BannerRatioFollow;

    internal ref Vector2 _character_cut1_position => ref sim.Cut1Position;

    internal ref Vector2 _character_cut1_velocity => ref sim.Cut1Velocity;

    internal ref Vector2 _character_cut2_position => ref sim.Cut2Position;

    internal ref Vector2 _character_cut2_velocity => ref sim.Cut2Velocity;

    internal ref float _character_cut1_rotation => ref sim.Cut1Rotation;

    internal ref float _character_cut1_rotation_velocity => ref sim.Cut1RotationVelocity;

    internal ref float _character_cut2_rotation => ref sim.Cut2Rotation;

    internal ref float _character_cut2_rotation_velocity => ref sim.Cut2RotationVelocity;

    internal ref Vector2 _character_cut_camera_follow_position => ref sim.CutCameraFollow;

    internal ref Vector2 _hand1_cut_follow => ref sim.Hand1CutFollow;

    internal ref Vector2 _hand2_cut_follow => ref sim.Hand2CutFollow;

    internal ref SpikeState _spike_state => ref sim.SpikeState;

    internal ref bool _skewer_first_blood => ref sim.SkewerFirstBlood;

    /// <summary>The hook the character hangs on.</summary>
    public GameObject? _rope_hook
    {
        get => HookAt(sim.RopeHook);
        set => sim.RopeHook = SimulationState.IndexOf(_hooks, value);
    }

    /// <summary>The hook a press would catch.</summary>
    private GameObject? _closest_hook
    {
        get => HookAt(sim.ClosestHook);
        set => sim.ClosestHook = SimulationState.IndexOf(_hooks, value);
    }

    private GameObject? HookAt(int index) => index >= 0 && index < _hooks.Count ? _hooks[index] : null;
}
