using System.Collections;
using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Routines;
using Zephlon.Engine.Scene;
using Zephlon.Game.Levels;
using Zephlon.Game.Presentation;
using Zephlon.Game.Services;
using Zephlon.Game.World;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    private static readonly WaitRealSeconds EndOfLevelPause = new(0.2f);

    /// <summary>The longest the result panel waits for the finish wall's burst, counted from the crossing.</summary>
    public const float ResultWaitLimitSeconds = 1f;

    /// <summary>The burst counts as over once fewer than this share of the wall's cubes are on the screen.</summary>
    public const float BurstOverShareOnScreen = 0.1f;

    private bool BurstOnScreen()
    {
        if (Engine.Rendering.Camera.Main(Scene) is not { } camera) return false;
        System.Numerics.Vector2 screen = Engine.UI.UiSystem.Of(Scene).ScreenSize;
        int inView = _finishline_script.ReleasedCubesInView(camera, (int)screen.X, (int)screen.Y);
        return inView > BurstOverShareOnScreen * _finishline_script.ShownCubes;
    }

    public int GetLevel() => Progress.GetLevel();

    /// <summary>Levels 21 … 200 repeat forever after 200; the A/B group 1 plays the alternative levels 306 … 325 for 6 … 25.</summary>
    public int GetRealLevel() => RealLevel(Progress.GetLevel(), Pelmor.ABTestValue(LevelsTest), MAX_LEVEL, MIN_REPEAT_LEVEL);

    /// <summary>The level object a saved level number plays; the cycle's phase follows the number modulo its length.</summary>
    public static int RealLevel(int level, int levelsTestValue, int maxLevel, int minRepeatLevel)
    {
        if (level >= 6 && level <= 25 && levelsTestValue == 1) return level + 300;
        if (level <= maxLevel) return level;
        return level % (maxLevel - minRepeatLevel + 1) + minRepeatLevel;
    }

    public int GetRealRaceLevel() => RealRaceLevel(Progress.GetRaceLevel(), MAX_RACE_LEVEL);

    /// <summary>Race levels 2 … 10 in turn; the first race plays level 3.</summary>
    public static int RealRaceLevel(int raceLevel, int maxRaceLevel) => raceLevel % (maxRaceLevel - 1) + 2;

    public int GetChallengeLevel() => Progress.GetChallengeLevel();

    /// <summary>The level object of the current game type; a level opened for the first time is built from its file now.</summary>
    public BuiltLevel? GetLevelObject()
    {
        int number = _game_type switch
        {
            GameType.Normal => GetRealLevel(),
            GameType.Race => GetRealRaceLevel(),
            GameType.Challenge => GetChallengeLevel(),
            _ => 0,
        };
        return number == 0 ? null : BuiltLevels.Of(Scene).Open(_game, _game_type, number);
    }

    public void InitLevel()
    {
        _first_game = false;
        _is_popping_to_level = false;
        int level = Progress.GetLevel();
        if (_game_type == GameType.Race) Pelmor.Analytics("StartRaceLevel", Text(GetRealRaceLevel()));
        if (_game_type == GameType.Normal)
        {
            if (level <= MAX_LEVEL) Pelmor.Analytics("StartLevel", Text(GetRealLevel()));
            StartLevelAnalytics();
        }
        _skip_level_award = false;
        _asked_skip_level = false;
        _level_tries = 0;

        ShowGroup("Levels", _game_type == GameType.Normal);
        ShowGroup("Race", _game_type == GameType.Race);
        ShowGroup("Challenge", _game_type == GameType.Challenge);
        if (_game_type == GameType.Normal) _panels_data.UpdateLevelProgressBarLevelNumbers(level);
        ShowRaceProgressBar(_game_type == GameType.Race);

        _built_level = GetLevelObject();
        _level = _built_level?.Root;
        if (_level is null) Engine.Diagnostics.Log.Error("No level object for " + _game_type + " level " + Text(level));
        _level?.SetActive(true);
        _game.SetActive(true);
        _menu?.SetActive(false);
        _unlock_skin_ui?.SetActive(false);
        _game_started = false;

        LoadInterstitialAd();
        LoadRewardedAd();
        LoadBannerAd();
        InitLevelObjects();
        OpenStartPanel();

        int rateOn = Progress.GetRateOnLevel();
        if (rateOn != 0 && level >= rateOn) RateUs();
    }

    private void ShowGroup(string name, bool shown) => _game.Transform.Find(name)?.GameObject.SetActive(shown);

    public void InitLevelObjects()
    {
        ChooseBackground();
        _raycast_results = new RaycastHit2D[10];
        _hooks = [];
        _lit_hooks.Clear();
        _blocks = [];
        if (_built_level is not { } level) return;

        _blocks.AddRange(level.Blocks);
        foreach (GameObject hook in level.Hooks)
        {
            _hooks.Add(hook);
            hook.GetComponent<HookProperties>()?.Init();
        }
        WatchHooks();
        _end_point = MarkerPosition(level.End);
        _bound_point = MarkerPosition(level.Bound);
        if (_game_type == GameType.Race)
        {
            _race_start_index = 1;
            _race_place = 1;
            int slot = _is_recording ? Progress.GetRaceStartIndex() : Random.Range(1, RACE_OPPONENTS + 2);
            _race_start_index = slot;
            _start_point = slot >= 1 && slot <= level.StartSlots.Count ? MarkerPosition(level.StartSlots[slot - 1]) : Vector2.Zero;
            UpdateRaceArrow(_race_player_arrow, _start_point);
        }
        else
        {
            _start_point = MarkerPosition(level.Start);
        }

        _character_rope_thread?.SetTexture(Scene.GetService<Engine.Resources.ResourceRegistry>()?.Load<Engine.Rendering.Texture>("Ropes/Rope" + Text(Progress.GetCurrentRope())));
        _character_rope_thread?.SetLayer(1000);
        DressRope(Progress.GetCurrentRope());
        _finishline_script.InitLevel(_end_point.X);
        _trail_start_colour = SkinTrail[Progress.GetCurrentSkin()];
        ApplyTrailColour();
        LoadInterstitialAd();

        _character_position = _start_point;
        PlaceCharacter();
        // The walls are filed for queries now, while the start panel shows, not at the first step of play.
        Scene.Physics2D.PrepareQueries();
        if (_game_type == GameType.Race)
        {
            _game_state = GameState.RaceLoading;
            StartRaceStart();
        }
    }

    private static Vector2 MarkerPosition(Transform marker)
    {
        Vector3 p = marker.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The sky of every level and mode: a light blue at the top fading into cyan at the bottom.</summary>
    public void ChooseBackground()
    {
        _top_color = Engine.Mathematics.Rgba.FromBytes(100, 100, 255);
        _bottom_color = Engine.Mathematics.Rgba.FromBytes(0, 255, 255);
        if (_background?.GetComponent<Engine.Rendering.Background>() is { } sky)
        {
            sky.Material.SetColor("_TopColor", _top_color);
            sky.Material.SetColor("_BottomColor", _bottom_color);
        }
    }

    public void SetCharacterHomeMode()
    {
        _game_state = GameState.StartLevel;
        _camera_script?.SetCameraStartPlayPosition();
        ShowModel();
        SetModelAnimationSpeed(1f);
        ModelAnimator?.SetTrigger("Streching");
        _character_state = CharacterState.Straching;
        _character_rotate_rotation = new Vector3(0, -120f, 0);
        ApplyRotation();
    }

    public void StartLevel(bool restart)
    {
        if (_is_popping_to_level) return;
        DisableTrail(_character);
        _start_level_time = Now;
        _character_position = _start_point;
        _character_dimed?.SetActive(false);
        PlaceCharacter();
        Time.TimeScale = 1f;
        SetCameraStartZoom();
        if (_camera is not null)
        {
            Vector3 c = _camera.Transform.Position;
            _camera.Transform.Position = new Vector3(0, c.Y, c.Z);
        }
        _pop_effect?.Transform.SetLocalPositionAndRotation(new Vector3(_start_point, 0), _pop_effect.Transform.LocalRotation);
        bool firstRaceStart = _game_type == GameType.Race && !restart;
        if (!firstRaceStart)
        {
            _is_popping_to_level = true;
            SetAnimatorTrigger(_pop_effect, "Pop");
        }
        if (firstRaceStart && _is_recording) _replay_recorder = new Race.ReplayRecorder { _frame_rate = 20 };
        if (firstRaceStart) PlayRaceStartAnimation();
        _closest_hook = null;
        _camera_script?.Init();

        SetCharacterStateRolling();
        _xscale = 1f;
        _character_rolling_rotation_velocity = 0f;
        _character_rotation = -1.5707964f;
        _character_run_swing_mode.SetActive(false);
        _character_rolling_mode.SetActive(false);
        _character_rope_thread?.SetEnabled(false);
        _level_tries = Saturating.Add(_level_tries, 1);
        UpdateUI();
    }

    /// <summary>The camera size at level start makes room for the banner; a failing banner query counts as no banner.</summary>
    public void SetCameraStartZoom()
    {
        float banner;
        try { banner = AppLovinMediation.GetBannerHeightRatio(); }
        catch (Exception) { banner = 0f; }
        _start_camera_zoom = 5.7f / (1f - banner);
    }

    /// <summary>End of the appear effect: the player takes over.</summary>
    public void PopEnd()
    {
        if (!_is_popping_to_level) return;
        _character_rolling_mode.SetActive(true);
        ApplyRotation();
        _character_position = _start_point;
        _character_velocity = Vector2.Zero;
        ResetTrail(_trail_renderer);
        ResetTrail(_trail_renderer_cut1);
        ResetTrail(_trail_renderer_cut2);
        PlaceCharacter();
        RestartTrail(_character);
        _trail_renderer?.Transform.SetLocalPositionAndRotation(new Vector3(_start_point, 0), Quaternion.Identity);
        _game_state = GameState.PlayLevel;
        _is_popping_to_level = false;
        SetCharacterStateRolling();
        _game_started = true;
    }

    public void RestartLevel()
    {
        int level = Progress.GetLevel();
        if (_game_type == GameType.Challenge)
        {
            LoadInterstitialAd();
            int challenge = GetChallengeLevel();
            if (challenge <= MAX_LEVEL) Pelmor.Analytics("ChallengeLevelTry" + Text(challenge), true);
            if (_level_tries > 2) AskSkipLevel();
        }
        else if (_game_type == GameType.Normal)
        {
            LoadInterstitialAd();
            if (level <= MAX_LEVEL) Pelmor.Analytics("RestartLevel", Text(GetRealLevel()), (int)(Now - _start_level_time));
            AskSkipLevel();
        }

        if (_game_state == GameState.FinishLevel && _game_type == GameType.Race && _is_recording)
        {
            SaveRecording();
            InitMenu();
            return;
        }
        ResetCharacterScale();
        StartLevel(true);
    }

    /// <summary>A normal level that takes over 25 s (a challenge over 120 s) offers the skip once per opening.</summary>
    public void HandleLevelTooLong()
    {
        if (_game_state != GameState.PlayLevel || _game_type == GameType.Race || _asked_skip_level) return;
        int seconds = (int)(Now - _start_level_time);
        if ((_game_type == GameType.Normal && seconds > 25) || (_game_type == GameType.Challenge && seconds > 120))
        {
            AskSkipLevel();
            _asked_skip_level = true;
        }
    }

    public void AskSkipLevel() => _panels_data._pg_skip?.SetActive(true);

    /// <summary>Granted by the skip-level advertisement's reward.</summary>
    public void GrantSkipLevel() => _skip_level_award = true;

    /// <summary>
    /// Carries out an earned skip. Only while a level is played: a reward that arrives on the
    /// result panel or the home screen waits, so a finished level is not booked a second time.
    /// </summary>
    public void CheckSkipLevel()
    {
        if (!_skip_level_award || _game_type == GameType.Race || _game_state != GameState.PlayLevel) return;
        Pelmor.Analytics("RewardSkipLevel", true);
        _skip_level_award = false;
        if (_game_type == GameType.Challenge) Pelmor.Analytics("SkipChallengeLevel", Text(GetChallengeLevel()));
        else if (Progress.GetLevel() <= MAX_LEVEL) Pelmor.Analytics("SkipLevel", Text(GetRealLevel()));
        FinishedLevel();
        _level?.SetActive(false);
        InitLevel();
    }

    public void InitFinishLevel(int coins_multiplier)
    {
        if (_game_type == GameType.Race && _is_recording)
        {
            if (_game_state != GameState.FinishLevel) _recording_finished_at = Now;
            _game_state = GameState.FinishLevel;
            return;
        }
        FinishedLevel();
        _game_state = GameState.FinishLevel;
        _character_state = CharacterState.Dancing;
        StartRoutine(EndOfLevel(coins_multiplier));
    }

    /// <summary>Books the level as done and puts it on disk at once. Progress is saved only here (finish or skip).</summary>
    public void FinishedLevel()
    {
        switch (_game_type)
        {
            case GameType.Challenge:
                Progress.AdvanceChallengeLevel();
                Progress.SetLastChallengeFinished(Engine.Timing.WallClock.UtcNow.ToUnixTimeSeconds());
                break;
            case GameType.Race:
                BookRaceResult();
                break;
            case GameType.Normal:
                int level = Progress.GetLevel();
                if (level <= MAX_LEVEL)
                {
                    Pelmor.Analytics("FinishLevel" + Text(level), true);
                    Pelmor.Analytics("FinishLevelTries", Text(GetRealLevel()), _level_tries);
                    Pelmor.Analytics("FinishLevelTime", Text(GetRealLevel()), (int)(Now - _start_level_time));
                }
                foreach (int milestone in ANALYTICS_EVENTS_LEVEL)
                    if (level % milestone == 0) Pelmor.Analytics("LevelsPassed" + Text(milestone), true);
                if (IsLevelAnalytics(level)) Pelmor.FinishedLevelAnalytics(level);
                Progress.AdvanceLevel();
                break;
        }
        Progress.Commit();
    }

    public static bool IsLevelAnalytics(int level) =>
        level <= 400 || (level <= 500 && level % 10 == 0) || level % 1000 == 0 || (level <= 1500 && level % 100 == 0);

    public void StartLevelAnalytics()
    {
        int level = Progress.GetLevel();
        if (IsLevelAnalytics(level)) Pelmor.StartedLevelAnalytics(level);
    }

    /// <summary>Walls mapped into the world each frame while the result panel shows: about 2 ms of a long level's walls.</summary>
    private const int CollidersMappedPerFrame = 16;

    private IEnumerator EndOfLevel(int coins_multiplier)
    {
        if (_game_type == GameType.Race && _is_recording) yield break;
        _camera_script?.CameraEndLevel();
        yield return EndOfLevelPause;
        if (_game_type == GameType.Race)
        {
            // A race's result is its place: the player dances a moment while the ghosts close
            // in on the line, then the results screen takes over from the coin panel.
            RaceResultsWait.Seconds = RACE_RESULTS_DELAY_SECONDS - EndOfLevelPause.Seconds;
            yield return RaceResultsWait;
            if (_game_type == GameType.Race && _game_state == GameState.FinishLevel) FadeToRaceMenu();
            yield break;
        }
        // The burst is the reward's moment: the panel waits until most of the cubes have flown
        // off the screen, but never longer than a second after the crossing.
        float crossed = Time.RealTimeSinceStartup - EndOfLevelPause.Seconds;
        while (BurstOnScreen() && Time.RealTimeSinceStartup - crossed < ResultWaitLimitSeconds) yield return null;
        _panels_data.InitPlayResult(LevelReward.BaseCoins(Progress.GetLevel()), coins_multiplier);
        yield return null;
        List<Collider2D> colliders = PrepareNextLevelObjects();
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].MapToWorld();
            // A few walls a frame keep every frame of the result panel short; whatever is left
            // when the player moves on is mapped as the level opens.
            if ((i + 1) % CollidersMappedPerFrame == 0) yield return null;
        }
    }

    /// <summary>
    /// The level the numbering opens next is built and its walls mapped into the world ahead
    /// (behind the loading bar; while the result panel shows, a few walls a frame), so opening
    /// it is only switching it on.
    /// </summary>
    public void PrepareNextLevel()
    {
        foreach (Collider2D collider in PrepareNextLevelObjects()) collider.MapToWorld();
    }

    /// <summary>Builds the next level's objects now; returns its colliders, to be mapped.</summary>
    private List<Collider2D> PrepareNextLevelObjects()
    {
        var colliders = new List<Collider2D>();
        if (_game_type != GameType.Normal) return colliders;
        BuiltLevels.Of(Scene).Prepare(_game, _game_type, GetRealLevel())?.Root.GetComponentsInChildren(colliders, includeInactive: true);
        return colliders;
    }

    /// <summary>
    /// After the result panel. A challenge level goes back to the main menu: the next challenge
    /// waits behind the day's lock, so it must not open straight after this one. A normal level
    /// that reached a new skin or rope offers it first; the offer's buttons go on to the next.
    /// </summary>
    public void LevelEnd()
    {
        if (_game_type == GameType.Challenge) FadeToMenu();
        else if (_game_type != GameType.Normal || !OfferNewSkin()) GoToNextLevel();
    }

    public void GoToNextLevel() => GameFade.FadeIn(GameFade.Black, GoToNextLevelFadeIn);

    public void GoToNextLevelFadeIn()
    {
        CloseLevelObjects();
        ShowInterstitialAd(GoToNextLevelFadeOut);
    }

    public void GoToNextLevelFadeOut()
    {
        InitLevel();
        GameFade.FadeOut(null);
    }

    public void SwitchFromGameToMenu()
    {
        CloseLevelObjects();
        _menu?.SetActive(true);
        _game_state = GameState.Menu;
        Progress.AdvanceRaceStartIndex();
    }

    public void CloseLevelObjects()
    {
        Time.TimeScale = 1f;
        _start_camera_zoom = 5.7f;
        if (_camera is not null)
        {
            Vector3 c = _camera.Transform.Position;
            _camera.Transform.Position = new Vector3(0, c.Y, c.Z);
        }
        _level?.SetActive(false);
        _game.SetActive(false);
        _game_started = false;
        // A countdown still running belongs to the level just closed.
        _race_start_animation?.SetActive(false);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
