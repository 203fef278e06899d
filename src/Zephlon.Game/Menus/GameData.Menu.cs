using Zephlon.Engine.Scene;
using Zephlon.Engine.Timing;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Presentation;
using Zephlon.Game.Services;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>Skins and ropes the collection counts: 9 skins and 7 ropes less the empty entries 0 and rope 2.</summary>
    public static int CollectionTotal => SkinsLevelRequired.Length + RopesLevelRequired.Length - 3;

    /// <summary>Whole UTC seconds since 1970, the challenge lock's clock.</summary>
    public static long UtcSecondsNow() => WallClock.UtcNow.ToUnixTimeSeconds();

    /// <summary>The character presented in the store dances (its dances tab) or waits in its stretch again.</summary>
    public void DanceInStore(bool dancing)
    {
        // A trigger waits until a transition takes it: the other one, still waiting, would follow.
        ModelAnimator?.ResetTrigger(dancing ? "Streching" : "Dance");
        ModelAnimator?.SetTrigger(dancing ? "Dance" : "Streching");
    }

    /// <summary>The start panel of a level: the panel, then the character's waiting pose.</summary>
    private void OpenStartPanel()
    {
        _panels_data.InitPlayStart(Progress.GetLevel());
        SetCharacterHomeMode();
    }

    /// <summary>
    /// The home screen of the level canvas with the character in its waiting pose: leaving play
    /// this way stops the level (no appear effect still to hand it back, no rope left drawn).
    /// </summary>
    public void OpenMenuPanel()
    {
        _is_popping_to_level = false;
        _race_start_animation?.SetActive(false);
        ClearRope();
        _panels_data.InitMenuHome();
        SetCharacterHomeMode();
    }

    /// <summary>Builds and shows the main menu: the level is closed and every button shows the player's progress.</summary>
    public void InitMenu()
    {
        LeaveLevelForMenuScreen();
        MenuChild("RaceMenu")?.SetActive(false);
        MenuChild("MainMenu")?.SetActive(true);
        _daily_challenge_ui?.SetActive(false);

        int level = Progress.GetLevel();
        if (MenuChild("MainMenu/PlayButton/LevelText") is { } levelText)
        {
            SetMenuText(levelText, MenuTexts.PlayLevelText(level));
            levelText.Transform.LocalScale = new System.Numerics.Vector3(MenuTexts.PlayLevelScale(level));
        }
        SetMenuText(MenuChild("MainMenu/ChallengeButton/LevelText"), ChallengeButtonText());
        SetMenuText(MenuChild("MainMenu/SkinsButton/Text"), MenuTexts.CollectionText(OwnedCollection(), CollectionTotal));
        UpdateMenuTrophies();
        ChooseBackground();
    }

    /// <summary>The level closed for one of the menu's screens (the main menu, the race results), the store's screens hidden.</summary>
    private void LeaveLevelForMenuScreen()
    {
        // First: the skins menu's camera off and the main one back, or the panels below would
        // take the main camera's rest for a store view being left and pose the character for play.
        ShowSkinsWorld(false);
        AppLovinMediation.UnloadBannerAd();
        SwitchFromGameToMenu();
        ClearRope();
        // The level canvas's panels would show through round the menu's buttons and take the focus ring.
        _panels_data.DisableAllPanels();
        _panels_data.StopPlayStart();
        MenuChild("Skins")?.SetActive(false);
    }

    /// <summary>Black fade, and the main menu is built behind the cover.</summary>
    public void FadeToMenu() => GameFade.Fade(GameFade.Black, InitMenu, null);

    /// <summary>The main menu's Play: the current normal level on its start panel.</summary>
    public void PlayClicked()
    {
        _game_type = GameType.Normal;
        GameFade.Fade(GameFade.White, InitLevel, null);
    }

    /// <summary>The challenge button: today's challenge level, or the countdown while it is locked. After the last one it does nothing.</summary>
    public void PlayChallengeClicked()
    {
        if (ChallengeLock.IsLocked(Progress.GetLastChallengeFinished(), UtcSecondsNow()))
        {
            _daily_challenge_ui?.SetActive(true);
            RefreshChallengeDialog();
            Scene.GetService<MenuNavigator>()?.FocusNewScreen();
            return;
        }
        if (GetChallengeLevel() > MAX_CHALLENGE_LEVEL) return;
        _game_type = GameType.Challenge;
        GameFade.Fade(GameFade.White, InitLevel, null);
    }

    /// <summary>The lock dialog's advertisement button: a rewarded advertisement that opens the challenge at once.</summary>
    public void UnlockPlayChallengeClicked() => ShowRewardedAd(RewardType.UnlockChallenge, 0, true, null);

    public void ClickedDailyChallengeCancel() => _daily_challenge_ui?.SetActive(false);


    /// <summary>Once per rendered frame in the menu: an earned unlock opens the challenge, and the lock dialog counts down.</summary>
    private void HandleMenuUpdate()
    {
        if (_game_state != GameState.Menu) return;
        if (_received_daily_challenge_award)
        {
            Pelmor.Analytics("RewardDailyChallenge", true);
            _received_daily_challenge_award = false;
            Progress.SetLastChallengeFinished(0);
            _daily_challenge_ui?.SetActive(false);
        }
        // The back key closes the lock dialog, once per press, as its close button does.
        bool back = Input.BackPressed;
        if (back && !_clicked_back)
        {
            ClickedDailyChallengeCancel();
            // The skins menu goes back to the main menu as its house button does.
            if (MenuChild("Skins")?.GetComponent<Menus.Skins.SkinsMenuScript>() is { GameObject.ActiveSelf: true } skins && GameFade._game_fade is not { _is_fading: true }) skins.BackToMenu();
            // On the race results the back key closes the name dialog, or else leaves for the main menu.
            if (MenuChild("RaceMenu") is { ActiveSelf: true })
            {
                if (MenuChild("RaceMenu/ChangeName") is { ActiveSelf: true }) ClickedChangeNameCancel();
                else FadeToMenu();
            }
        }
        _clicked_back = back;
        if (_daily_challenge_ui is { ActiveSelf: true }) RefreshChallengeDialog();
    }

    private void RefreshChallengeDialog()
    {
        if (_daily_challenge_ui is not { } dialog) return;
        SetMenuText(dialog.Transform.Find("DailyChallenge/Container/ChallengeText")?.GameObject, ChallengeButtonText());
        long remaining = ChallengeLock.RemainingSeconds(Progress.GetLastChallengeFinished(), UtcSecondsNow());
        SetMenuText(dialog.Transform.Find("DailyChallenge/TimeContainer/TimeLeftText")?.GameObject, ChallengeLock.CountdownText(remaining));
    }

    private string ChallengeButtonText() => MenuTexts.ChallengeLevelText(GetChallengeLevel(), MAX_CHALLENGE_LEVEL);

    /// <summary>The trophy total on the race button and on the race results screen.</summary>
    public void UpdateMenuTrophies()
    {
        string total = Progress.GetRaceTrophies().ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetMenuText(MenuChild("MainMenu/PlayRaceButton/Text"), total);
        SetMenuText(MenuChild("RaceMenu/TrophyText"), total);
    }

    private int OwnedCollection()
    {
        int owned = 0;
        for (int n = 1; n <= SavedProgress.SkinCount; n++) if (Progress.HasSkin(n)) owned++;
        for (int n = 1; n <= SavedProgress.RopeCount; n++) if (Progress.HasRope(n)) owned++;
        return owned;
    }

    private GameObject? MenuChild(string path) => _menu?.Transform.Find(path)?.GameObject;

    private static void SetMenuText(GameObject? holder, string value)
    {
        if (PanelsData.TextOf(holder) is { } text) text.Value = value;
    }
}
