using System.Collections;
using System.Numerics;
using Zephlon.Engine.Routines;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Services;

namespace Zephlon.Game.Menus;

public sealed partial class PanelsData
{
    private Routine? fadeInPlayGame;
    private Routine? startGameDelay;

    /// <summary>The fill's right edge at the character's share of the level; a share of 0 or less leaves it.</summary>
    public void UpdateLevelProgressBar(float percentage)
    {
        if (percentage <= 0 || _pg_progressbar_fill_recttransform is not { } fill) return;
        Vector2 offset = fill.OffsetMax;
        fill.OffsetMax = new Vector2(_LEVEL_PROGRESS_BAR_LENGTH * percentage, offset.Y);
    }

    /// <summary>The share of the level the bar shows (its fill's right edge over the bar's length).</summary>
    public float LevelProgress => _pg_progressbar_fill_recttransform is { } fill ? fill.OffsetMax.X / _LEVEL_PROGRESS_BAR_LENGTH : 0f;

    public void UpdateLevelProgressBarLevelNumbers(int levelNumber)
    {
        if (_pg_progressbar_current_level_text is { } current) current.Value = Number(levelNumber);
        if (_pg_progressbar_next_level_text is { } next) next.Value = Number(levelNumber + 1);
    }

    /// <summary>
    /// Play: the panels fade over to the gameplay panel while the camera zooms from the home view
    /// to the start, and the level starts halfway through the zoom. A second press while this
    /// runs does nothing, so the level cannot be started twice.
    /// </summary>
    public void ClickedPlayGame()
    {
        if (IsStartingPlay) return;
        fadeInPlayGame = StartRoutine(FadeInPlayGame());
        _pg_skip?.SetActive(false);
        Game?.Finishline.SetActive(true);
        startGameDelay = StartRoutine(StartGameDelayDuringZoom());
        Game?._camera_script?.ZoomCameraToStart(_ps_START_GAME_ZOOM_TIME);
        _pr_confetti?.SetActive(false);
        _menu_store_CharachtersStars?.SetActive(false);
    }

    /// <summary>Whether the zoom from Play to the level's start is still running.</summary>
    public bool IsStartingPlay => fadeInPlayGame is { IsDone: false } || startGameDelay is { IsDone: false };

    internal void StopPlayStart()
    {
        StopRoutine(fadeInPlayGame);
        StopRoutine(startGameDelay);
        fadeInPlayGame = startGameDelay = null;
    }

    public IEnumerator StartGameDelayDuringZoom()
    {
        float start = Time.Time;
        while (Time.Time - start < _ps_START_GAME_ZOOM_TIME / 2f) yield return null;
        Game?.StartLevel(false);
    }

    public IEnumerator FadeInPlayGame()
    {
        float half = _ps_START_GAME_ZOOM_TIME / 2f;
        GameObject? dimmer = Game?._camera_dimed;
        float a0 = SpriteAlpha(dimmer);
        float start = Time.Time;
        while (Time.Time - start < half)
        {
            float a = a0 * (1f - (Time.Time - start) / half);
            if (_ps is { ActiveSelf: true })
            {
                SetOpacity(_icon_home, a);
                SetOpacity(_ps, a);
                SetOpacity(_icon_level_number, a);
                SetSpriteAlpha(dimmer, a);
            }
            else
            {
                SetOpacity(_icon_coins, a);
                SetOpacity(_icon_settings, a);
                SetOpacity(_icon_main_menu, a);
            }
            yield return null;
        }
        SetSpriteAlpha(dimmer, 0f);
        foreach (GameObject? panel in (ReadOnlySpan<GameObject?>)[_icon_coins, _icon_home, _ps, _icon_settings, _icon_main_menu]) SetOpacity(panel, 0f);
        DisableAllPanels();
        _pg?.SetActive(true);
        start = Time.Time;
        while (Time.Time - start < half)
        {
            SetOpacity(_pg, System.Math.Clamp((Time.Time - start) / half, 0f, 1f));
            yield return null;
        }
        SetOpacity(_pg, 1f);
        Game?.LoadBannerAd();
    }

    /// <summary>
    /// Pause, and from pause back to the home screen, as Give Up does. Only while a level is
    /// played: on the start panel or the result panel there is nothing to pause, and a restart
    /// from there would book a finished level twice. Slow motion is left alone.
    /// </summary>
    public void ClickedPause()
    {
        if (Game is not { } g || g._game_state != GameData.GameState.PlayLevel) return;
        PauseRequests++;
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = 1f;
            g.OpenMenuPanel();
        }
        else if (Time.TimeScale == 1f)
        {
            _pp?.SetActive(true);
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Saved switch (1 by default): losing the window's focus pauses active play.</summary>
    public const string PauseOnFocusLossKey = "Desktop.PauseOnFocusLoss";

    /// <summary>A player who switches to another window comes back to a paused game, not to a lost level.</summary>
    protected override void OnFrame()
    {
        // P is the desktop's own pause key: it pauses and resumes, where the back key's second press goes home.
        if (Input.WasPressed(Engine.Input.Key.P) && Game is { _game_state: GameData.GameState.PlayLevel })
        {
            if (Time.TimeScale == 0f && _pp is { ActiveSelf: true }) ClickedResume();
            else ClickedPause();
        }
        // Outside play the back key closes the coming-soon panel, as a click beside it does,
        // and the store's popup, or else the store, and the shop.
        if (Input.BackPressed)
        {
            CloseComingSoon();
            CloseStore();
            CloseShop();
        }
        if (!Input.FocusLostThisFrame || Time.TimeScale != 1f) return;
        if (Game?.Progress.Store.GetInt(PauseOnFocusLossKey, 1) == 0) return;
        ClickedPause();
    }

    /// <summary>Presses of pause (button or back key) that reached a level in play.</summary>
    public int PauseRequests { get; private set; }

    public void ClickedResume()
    {
        Time.TimeScale = 1f;
        _pp?.SetActive(false);
    }

    /// <summary>Home from the pause panel leaves the level as Give Up does, so it does not run on under the home screen.</summary>
    public void ClickedHome()
    {
        Time.TimeScale = 1f;
        Game?.OpenMenuPanel();
    }

    public void ClickedGiveUp()
    {
        Time.TimeScale = 1f;
        Game?.OpenMenuPanel();
    }

    public void ClikedRestartLevel()
    {
        Time.TimeScale = 1f;
        _pp?.SetActive(false);
        RestartLevel();
    }

    public void RestartLevel() => Game?.RestartLevel();

    public void ClickedSkipLevel()
    {
        Time.TimeScale = 1f;
        _pp?.SetActive(false);
        _pg_skip?.SetActive(false);
        Game?.ShowRewardedAd(GameData.RewardType.SkipLevel, 0, true, null);
    }

    /// <summary>The skip-level offer: the button on the gameplay panel.</summary>
    public void ShowSkipOffer() => _pg_skip?.SetActive(true);

    /// <summary>Whether the skip offer is on screen.</summary>
    public bool SkipOfferShown => _pg_skip is { ActiveSelf: true };
}
