using System.Globalization;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Effects;
using Zephlon.Game.Services;

namespace Zephlon.Game.Menus;

/// <summary>
/// The one controller of the canvas over a level: the start, gameplay, pause and result panels,
/// the coin counter and corner icons, the home screen's menu bar, the coming-soon panel, the
/// store popup and the loading screen. It owns no game rules: it shows and fades panels, counts
/// coins and passes button presses to the game controller. Its parts are split by panel:
/// this file holds the references, the shared switching and the start and home screens.
/// </summary>
public sealed partial class PanelsData : Component, ISceneService
{
    /// <summary>The current scene's panel controller.</summary>
    public static PanelsData? _panels_data => Scene.CurrentService<PanelsData>();

    // Cameras.
    public GameObject? _main_camera;
    public GameObject? _canvas_camera;

    // Gameplay panel.
    public GameObject? _pg;
    public GameObject? _pg_progressbar_fill;
    public GameObject? _pg_progressbar_current_level;
    public GameObject? _pg_progressbar_next_level;
    public GameObject? _pg_skip;

    // Pause panel.
    public GameObject? _pp;

    // Result panel.
    public GameObject? _pr;
    public GameObject? _pr_character_dimed_background;
    public GameObject? _pr_coin1, _pr_coin2, _pr_coin3, _pr_coin4, _pr_coin5;
    public GameObject? _pr_reward, _pr_double_reward, _pr_multiplier, _pr_double_multiplier;
    public GameObject? _pr_FlyingCoins;
    public GameObject? _pr_FlyingCoinsStart, _pr_FlyingCoinsMiddle, _pr_DoubleCoinsStart, _pr_DoubleCoinsMiddle;
    public GameObject? _pr_ClaimButton, _pr_ClaimAdButton;
    public GameObject? _coinsEnerge;
    public GameObject? _pr_confetti;
    public GameObject? _pr_level_Number;

    // Start panel.
    public GameObject? _ps;
    public GameObject? _ps_PlayButton;

    // Corner icons.
    public GameObject? _icon_settings, _icon_coins, _icon_coins_text, _icon_home, _icon_level_number;

    /// <summary>The home screen's way to the main menu, beside the settings.</summary>
    public GameObject? _icon_main_menu;

    // Menu bar of the home screen.
    public GameObject? _menu_buttons;
    public GameObject? _Btn_Home, _Btn_Lottery, _Btn_Tournament, _Btn_Store, _Btn_Shop;
    public GameObject? _Btn_Home_ActiveFlag, _Btn_Lottery_ActiveFlag, _Btn_Tournament_ActiveFlag, _Btn_Store_ActiveFlag, _Btn_Shop_ActiveFlag;

    // Menu panels.
    public GameObject? _menu_coming_soon;
    public GameObject? _menu_shop;
    public GameObject? _menu_store;
    public GameObject? _canvas_dynamic;
    public GameObject? _menu_store_popup_message;
    public GameObject? _menu_store_character_panel_background;
    public GameObject? _menu_store_CharachtersStars;
    public List<GameObject> _menu_store_characters_buttons = [];

    // Loading screen.
    public GameObject? _ls;
    public GameObject? _ls_bar_fill;

    public float _LEVEL_PROGRESS_BAR_LENGTH = 340f;
    public float _pg_FADE_OUT_NUMBEROF_SECONDS = 0.5f;
    public float _pr_FADE_IN_NUMBEROF_SECONDS = 1.0f;
    public float _ps_START_GAME_ZOOM_TIME = 1.5f;
    public float _ls_LEVEL_PROGRESS_BAR_LENGTH = 535f;
    public float _ls_TIME_IN_MILLISECONDS_FOR_LOADING = 1.0f;

    public enum PopUpType
    {
        TextOnly = 0,
        MissingCoins = 1,
        LevelUnlock = 2,
    }

    private RectTransform? _pg_progressbar_fill_recttransform;
    private Text? _pg_progressbar_current_level_text, _pg_progressbar_next_level_text;
    private Text? _pr_reward_tmp, _pr_double_reward_tmp, _pr_multiplier_tmp, _pr_double_multiplier_tmp;
    /// <summary>The scene's game controller, which the buttons talk to.</summary>
    public GameData? Game => Scene.GetService<GameData>();

    protected override void OnCreate()
    {
        _pg_progressbar_fill_recttransform = _pg_progressbar_fill?.GetComponent<RectTransform>();
        _pg_progressbar_current_level_text = TextOf(_pg_progressbar_current_level);
        _pg_progressbar_next_level_text = TextOf(_pg_progressbar_next_level);
        _pr_reward_tmp = TextOf(_pr_reward);
        _pr_double_reward_tmp = TextOf(_pr_double_reward);
        _pr_multiplier_tmp = TextOf(_pr_multiplier);
        _pr_double_multiplier_tmp = TextOf(_pr_double_multiplier);
    }

    /// <summary>Hides every panel and icon and puts their opacity back, before any panel change.</summary>
    public void DisableAllPanels()
    {
        foreach (GameObject? panel in (ReadOnlySpan<GameObject?>)[_pg, _pp, _pr, _ps, _menu_store, _icon_coins, _menu_buttons,
                     _menu_coming_soon, _menu_shop, _icon_settings, _icon_main_menu, _icon_home, _icon_level_number])
            panel?.SetActive(false);
        // The level title too: the fade into play leaves it almost transparent, and the home
        // screen after Give Up shows it again.
        foreach (GameObject? panel in (ReadOnlySpan<GameObject?>)[_pg, _ps, _pr, _icon_coins, _icon_settings, _icon_main_menu, _icon_home, _icon_level_number])
            SetOpacity(panel, 1f);

        if (_main_camera?.GetComponent<Camera>() is { Enabled: false } mainCamera)
        {
            // The store view was open: back to the game camera and the character's home pose.
            mainCamera.Enabled = true;
            if (_canvas_camera?.GetComponent<Camera>() is { } canvasCamera) canvasCamera.Enabled = false;
            if (Game is { } g)
            {
                g._character_rotate.Transform.LocalScale = System.Numerics.Vector3.One;
                _menu_store_character_panel_background?.SetActive(false);
                EndStorePresentation(g);
                g.SetCharacterHomeMode();
            }
        }
        _canvas_dynamic?.SetActive(false);
        _menu_store_popup_message?.SetActive(false);
        AppLovinMediation.UnloadBannerAd();
        Game?._character_dimed?.SetActive(false);
        Game?.ResetCharacterScale();
    }

    /// <summary>The start panel of a level: Play, the home icon and the level's title.</summary>
    /// <summary>The level the start panel was last opened for.</summary>
    public int StartPanelLevel { get; private set; }

    public void InitPlayStart(int level)
    {
        StartPanelLevel = level;
        StopPlayStart();
        DisableAllPanels();
        Show(_ps, _ps_PlayButton, _icon_home, _icon_level_number);
        SetOpacity(_icon_home, 1f);
        SetOpacity(_icon_level_number, 1f);
        RefreshLevelTitle();
        Game?.Finishline.SetActive(false);
        ShowCameraDimmer();
    }

    /// <summary>The home screen: the start panel with the coin counter, the settings icon and the menu bar.</summary>
    public void InitMenuHome()
    {
        StopPlayStart();
        DisableAllPanels();
        _ps?.SetActive(true);
        InitCoins();
        Show(_ps_PlayButton, _menu_buttons, _icon_settings, _icon_main_menu, _icon_level_number);
        RefreshLevelTitle();
        if (_Btn_Home_ActiveFlag is { ActiveSelf: false })
        {
            DeselectOtherTabs(_Btn_Home);
            _Btn_Home_ActiveFlag.SetActive(true);
            TriggerOf(_Btn_Home, "Selected");
        }
        Game?.Finishline.SetActive(false);
        ShowCameraDimmer();
    }

    /// <summary>Shows the coin counter with the saved coins; a new player on level 1 gets the starting coins first.</summary>
    public void InitCoins()
    {
        _icon_coins?.SetActive(true);
        int coins = Game is { } g ? g.Progress.CoinsToShow(g.GetRealLevel(), g.COINS_TO_START_WITH) : 0;
        SetText(_icon_coins_text, Number(coins));
    }

    private void ShowCameraDimmer()
    {
        GameObject? dimmer = Game?._camera_dimed;
        if (dimmer is null) return;
        dimmer.SetActive(true);
        SetSpriteAlpha(dimmer, 0.75f);
    }

    /// <summary>The level caption in the current language; again after the player changes the language.</summary>
    public void RefreshLevelTitle() => SetLevelTitle(Localisation.TranslateScript.Translate("LEVEL") + " " + SavedLevelText());

    private void SetLevelTitle(string title) =>
        SetText(_icon_level_number?.Transform.Find("Title/Text_Title")?.GameObject, title);

    private string SavedLevelText() => Number(Game?.GetLevel() ?? 1);

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Show(params ReadOnlySpan<GameObject?> objects)
    {
        foreach (GameObject? o in objects) o?.SetActive(true);
    }

    internal static void SetOpacity(GameObject? panel, float alpha)
    {
        if (panel?.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
    }

    internal static float OpacityOf(GameObject? panel) => panel?.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    internal static void SetText(GameObject? holder, string text)
    {
        if (TextOf(holder) is { } t) t.Value = text;
    }

    internal static Text? TextOf(GameObject? holder) => holder?.GetComponent<Text>() ?? holder?.GetComponentInChildren<Text>(true);

    internal static float SpriteAlpha(GameObject? holder) =>
        holder?.GetComponent<SpriteRenderer>()?.Color.A ?? holder?.GetComponent<Image>()?.Color.A ?? 0f;

    internal static void SetSpriteAlpha(GameObject? holder, float alpha)
    {
        if (holder?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = sprite.Color.WithAlpha(alpha);
        else if (holder?.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(alpha);
    }

    private static void TriggerOf(GameObject? target, string trigger) => target?.GetComponent<Engine.Animation.Animator>()?.SetTrigger(trigger);
}
