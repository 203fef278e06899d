using System.Collections;
using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Menus;

/// <summary>A skin button of the store, told when an advertisement unlocked a skin.</summary>
public interface IStoreSkinButton
{
    void ActivateSkin(int characterId);
}

public sealed partial class PanelsData
{
    public void InitComingSoon()
    {
        DisableAllPanels();
        _menu_coming_soon?.SetActive(true);
        _menu_buttons?.SetActive(true);
        // The coins stay in their corner: the home screen around the panel is still there.
        InitCoins();
    }

    /// <summary>Whether the coming-soon panel shows.</summary>
    public bool ComingSoonShown => _menu_coming_soon is { ActiveSelf: true };

    /// <summary>The back key or a click beside the coming-soon panel: back to the home screen it opened from.</summary>
    public void CloseComingSoon()
    {
        if (ComingSoonShown) ClickedHomeTab();
    }

    /// <summary>Unselects a menu-bar tab, unless it is this controller's own object.</summary>
    public void Deselect(GameObject? btn, GameObject? activeFlag)
    {
        if (btn is null || activeFlag is not { ActiveSelf: true } || btn.Name == GameObject.Name) return;
        TriggerOf(btn, "Unselected");
        activeFlag.SetActive(false);
    }

    /// <summary>A tab of the menu bar was pressed: it becomes the selected one.</summary>
    public void SelectTab(GameObject? btn, GameObject? activeFlag)
    {
        if (activeFlag is null || activeFlag.ActiveSelf) return;
        DeselectOtherTabs(btn);
        activeFlag.SetActive(true);
        TriggerOf(btn, "Selected");
    }

    /// <summary>The home tab: the home screen.</summary>
    public void ClickedHomeTab()
    {
        SelectTab(_Btn_Home, _Btn_Home_ActiveFlag);
        InitMenuHome();
    }

    /// <summary>A tab whose screen the game does not have: the coming-soon panel under it.</summary>
    public void ClickedComingSoonTab(GameObject? btn, GameObject? activeFlag)
    {
        SelectTab(btn, activeFlag);
        InitComingSoon();
    }

    private void DeselectOtherTabs(GameObject? keep)
    {
        ReadOnlySpan<(GameObject? Button, GameObject? Flag)> tabs =
        [
            (_Btn_Home, _Btn_Home_ActiveFlag), (_Btn_Lottery, _Btn_Lottery_ActiveFlag), (_Btn_Tournament, _Btn_Tournament_ActiveFlag),
            (_Btn_Store, _Btn_Store_ActiveFlag), (_Btn_Shop, _Btn_Shop_ActiveFlag),
        ];
        foreach ((GameObject? button, GameObject? flag) in tabs)
            if (!ReferenceEquals(button, keep)) Deselect(button, flag);
    }

    /// <summary>The store's message popup: a title, a text and the one button the message asks for.</summary>
    public void OpenPopup(string title, string text, PopUpType popupType)
    {
        GameObject? popup = _menu_store_popup_message;
        if (popup is null) return;
        popup.SetActive(true);
        Transform? box = popup.Transform.Find("Popup");
        SetText(box?.Find("Text_Title")?.GameObject, title);
        SetText(box?.Find("Text_Info")?.GameObject, text);
        box?.Find("Button_Play")?.GameObject.SetActive(popupType == PopUpType.LevelUnlock);
        box?.Find("Button_GetMoreCoins")?.GameObject.SetActive(popupType == PopUpType.MissingCoins);
    }

    public void ClosePopUp() => _menu_store_popup_message?.SetActive(false);

    public void ActivateAndSelectSkinInStore(int characterId)
    {
        foreach (GameObject button in _menu_store_characters_buttons)
            foreach (Component c in button.Components)
                if (c is IStoreSkinButton skinButton) skinButton.ActivateSkin(characterId);
    }

    /// <summary>The short loading screen at start-up; its bar picks up where the boot scene's left off.</summary>
    public void LoadLoadingScreen() => StartRoutine(LoadingScreen());

    private IEnumerator LoadingScreen()
    {
        _ls?.SetActive(true);
        RectTransform? bar = _ls_bar_fill?.GetComponent<RectTransform>();
        float start = Time.Time;
        while (Time.Time - start < _ls_TIME_IN_MILLISECONDS_FOR_LOADING)
        {
            if (bar is not null)
                bar.OffsetMax = new Vector2((0.2f + 0.8f * (Time.Time - start) / _ls_TIME_IN_MILLISECONDS_FOR_LOADING) * _ls_LEVEL_PROGRESS_BAR_LENGTH, bar.OffsetMax.Y);
            yield return null;
        }
        _ls?.SetActive(false);
    }

    public bool LoadingScreenShown => _ls is { ActiveSelf: true };
}
