/*
 * Drives the character and the level through the scene's callbacks: OnCreate caches scene objects
 * and settings, OnStart prepares the session and the level, the fixed step moves the character,
 * and the frame poses it and refreshes menus, trail, hooks and UI. StepController and OnFrame both
 * branch on _game_state, while the motion itself depends on _character_state. The fixed step
 * writes _character_position, _character_velocity and the rope values, and the frame reads them.
 * OnFrame records the state it has shown in _prev_character_state, which the poses use to
 * recognise a newly entered state.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Input;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Levels;
using Zephlon.Game.Localisation;
using Zephlon.Game.Menus;
using Zephlon.Game.Presentation;
using Zephlon.Game.Services;
using Zephlon.Game.World;
using GameMath = Zephlon.Game.World.Math;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>
    /// Stays null until Progress is first read; that read looks up the settings store, and later
    /// reads reuse the same object.
    /// </summary>
    private SavedProgress? _progress;

    /// <summary>The alternative levels' test: group 1 plays levels 306–325 in place of 6–25.</summary>
    public const string LevelsTest = "LEVELS_V2";

    /// <summary>The A/B tests the game sets up, with their groups (the first is the default).</summary>
    public static readonly IReadOnlyDictionary<string, int[]> ABTests = new Dictionary<string, int[]> { [LevelsTest] = [0, 1] };

    /// <summary>The saved progress, through the scene's settings store.</summary>
    public SavedProgress Progress => _progress ??= new SavedProgress(
        Scene.GetService<SettingsStore>() ?? throw new InvalidOperationException("The scene has no settings store"));

    protected override void OnCreate()
    {
        // The frame rate is the window host's (60 a second, VSync on).
        _gravity = Scene.Physics2D.Gravity;
        // A mask has one bit per layer, so layer 8 gives 1 << 8 = 256. The & 31 keeps the shift
        // within the 32 bits of an int.
        _blocks_mask = 1 << (Scene.Layers.IndexOf("Blocks") & 31);
        _spikes_mask = 1 << (Scene.Layers.IndexOf("Spikes") & 31);
        _walls_mask = 1 << (Scene.Layers.IndexOf("Walls") & 31);

        // The model's own radius wins; the constant stands in when the character has no
        // CharacterSphere.
        _character_radius = _character.GetComponent<CharacterSphere>()?.Radius ?? CHARACTER_ROLLING_RADIUS;
        _finishline_script = Finishline.GetComponent<FinishLineScript>() ?? throw new InvalidOperationException("Finishline has no FinishLineScript");
        _panels_data = Scene.GetService<PanelsData>() ?? throw new InvalidOperationException("The scene has no PanelsData");
        _camera_script = _camera?.GetComponent<CameraScript>();

        // FillCharacters must come first, because GetActiveCharacter indexes the array it builds.
        // The choice made here then names the ball's material and supplies the skeleton for
        // FindCharacterBones.
        FillCharacters();
        _character_run_swing_mode = GetActiveCharacter();
        _character_rolling_mode.SetActive(true);
        _character_rolling_mode.GetComponent<Ropes.RollingModeProperties>()?.SetMaterial(_character_run_swing_mode.Name);
        _character_rolling_mode.SetActive(false);

        FindCharacterBones();
        _character_run_swing_mode.SetActive(false);

        DisableTrail(_character);
        DisableTrail(_trail_renderer);
        DisableTrail(_trail_renderer_cut1);
        DisableTrail(_trail_renderer_cut2);
        Finishline.SetActive(true);

        // Slot 0 belongs to the player, as OnFrame writes it, so the arrays need one place more
        // than there are opponents.
        _players_positions = new Vector2[RACE_OPPONENTS + 1];
        _players_prev_positions = new Vector2[RACE_OPPONENTS + 1];
        _players_velocities = new Vector2[RACE_OPPONENTS + 1];
        _first_game = true;

        GameObject? light = Scene.FindIncludingInactive("Light");
        if (GAME_3D)
        {
            _trail_renderer?.SetActive(false);
            light?.SetActive(true);
            ChangeCharacterAnimation(CharacterState.Rolling);
        }
        else
        {
            _trail_renderer?.SetActive(true);
            light?.SetActive(false);
        }
        _finishline_script.InitGame();
    }

    protected override void OnStart()
    {
        Pelmor.Init(LevelsTest, ABTests[LevelsTest], null, false);
        GameMath.Init();
        // Chosen before InitLevel, so the level is set up with the game type already known.
        _game_type = StartsInRace ? GameType.Race : GameType.Normal;
        InitLevel();
        TranslateScript.Init();
        ShowVersion();
        StartRoutine(WaitForAdsInitialized());
        HandleNotifications();
        InitRope();
        _panels_data.LoadLoadingScreen();
        // The desktop has no in-app review, so _reviewManager stays null.
    }

    protected override void OnFixedStep() => StepController();

    /// <summary>
    /// The controller's work of one fixed step without the rest of the scene's step, for the
    /// solver and the benchmarks. The scene becomes this thread's current one, as a tick makes it.
    /// </summary>
    internal void FixedStep()
    {
        Scene.MakeCurrent();
        StepController();
    }

    private void StepController()
    {
        float dt = Time.FixedDeltaTime;
        HandleInput();
        CheckSkipLevel();
        FollowBanner(dt);

        switch (_game_state)
        {
            case GameState.RaceLoading:
                _camera_script?.CameraUpdate(dt);
                break;
            case GameState.FinishLevel:
            // The when condition belongs to PlayLevel alone: a level still popping in has no
            // physics, whereas FinishLevel runs it regardless.
            case GameState.PlayLevel when !_is_popping_to_level:
                GamePhysics(dt);
                // The state is read again because the physics may have ended play; in that case
                // this step's bounds check and camera move are skipped.
                if (_game_state == GameState.PlayLevel)
                {
                    CheckOutOfBounds();
                    _camera_script?.CameraUpdate(dt);
                }
                break;
        }

        // Placed after the physics, so the recorded frame follows this step's movement instead of
        // trailing it by one.
        if (_game_type == GameType.Race && _is_recording && _game_started)
        {
            RecordReplayFrame();
            // The switch above checks the bounds in PlayLevel alone, so a recorded race that runs
            // on past the line is checked here. The next line tests the state once more, since
            // this check may have changed it.
            if (_game_state == GameState.FinishLevel) CheckOutOfBounds();
            if (_game_state == GameState.FinishLevel && Now - _recording_finished_at > RECORDING_TAIL_SECONDS) RestartLevel();
        }
    }

    private void FollowBanner(float dt)
    {
        float gap = _banner_ratio - _banner_ratio_follow;
        // The followed ratio moves at 0.5 per second and lands exactly on the target once the gap
        // fits in one step, which stops it from swinging around the target. With dt 0.02 a step is
        // 0.01, so a gap of 0.3 closes in about 30 steps.
        if (MathF.Abs(gap) <= 0.5f * dt) _banner_ratio_follow = _banner_ratio;
        else _banner_ratio_follow += gap >= 0 ? 0.5f * dt : -0.5f * dt;
    }

    public void GamePhysics(float delta_time)
    {
        // A recorded race goes on past the line (no dance) until the character leaves the level.
        if (_game_state != GameState.FinishLevel || IsRecordingRace())
        {
            // Straching and Dead have no case, so no handler moves the character in those states.
            switch (_character_state)
            {
                case CharacterState.Rolling: HandleStateRolling(delta_time); break;
                case CharacterState.Running: HandleStateRunning(delta_time); break;
                case CharacterState.Rope: HandleStateRope(delta_time); break;
                case CharacterState.Dancing: HandleStateDancing(delta_time); break;
            }
        }
        else if (_character_state == CharacterState.Dancing)
        {
            HandleStateDancing(delta_time);
        }

        UpdateClosestHook();
        // Derives the position from hook, length and angle again, which also covers a step in
        // which no handler ran, such as hanging on the rope in FinishLevel without a recording.
        if (_character_state == CharacterState.Rope) PlaceOnRope();
        PlaceCharacter();
    }

    protected override void OnFrame()
    {
        if (DevelopmentKeys && Input.WasPressed(Key.F9)) CycleCharacterForDevelopment();
        if (_received_trophies_award) BookDoubledRaceReward();
        HandleMenuUpdate();
        // Returning here leaves _prev_character_state untouched, so a state change made meanwhile
        // is still noticed on the next frame that gets through.
        if (_game_state is GameState.Menu or GameState.RaceLoading) return;
        if (_is_popping_to_level && _game_type == GameType.Race && _is_recording) return;

        HandleLevelTooLong();
        if (_game_state == GameState.PlayLevel) ApplyPose();
        else if (_character_state == CharacterState.Straching) _character_podium.SetActive(false);
        else if (_character_state == CharacterState.Dancing) ApplyDancingPose();

        // The old position has to be saved before the next line overwrites it, or both arrays
        // would hold the same point.
        _players_prev_positions[0] = _players_positions[0];
        _players_positions[0] = _character_position;
        _players_velocities[0] = _character_velocity;

        HandleTrail();
        HandleBackKey();
        HighlightHooks();
        UpdateUI();

        // Must follow the poses: ApplyRollingPose, ApplyDeadPose and RetriggerSwing compare with
        // the previous state, and ChangeCharacterAnimation reads it too when the character dies.
        // Updating it earlier would hide the change from them.
        if (_character_state != _prev_character_state) ChangeCharacterAnimation(_character_state);
        _prev_character_state = _character_state;
    }

    /// <summary>Each press of the back key pauses once; holding it does not pause again.</summary>
    private void HandleBackKey()
    {
        if (Input.BackPressed)
        {
            if (!_clicked_back) _panels_data.ClickedPause();
            _clicked_back = true;
        }
        else
        {
            _clicked_back = false;
        }
    }

    /// <summary>
    /// Lights the hook the next press would catch and the one the rope hangs from, and puts out
    /// the rest. Only the hooks lit now or lit before are looked at: every other hook is out
    /// already, so a long level costs no more a frame than a short one.
    /// </summary>
    private void HighlightHooks()
    {
        HookProperties? closest = _closest_hook?.GetComponent<HookProperties>();
        HookProperties? ropeHook = _character_state == CharacterState.Rope ? _rope_hook?.GetComponent<HookProperties>() : null;
        // Runs backwards because RemoveAt shifts the later entries down; going forwards would skip
        // the hook after a removed one.
        for (int i = _lit_hooks.Count - 1; i >= 0; i--)
        {
            HookProperties lit = _lit_hooks[i];
            if (ReferenceEquals(lit, closest) || ReferenceEquals(lit, ropeHook)) continue;
            lit.AnimateCylinder(false);
            lit.AnimateTorus(false);
            _lit_hooks.RemoveAt(i);
        }
        // The torus marks the hook the next press would catch. Hanging from A with B closest
        // lights A's cylinder alone and both parts of B; if A is also the closest, this call
        // lights both parts and the next line has nothing to add.
        Light(ropeHook, torus: ReferenceEquals(ropeHook, closest));
        if (!ReferenceEquals(closest, ropeHook)) Light(closest, torus: true);
    }

    /// <summary>
    /// Adds a hook to _lit_hooks at most once, so a single removal in HighlightHooks is enough to
    /// forget it. A null hook is ignored, which lets the caller pass a missing rope or closest
    /// hook.
    /// </summary>
    private void Light(HookProperties? hook, bool torus)
    {
        if (hook is null) return;
        hook.AnimateCylinder(true);
        hook.AnimateTorus(torus);
        // By reference: List.Contains would make the type's default comparer on first use, mid-play.
        foreach (HookProperties lit in _lit_hooks)
            if (ReferenceEquals(lit, hook)) return;
        _lit_hooks.Add(hook);
    }

    public void UpdateUI()
    {
        switch (_game_type)
        {
            case GameType.Normal:
                // The share of the way from start to end: with the start at 0, the end at 200 and
                // the character at 50 it is 0.25. It is not clamped here, so it drops below 0
                // behind the start and exceeds 1 past the end.
                _panels_data.UpdateLevelProgressBar((_character_position.X - _bound_point.X) / (_end_point.X - _bound_point.X));
                break;
            case GameType.Race when _game_state != GameState.RaceLoading:
                UpdateRaceArrow(_race_player_arrow, _character_position);
                HearOvertakes();
                break;
        }
    }

    private void PlaceOnRope()
    {
        Vector2 hook = HookPosition(_rope_hook);
        // The angle is in radians, measured at the hook from the positive X axis, so -π/2 hangs
        // straight down: hook (3, 5) with length 2 puts the character at (3, 3).
        _character_position = hook + _rope_length * new Vector2(MathF.Cos(_rope_rotation), MathF.Sin(_rope_rotation));
    }

    private void PlaceCharacter() => _character.Transform.Position = new Vector3(_character_position, 0);

    /// <summary>
    /// Without a hook the origin is returned, so callers need no null check of their own.
    /// </summary>
    private static Vector2 HookPosition(GameObject? hook)
    {
        if (hook is null) return Vector2.Zero;
        Vector3 p = hook.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Does nothing when the target or its Animator is missing.
    /// </summary>
    private void SetAnimatorTrigger(GameObject? target, string trigger) => target?.GetComponent<Animator>()?.SetTrigger(trigger);
}
