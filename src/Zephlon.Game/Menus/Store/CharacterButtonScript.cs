using System.Globalization;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using static Zephlon.Game.Localisation.TranslateScript;

namespace Zephlon.Game.Menus.Store;

/// <summary>
/// One character button of the store: locked until its level, then priced (coins or a rewarded
/// advertisement), owned, or selected. Its look is its children: "Active" (with "Selected" and
/// "Unpurchased", which holds "GetByAd" and "GetByCoins" with its "Text") and "Locked" (with
/// "Level"/"Text"). The controllers are the scene's services, found when the button is used.
/// </summary>
public sealed class CharacterButtonScript : Component, IStoreSkinButton
{
    public int CharacterId;
    public bool PurchaseByAd;
    public int costInCoins;
    public int levelUnlock;

    public bool Active { get; private set; }
    public bool Selected { get; private set; }

    private GameData? Game => Scene.GetService<GameData>();
    private PanelsData? Panels => Scene.GetService<PanelsData>();

    protected override void OnCreate() => SetFields();

    /// <summary>Shows the button's state from the saved progress.</summary>
    public void SetFields()
    {
        if (Game is not { } game) return;
        SavedProgress progress = game.Progress;
        bool selected = CharacterId == progress.GetActiveSkin();
        // A character with neither a price nor an advertisement is the one every player starts with.
        bool free = costInCoins == 0 && !PurchaseByAd;
        bool owned = selected || free || progress.Store.GetInt(SavedProgress.HasSkinPrefix + Number(CharacterId), 0) == 1;
        bool unlocked = owned || progress.GetLevel() >= levelUnlock;

        Child("Active")?.SetActive(unlocked);
        Child("Locked")?.SetActive(!unlocked);
        if (!unlocked)
        {
            Active = false;
            Selected = false;
            Child("Active/Unpurchased/GetByAd")?.SetActive(false);
            Child("Active/Unpurchased/GetByCoins")?.SetActive(false);
            PanelsData.SetText(Child("Locked/Level/Text"), "Level " + Number(levelUnlock));
            return;
        }
        Active = true;
        Selected = selected;
        Child("Active/Selected")?.SetActive(selected);
        if (owned)
        {
            // An owned character has no price any more.
            PurchaseByAd = false;
            costInCoins = 0;
        }
        Child("Active/Unpurchased")?.SetActive(!owned);
        Child("Active/Unpurchased/GetByAd")?.SetActive(!owned && PurchaseByAd);
        Child("Active/Unpurchased/GetByCoins")?.SetActive(!owned && !PurchaseByAd);
        if (!owned) PanelsData.SetText(Child("Active/Unpurchased/GetByCoins/Text"), Number(costInCoins));
    }

    /// <summary>A tap: the level popup when locked, else buy (coins or advertisement) or select.</summary>
    public void OnClick()
    {
        if (!Active)
        {
            Panels?.OpenPopup(Translate("UNLOCK") + "  " + GameObject.Name.ToUpperInvariant(),
                Translate("COMPLETE  LEVEL") + "  " + Number(levelUnlock), PanelsData.PopUpType.LevelUnlock);
        }
        else if (!Selected)
        {
            if (PurchaseByAd) Game?.ShowRewardedAd(GameData.RewardType.UnlockSkin, CharacterId, true, null);
            else if (costInCoins != 0) BuyWithCoins();
            else SetCharacterToPurchasedAndSelected();
        }
        SetFields();
    }

    /// <summary>Pays the price and takes the character, or says that the coins are not enough.</summary>
    public void BuyWithCoins()
    {
        if (Game is not { } game) return;
        int coins = game.Progress.GetCoins();
        if (coins < costInCoins)
        {
            Panels?.OpenPopup(Translate("GET") + "  " + GameObject.Name.ToUpperInvariant(), Translate("YOU NEED MORE COINS!"),
                PanelsData.PopUpType.MissingCoins);
            return;
        }
        int price = costInCoins;
        game.Progress.SetCoins(coins - price);
        Panels?.CountCoinsDown(coins, coins - price);
        Child("Active/Unpurchased/GetByCoins")?.SetActive(false);
        Panels?.PlayStoreSparkle();
        SetCharacterToPurchasedAndSelected();
    }

    /// <summary>Owns and selects this character; every other button lets go of its selection.</summary>
    public void SetCharacterToPurchasedAndSelected()
    {
        if (Panels is { } panels)
            foreach (GameObject other in panels._menu_store_characters_buttons)
                if (other.GetComponent<CharacterButtonScript>() is { Selected: true } button && !ReferenceEquals(button, this))
                    button.Deselect();
        Child("Active/Unpurchased/GetByAd")?.SetActive(false);
        Child("Active/Unpurchased/GetByCoins")?.SetActive(false);
        PurchaseByAd = false;
        costInCoins = 0;
        Selected = true;
        Child("Active/Selected")?.SetActive(true);
        if (Game is not { } game) return;
        game.SetActiveCharacter(CharacterId);
        game.Progress.Store.SetInt(SavedProgress.HasSkinPrefix + Number(CharacterId), 1);
    }

    /// <summary>An advertisement paid out for character <paramref name="characterId"/>.</summary>
    public void ActivateSkin(int characterId)
    {
        if (characterId != CharacterId) return;
        SetCharacterToPurchasedAndSelected();
        SetFields();
    }

    private void Deselect()
    {
        Selected = false;
        Child("Active/Selected")?.SetActive(false);
    }

    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
