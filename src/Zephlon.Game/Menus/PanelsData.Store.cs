using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Menus.Store;

namespace Zephlon.Game.Menus;

public sealed partial class PanelsData
{
    /// <summary>Where the store presents the character, in front of its backdrop and the canvas camera.</summary>
    public static readonly Vector3 StoreCharacterPosition = new(0, 2.1f, 5);

    public GameObject? _menu_store_characters_scrollArea;
    public GameObject? _menu_store_tab_characters, _menu_store_tab_dances, _menu_store_tab_ropes;
    public GameObject? _menu_store_panel_characters, _menu_store_panel_dances, _menu_store_panel_ropes;

    /// <summary>Seconds the coin counter takes to run down after a purchase.</summary>
    public const float StorePurchaseCountSeconds = 0.5f;

    private Vector3 characterPositionBeforeStore;
    private bool presentingInStore;

    /// <summary>The character leaves the store's presentation for where it stood before, or it would wait on the home screen off its floor.</summary>
    private void EndStorePresentation(Core.GameData game)
    {
        if (!presentingInStore) return;
        presentingInStore = false;
        game._character.Transform.Position = characterPositionBeforeStore;
    }

    public bool StoreShown => _menu_store is { ActiveSelf: true };

    /// <summary>The store tab of the menu bar: the store panel, unless it is already open.</summary>
    public void ClickedStoreMenuTab()
    {
        if (_Btn_Store_ActiveFlag is { ActiveSelf: true }) return;
        InitMenuStore();
    }

    /// <summary>The store: the character presented large before its backdrop, the buttons, the coins.</summary>
    public void InitMenuStore()
    {
        DisableAllPanels();
        if (_canvas_camera?.GetComponent<Camera>() is { } canvasCamera && _main_camera?.GetComponent<Camera>() is { } mainCamera)
        {
            mainCamera.Enabled = false;
            canvasCamera.Enabled = true;
        }
        _canvas_dynamic?.SetActive(true);
        if (Game is { } g)
        {
            if (!presentingInStore) characterPositionBeforeStore = g._character.Transform.Position;
            presentingInStore = true;
            g._character.Transform.Position = StoreCharacterPosition;
            g._character_rotate_rotation = new Vector3(0, 180, 0);
            g._character_rotate.Transform.LocalEulerAngles = g._character_rotate_rotation;
            g._character_rotate.Transform.LocalScale = new Vector3(3);
        }
        _menu_store_character_panel_background?.SetActive(true);
        _menu_store?.SetActive(true);
        _menu_buttons?.SetActive(true);
        InitCoins();
        // The home tab of the menu bar leads home; the home icon would sit under the gear.
        _icon_settings?.SetActive(true);
        // The level may have moved on since the buttons were drawn: a character unlocked while
        // the game ran must not still look locked.
        RefreshStoreButtons();
        SelectTab(_Btn_Store, _Btn_Store_ActiveFlag);
        ClickedStoreTab(_menu_store_tab_characters);
        _menu_store_characters_scrollArea?.GetComponent<ScrollAreaScript>()?.ResetScrollBar();
    }

    /// <summary>A category tab of the store: its panel alone is shown.</summary>
    public void ClickedStoreTab(GameObject? selectedTab)
    {
        ReadOnlySpan<(GameObject? Tab, GameObject? Panel)> tabs =
        [
            (_menu_store_tab_characters, _menu_store_panel_characters), (_menu_store_tab_dances, _menu_store_panel_dances),
            (_menu_store_tab_ropes, _menu_store_panel_ropes),
        ];
        if (selectedTab?.Name is not ("CharacterTab" or "DancesTab" or "RopesTab")) return;
        bool wasDancing = _menu_store_panel_dances is { ActiveSelf: true };
        foreach ((GameObject? tab, GameObject? panel) in tabs)
        {
            bool chosen = tab is not null && tab.Name == selectedTab.Name;
            tab?.Transform.Find("Active")?.GameObject.SetActive(chosen);
            tab?.Transform.Find("InActive")?.GameObject.SetActive(!chosen);
            panel?.SetActive(chosen);
        }
        bool dancing = selectedTab.Name == "DancesTab";
        if (dancing != wasDancing) Game?.DanceInStore(dancing);
    }

    /// <summary>The dances tab's button: the presented character dances again from the start.</summary>
    public void ClickedStoreDance() => Game?.DanceInStore(true);

    /// <summary>The back key in the store: its popup closes first, then the store, back to the home screen.</summary>
    public void CloseStore()
    {
        if (!StoreShown) return;
        if (_menu_store_popup_message is { ActiveSelf: true }) ClosePopUp();
        else ClickedHomeTab();
    }

    /// <summary>The rope tiles of the store's ropes tab (the skins menu's own tiles, rope 1 … 7).</summary>
    public List<GameObject> _menu_store_ropes_buttons = [];

    public void RefreshStoreButtons()
    {
        foreach (GameObject button in _menu_store_characters_buttons)
            button.GetComponent<CharacterButtonScript>()?.SetFields();
        RefreshStoreRopes();
    }

    /// <summary>Each rope tile shows its state again: locked, for an advertisement, owned or in use.</summary>
    public void RefreshStoreRopes()
    {
        foreach (GameObject button in _menu_store_ropes_buttons)
            button.GetComponent<Skins.SkinButtonProperties>()?.UpdateButton();
    }

    /// <summary>The coin counter runs from what the player had to what is left after a purchase.</summary>
    public void CountCoinsDown(int from, int to) => StartRoutine(SetCoins(StorePurchaseCountSeconds, from, to));

    /// <summary>The sparkle over the store's characters plays again.</summary>
    public void PlayStoreSparkle()
    {
        if (_menu_store_CharachtersStars is not { } stars) return;
        stars.SetActive(false);
        stars.SetActive(true);
    }
}
