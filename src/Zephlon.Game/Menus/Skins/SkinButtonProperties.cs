using System.Globalization;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;

namespace Zephlon.Game.Menus.Skins;

/// <summary>
/// One item of the skins menu, skin n or rope n, and its look: the picture "Skin" (with "Hand1"
/// and "Hand2" for a skin), and one of "Selected", "Select" (owned), "WatchAd" with "WatchAd2"
/// (reached: a rewarded advertisement gets it) or "Locked" with the level in "Locked/Text".
/// </summary>
public sealed class SkinButtonProperties : Component
{
    public enum ItemState { Locked, Available, Owned, Selected }

    public bool _is_skin = true;
    public int _skin_number;

    public ItemState State { get; private set; }

    private GameData? Game => Scene.GetService<GameData>();

    /// <summary>Shows the item's picture and its state from the saved progress.</summary>
    public void UpdateButton()
    {
        if (Game is not { } game) return;
        string n = _skin_number.ToString(CultureInfo.InvariantCulture);
        ResourceRegistry? resources = Scene.GetService<ResourceRegistry>();
        SetPicture("Skin", resources, _is_skin ? "Characters/character" + n + "_1" : "Ropes/Rope" + n + "Folded");
        if (_is_skin)
        {
            SetPicture("Hand1", resources, "Characters/Hand" + n);
            SetPicture("Hand2", resources, "Characters/Hand" + n);
        }

        State = StateOf(game);
        Child("Selected")?.SetActive(State == ItemState.Selected);
        Child("Select")?.SetActive(State == ItemState.Owned);
        Child("WatchAd")?.SetActive(State == ItemState.Available);
        Child("WatchAd2")?.SetActive(State == ItemState.Available);
        Child("Locked")?.SetActive(State == ItemState.Locked);
        if (State == ItemState.Locked)
        {
            int[] required = _is_skin ? GameData.SkinsLevelRequired : GameData.RopesLevelRequired;
            int level = _skin_number >= 0 && _skin_number < required.Length ? required[_skin_number] : 0;
            PanelsData.SetText(Child("Locked/Text"), "LEVEL " + level.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A tap: an owned item is selected, a reached one is offered for a rewarded advertisement, a locked one does nothing.</summary>
    public void ClickedSkin()
    {
        if (Game is not { } game) return;
        ItemState state = StateOf(game);
        if (state is ItemState.Owned or ItemState.Selected)
        {
            game.Progress.Store.SetInt(_is_skin ? SavedProgress.CurrentSkin : SavedProgress.CurrentRope, _skin_number);
            SkinsMenuScript.UpdateSkinMenu(Scene);
        }
        else if (state == ItemState.Available)
        {
            game.ShowCollectionRewardedAd(_skin_number, _is_skin, null);
        }
    }

    private ItemState StateOf(GameData game)
    {
        SavedProgress progress = game.Progress;
        int selected = _is_skin ? progress.GetCurrentSkin() : progress.GetCurrentRope();
        if (_skin_number == selected) return ItemState.Selected;
        if (_is_skin ? game.HasSkin(_skin_number) : game.HasRope(_skin_number)) return ItemState.Owned;
        if (_is_skin ? game.SkinAvailable(_skin_number) : game.RopeAvailable(_skin_number)) return ItemState.Available;
        return ItemState.Locked;
    }

    private void SetPicture(string child, ResourceRegistry? resources, string name)
    {
        if (Child(child)?.GetComponent<Image>() is { } image && resources?.Load<Texture>(name) is { } texture) image.Texture = texture;
    }

    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;
}
