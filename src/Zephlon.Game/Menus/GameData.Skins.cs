using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Menus.Skins;
using Zephlon.Game.Presentation;
using Zephlon.Game.Services;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    private bool _new_skin_answered;

    // The running rewarded request is for an item of the skins menu or the new-item offer, not
    // for a character of the store: skin n there is the n-th model's picture, while the store's
    // character n is the (n + 1)-th model, so the two must not be granted the same way.
    private bool _received_award_is_collection_item;

    public bool HasSkin(int skin_number) => Progress.HasSkin(skin_number);

    public bool HasRope(int rope_number) => Progress.HasRope(rope_number);

    public bool SkinAvailable(int skin_number) => Reached(SkinsLevelRequired, skin_number);

    public bool RopeAvailable(int rope_number) => Reached(RopesLevelRequired, rope_number);

    private bool Reached(int[] required, int n) => n > 0 && n < required.Length && Progress.GetLevel() >= required[n];

    /// <summary>The main menu's collection button: the skins menu behind a black fade.</summary>
    public void SkinsClicked() => GameFade.Fade(GameFade.Black, InitSkinsMenu, null);

    /// <summary>Shows the skins menu and its preview world in place of the main menu, every item refreshed.</summary>
    public void InitSkinsMenu()
    {
        MenuChild("MainMenu")?.SetActive(false);
        MenuChild("RaceMenu")?.SetActive(false);
        _daily_challenge_ui?.SetActive(false);
        GameObject? skins = MenuChild("Skins");
        skins?.SetActive(true);
        ShowSkinsWorld(true);
        skins?.GetComponent<SkinsMenuScript>()?.Init();
        Scene.GetService<Menus.MenuNavigator>()?.FocusNewScreen();
    }

    /// <summary>The preview world has its own camera: the main one looks at the level, which is closed in the menu.</summary>
    private void ShowSkinsWorld(bool shown)
    {
        GameObject? world = _menu_world?.Transform.Find("SkinsWorld")?.GameObject;
        if (world is null) return;
        world.SetActive(shown);
        if (_camera?.GetComponent<Camera>() is { } main) main.Enabled = !shown;
    }

    /// <summary>A rewarded advertisement for skin or rope <paramref name="number"/> of the skins menu or the new-item offer.</summary>
    public void ShowCollectionRewardedAd(int number, bool isSkin, EndRewardedAdFunction? end)
    {
        ShowRewardedAd(RewardType.UnlockSkin, number, isSkin, end);
        _received_award_is_collection_item = true;
    }

    /// <summary>
    /// An item paid for by a rewarded advertisement. A character of the store is owned and
    /// selected there. A skin or rope of the collection is recorded as owned ("HasSkin" or
    /// "HasRope" + n) and put in use at once; no character is chosen for it.
    /// </summary>
    private void GrantUnlockedItem(int number, bool isSkin, bool collectionItem)
    {
        int count = isSkin ? SavedProgress.SkinCount : SavedProgress.RopeCount;
        if (isSkin && !collectionItem)
        {
            _panels_data.ActivateAndSelectSkinInStore(number);
        }
        else if (number >= 1 && number <= count)
        {
            Progress.Store.SetInt((isSkin ? SavedProgress.HasSkinPrefix : SavedProgress.HasRopePrefix) + Text(number), 1);
            Progress.Store.SetInt(isSkin ? SavedProgress.CurrentSkin : SavedProgress.CurrentRope, number);
        }
        else
        {
            Log.Error("Reward for unknown " + (isSkin ? "skin " : "rope ") + Text(number));
        }
        Progress.Commit();
        SkinsMenuScript.UpdateSkinMenu(Scene);
    }

    /// <summary>
    /// Between a finished normal level and the next: when the level now reached makes a skin (or,
    /// failing that, a rope) available that the player does not own, the offer screen shows it.
    /// True when it is shown.
    /// </summary>
    public bool OfferNewSkin()
    {
        if (_unlock_skin_ui is not { } offer) return false;
        int level = Progress.GetLevel();
        int skin = FirstNewItem(SkinsLevelRequired, level, HasSkin);
        int rope = skin == 0 ? FirstNewItem(RopesLevelRequired, level, HasRope) : 0;
        if (skin == 0 && rope == 0) return false;

        bool isSkin = skin != 0;
        int number = isSkin ? skin : rope;
        string n = Text(number);
        offer.SetActive(true);
        Transform? button = offer.Transform.Find("NewSkinButton");
        foreach (string part in (ReadOnlySpan<string>)["Skin", "Hand1", "Hand2"]) button?.Find(part)?.GameObject.SetActive(isSkin);
        button?.Find("Rope")?.GameObject.SetActive(!isSkin);
        if (isSkin)
        {
            SetOfferPicture(button?.Find("Skin"), "Characters/character" + n + "_1");
            SetOfferPicture(button?.Find("Hand1"), "Characters/Hand" + n);
            SetOfferPicture(button?.Find("Hand2"), "Characters/Hand" + n);
        }
        else
        {
            SetOfferPicture(button?.Find("Rope"), "Ropes/Rope" + n + "Folded");
        }
        SetMenuText(button?.Find("NewText")?.GameObject, isSkin ? "NEW SKIN" : "NEW ROPE");
        _received_skin_award_number = number;
        _received_skin_award_is_skin = isSkin;
        _new_skin_answered = false;
        Scene.GetService<Menus.MenuNavigator>()?.FocusNewScreen();
        return true;
    }

    /// <summary>The offer's claim button: a rewarded advertisement for the item; the next level follows whether or not it paid.</summary>
    public void ClickedNewSkin()
    {
        if (!AnswerOffer()) return;
        ShowCollectionRewardedAd(_received_skin_award_number, _received_skin_award_is_skin, ClickedNewSkinRewardedEnd);
    }

    public void ClickedNewSkinCancel()
    {
        if (AnswerOffer()) GoToNextLevel();
    }

    /// <summary>The offer is answered once: a second press while the advertisement loads or the fade runs would open the next level twice.</summary>
    private bool AnswerOffer()
    {
        if (_new_skin_answered || !NewSkinOfferShown) return false;
        _new_skin_answered = true;
        return true;
    }

    public void ClickedNewSkinRewardedEnd() => GoToNextLevel();

    public bool NewSkinOfferShown => _unlock_skin_ui is { ActiveSelf: true };

    /// <summary>The first item 1, 2, … not owned whose level is exactly <paramref name="level"/>; 0 when none.</summary>
    private static int FirstNewItem(int[] required, int level, Func<int, bool> owned)
    {
        for (int n = 1; n < required.Length; n++)
            if (required[n] == level && !owned(n)) return n;
        return 0;
    }

    private void SetOfferPicture(Transform? holder, string name)
    {
        if (holder?.GameObject.GetComponent<Image>() is { } image && Scene.GetService<ResourceRegistry>()?.Load<Texture>(name) is { } texture)
            image.Texture = texture;
    }
}
