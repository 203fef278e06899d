using System.Collections;
using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Routines;
using Zephlon.Engine.Scene;
using Zephlon.Game.Levels;
using Zephlon.Game.Presentation;
using Zephlon.Game.Race;
using Zephlon.Game.Services;

namespace Zephlon.Game.Core;

/// <summary>
/// A race from its button to its results: the level prepared with the player on a random start
/// slot, the ghosts given their replays and names while the start panel shows, the countdown,
/// places and trophies as racers cross the end, the results screen and the trophy bonus.
/// </summary>
public sealed partial class GameData
{
    /// <summary>How long the ghosts' replays may take to load once their pads are shown before the race is given up.</summary>
    public const float RACE_LOAD_TIMEOUT_SECONDS = 15f;

    /// <summary>Trophies won by the last race; 0 once its bonus has been taken.</summary>
    public int _trophies_added;

    /// <summary>The race start animation (3-2-1-GO) on the level canvas; its "StartRace" event starts the race. Absent in a bare scene, where Play starts the race at once.</summary>
    public GameObject? _race_start_animation;

    /// <summary>
    /// Recording mode accepts a rope change only a second after the last, so a developer's
    /// taps record cleanly; the tools, which play exact steps, switch this off.
    /// </summary>
    public bool RecordingInputGuard = true;

    /// <summary>Set by the executable's --race flag: the game opens in a race rather than in the current level.</summary>
    public bool StartsInRace;

    /// <summary>Each race's routine gets a number; a routine that finds a newer race (or none) running stops.</summary>
    private int _race_serial;

    /// <summary>From the player's crossing to the results screen: the dance, and time for the ghosts close behind to finish.</summary>
    public const float RACE_RESULTS_DELAY_SECONDS = 2.5f;

    /// <summary>
    /// A recorded run is saved once the character leaves the level after the line, or this long
    /// after the crossing: a run that rolls on along a floor past the finish would never leave.
    /// </summary>
    public const float RECORDING_TAIL_SECONDS = 3f;

    private float _recording_finished_at;

    private static readonly WaitRealSeconds LoadingIndicatorWait = new(0);
    private static readonly WaitRealSeconds RaceResultsWait = new(0);

    /// <summary>The main menu's race button: a race level on its start panel behind a white fade.</summary>
    public void PlayRaceClicked()
    {
        _game_type = GameType.Race;
        GameFade.Fade(GameFade.White, InitLevel, null);
    }

    /// <summary>The results screen's "play again": the next race, with an interstitial while the screen is white.</summary>
    public void PlayRaceClickedFromRaceMenu()
    {
        _game_type = GameType.Race;
        GameFade.FadeIn(GameFade.White, PlayRaceFadeIn);
    }

    public void PlayRaceFadeIn() => ShowInterstitialAd(PlayRaceFadeOut);

    public void PlayRaceFadeOut()
    {
        InitLevel();
        GameFade.FadeOut(null);
    }

    public bool IsRecordingRace() => _game_type == GameType.Race && _is_recording;

    /// <summary>Trophies for a finishing place: 50, 30, 20, 15, 10, 5 for places 1 … 6, none for any other.</summary>
    public static int PlaceTrophies(int place) => place switch
    {
        1 => 50,
        2 => 30,
        3 => 20,
        4 => 15,
        5 => 10,
        6 => 5,
        _ => 0,
    };

    // The ghosts are found by their paths once; the loading wait asks for them every frame.
    private ReplayCharacterScript?[]? _race_ghosts;

    /// <summary>The ghost of opponent <paramref name="i"/>; null in a scene without ghosts.</summary>
    public ReplayCharacterScript? RaceGhost(int i)
    {
        if (_race_ghosts is null)
        {
            _race_ghosts = new ReplayCharacterScript?[RACE_OPPONENTS];
            for (int n = 0; n < RACE_OPPONENTS; n++)
                _race_ghosts[n] = _game.Transform.Find("Race/RaceReplays/Replay" + Text(n) + "/ReplayCharacter")?.GameObject.GetComponent<ReplayCharacterScript>();
        }
        return _race_ghosts[i];
    }

    private GameObject? GhostStartPad(int i) => _game.Transform.Find("Race/RaceReplays/Replay" + Text(i) + "/RaceStart")?.GameObject;

    private void StartRaceStart()
    {
        _race_serial++;
        StartRoutine(StartRaceCoroutine());
    }

    /// <summary>
    /// The race start: the opponents' replays copied and their ghosts set loading, each with a
    /// name no other ghost of this race has; the pads' loading lights go out one by one; then,
    /// unless recording, the race is given up (to the main menu) when a replay has not loaded
    /// 15 s later.
    /// </summary>
    public IEnumerator StartRaceCoroutine()
    {
        int serial = _race_serial;
        LoadRaceReplays(GetRealRaceLevel(), RACE_OPPONENTS);
        var taken = new List<int>(RACE_OPPONENTS);
        for (int i = 0; i < RACE_OPPONENTS; i++)
        {
            Vector2 start = ReplayData.GetStartPosition(OpponentPath(i));
            ReplayCharacterScript? ghost = RaceGhost(i);
            ghost?.Init(i, start);
            string nickname = NicknameList.Nicknames[NicknameList.DrawUnused(n => Random.Range(0, n), taken)];
            if (ghost is not null) ghost._nickname = nickname;
            if (GhostStartPad(i) is { } pad)
            {
                pad.SetActive(true);
                pad.Transform.Find("Loading")?.GameObject.SetActive(true);
                pad.Transform.Position = new Vector3(start, 0);
            }
        }
        if (_game.Transform.Find("Race/RaceStart") is { } playerPad) playerPad.Position = new Vector3(_start_point, 0);

        yield return null;
        yield return null;
        for (int i = 0; i < RACE_OPPONENTS; i++)
        {
            LoadingIndicatorWait.Seconds = Random.Range(0.1f, 0.75f);
            yield return LoadingIndicatorWait;
            if (!RaceStillOpen(serial)) yield break;
            GhostStartPad(i)?.Transform.Find("Loading")?.GameObject.SetActive(false);
        }
        if (_is_recording) yield break;

        float shown = Time.RealTimeSinceStartup;
        while (!AllGhostsLoaded())
        {
            if (!RaceStillOpen(serial)) yield break;
            if (Time.RealTimeSinceStartup - shown > RACE_LOAD_TIMEOUT_SECONDS)
            {
                Pelmor.Analytics("RaceLoadError", true);
                GameFade.Fade(GameFade.Black, InitMenu, null);
                yield break;
            }
            yield return null;
        }
    }

    // A race left for the menu or the home screen (or replaced by the next one) is not given up later on its behalf.
    private bool RaceStillOpen(int serial) => serial == _race_serial && _game_type == GameType.Race && _game_state != GameState.Menu;

    private bool AllGhostsLoaded()
    {
        for (int i = 0; i < RACE_OPPONENTS; i++)
            if (RaceGhost(i) is { } ghost && ghost._replay_data is null) return false;
        return true;
    }

    /// <summary>Play on a race's start panel: the countdown runs, and its "StartRace" moment starts the race.</summary>
    private void PlayRaceStartAnimation()
    {
        if (_race_start_animation is null)
        {
            StartRaceEndAnimation();
            return;
        }
        _race_start_animation.SetActive(true);
        SetAnimatorTrigger(_race_start_animation, "Start");
    }

    /// <summary>The start signal: the player and every ghost pop onto the course; the first pop to end starts the race clock.</summary>
    public void StartRaceEndAnimation()
    {
        // A countdown left running when the player went home ends without starting anything.
        if (_game_type != GameType.Race || _game_started || _game_state is GameState.Menu or GameState.RaceLoading) return;
        Log.Debug("Start Race");
        _is_popping_to_level = true;
        SetAnimatorTrigger(_pop_effect, "Pop");
        for (int i = 0; i < RACE_OPPONENTS; i++)
            SetAnimatorTrigger(GhostStartPad(i)?.Transform.Find("PopEffect")?.GameObject, "Pop");
    }

    /// <summary>The player crossed the end: its place, its trophies, the place's analytics, the next race level.</summary>
    private void BookRaceResult()
    {
        _player_race_place = _race_place;
        _trophies_added = PlaceTrophies(_player_race_place);
        Progress.Add(SavedProgress.RaceTrophies, _trophies_added);
        string audience = Progress.Store.GetInt(SavedProgress.InterstitialsShown, 0) < 20 ? "RacePlaceNoobs" : "RacePlacePros";
        Pelmor.Analytics(audience + Text(_player_race_place), true);
        Progress.AdvanceRaceLevel();
        _race_place++;
    }

    /// <summary>The bonus advertisement paid: four times the place's trophies more (five in all), once per race.</summary>
    private void BookDoubledRaceReward()
    {
        _received_trophies_award = false;
        // A second payment for the same race (a late callback, a second advertisement) pays nothing more.
        if (_trophies_added == 0) return;
        Pelmor.Analytics("RewardDoubleRace", true);
        Progress.Add(SavedProgress.RaceTrophies, 4 * PlaceTrophies(_player_race_place));
        _trophies_added = 0;
        MenuChild("RaceMenu/DoubleRaceReward")?.SetActive(false);
        UpdateMenuTrophies();
        Progress.Commit();
    }

    /// <summary>After the race's finish: a black fade and the results screen behind it.</summary>
    public void FadeToRaceMenu() => GameFade.Fade(GameFade.Black, InitRaceMenu, null);

    public void InitRaceMenu()
    {
        LeaveLevelForMenuScreen();
        MenuChild("MainMenu")?.SetActive(false);
        _daily_challenge_ui?.SetActive(false);
        GameObject? raceMenu = MenuChild("RaceMenu");
        raceMenu?.SetActive(true);
        raceMenu?.GetComponent<RaceMenuScript>()?.Init();
        Scene.GetService<Menus.MenuNavigator>()?.FocusNewScreen();
    }

    /// <summary>What the results screen lists: every ghost's name, place and skin.</summary>
    public IReadOnlyList<RaceOpponentResult> RaceOpponentResults()
    {
        var results = new List<RaceOpponentResult>(RACE_OPPONENTS);
        for (int i = 0; i < RACE_OPPONENTS; i++)
            if (RaceGhost(i) is { } ghost) results.Add(new RaceOpponentResult(ghost._nickname, ghost._place, ghost._skin));
        return results;
    }

    public void DoubleRaceButtonClicked()
    {
        if (_trophies_added != 0) ShowRewardedAd(RewardType.DoubleRace, 0, true, null);
    }

    public void ClickedRaceResultRow()
    {
        GameObject? dialog = MenuChild("RaceMenu/ChangeName");
        if (dialog is null) return;
        dialog.SetActive(true);
        if (dialog.Transform.Find("InputField")?.GameObject.GetComponent<Engine.UI.InputField>() is { } field)
        {
            field.SetTextWithoutNotify(Progress.GetPlayerNickname());
            field.ActivateInputField();
        }
        Scene.GetService<Menus.MenuNavigator>()?.FocusNewScreen();
    }

    /// <summary>
    /// Takes the typed name, cleaned to what a row can show (trimmed, no control characters, at
    /// most 16 characters); a name with nothing left keeps the old one.
    /// </summary>
    public void ClickedChangeName()
    {
        string typed = MenuChild("RaceMenu/ChangeName/InputField")?.GetComponent<Engine.UI.InputField>()?.Text
            ?? Menus.PanelsData.TextOf(MenuChild("RaceMenu/ChangeName/InputField/Text"))?.Value ?? "";
        string name = PlayerNickname.Clean(typed);
        if (name.Length > 0)
        {
            Log.Debug("Changed nickname to " + name);
            Progress.Store.SetString(SavedProgress.PlayerNickname, name);
            SetMenuText(MenuChild("RaceMenu/ResultList/RaceResultRow" + Text(_player_race_place) + "/Name"), Progress.GetPlayerNickname());
        }
        ClickedChangeNameCancel();
    }

    public void ClickedChangeNameCancel() => MenuChild("RaceMenu/ChangeName")?.SetActive(false);
}
