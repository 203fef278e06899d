/*
 * Drives the character store through the real menus and checks what it saves beside what it draws.
 * Each test seeds a fresh SettingsStore (Level, CoinsCount, ActiveSkin and the HasSkin keys),
 * hands it to OpenStore, which walks from the home icon to the store tab, then clicks a button and
 * reads both sides again. States folds the row of buttons into one string of letters, so a single
 * assertion covers the whole row, including the buttons that should not have changed. Keys that
 * decide how the store looks must be written before OpenStore, or before the store is opened
 * again.
 */
using System.Globalization;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Menus.Store;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Menus;

/// <summary>The character store of the home screen: what each button shows, buying, selecting, and the popups.</summary>
public class CharacterStoreTests
{
    // One letter per button in store order: S selected, O owned, C priced in coins, A by advertisement, L locked.
    [Theory]
    [InlineData(1, 0, "", "SLLLLLLLL")]
    [InlineData(8, 0, "", "SCLLLLLLL")]
    [InlineData(25, 0, "", "SCALLLLLL")]
    [InlineData(60, 3, "1,3", "OOASACLLL")]
    [InlineData(100, 8, "8", "OCACACACS")]
    // A character owned before its level (an advertisement reward) shows owned, not locked.
    [InlineData(2, 0, "6", "SLLLLLOLL")]
    public void Buttons_ShowOwnershipAndAvailability_ForFreshAndAdvancedSaves(int level, int activeSkin, string owned, string expected)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", level);
        store.SetInt("ActiveSkin", activeSkin);
        // An empty list writes no key, and "1,3" writes HasSkin1 and HasSkin3. HasSkin0 is not
        // written in these cases, yet the first character must still show as owned or selected: it
        // belongs to the player without a key.
        foreach (string n in owned.Split(',', StringSplitOptions.RemoveEmptyEntries)) store.SetInt("HasSkin" + n, 1);
        MainHarness game = OpenStore(store);

        Assert.Equal(expected, States(game));
    }

    // Coins beside the price: exactly the price leaves nothing, one short buys nothing.
    [Theory]
    [InlineData(0, true)]
    [InlineData(100, true)]
    [InlineData(-1, false)]
    public void BuyingTheUnicorn_PaysItsPriceOrSaysMoreCoinsAreNeeded(int coinsOverPrice, bool bought)
    {
        // The price comes from the character table, so the test follows a change of price; only
        // the distance from it is fixed here.
        int coins = StoreCharacters.All[1].CostInCoins + coinsOverPrice;
        // After a purchase exactly the surplus remains (price + 100 leaves 100); a refusal must
        // leave the whole purse.
        int coinsLeft = bought ? coinsOverPrice : coins;
        SettingsStore store = TestStores.Fresh();
        // Level 10 has the second character on sale while the third is still locked, so the
        // expected strings have a single C or S among the locked ones.
        store.SetInt("Level", 10);
        store.SetInt("CoinsCount", coins);
        MainHarness game = OpenStore(store);

        MainHarness.Click(Button(game, 1).GameObject);

        // The default of -1 keeps a missing key from passing for the zero coins that the exact
        // price leaves.
        Assert.Equal(coinsLeft, store.GetInt("CoinsCount", -1));
        Assert.Equal(bought ? 1 : 0, store.GetInt("HasSkin1", 0));
        Assert.Equal(bought ? 1 : 0, store.GetInt("ActiveSkin", 0));
        Assert.Equal(bought ? "OSLLLLLLL" : "SCLLLLLLL", States(game));
        Assert.Equal(!bought, game.Panels._menu_store_popup_message!.ActiveSelf);
        if (!bought)
        {
            Assert.Equal("GET  UNICORN", Popup(game, "Text_Title"));
            Assert.Equal("YOU NEED MORE COINS!", Popup(game, "Text_Info"));
            Assert.True(PopupButton(game, "Button_GetMoreCoins"));
            return;
        }
        // The sparkle plays and the counter runs down to what is left.
        Assert.True(game.Panels._menu_store_CharachtersStars!.ActiveSelf);
        // The saved count is already final after the click; only the counter on screen lags
        // behind, so its text is polled instead of read once.
        Assert.True(game.Until(() => MainHarness.TextOf(game.Panels._icon_coins_text) == coinsLeft.ToString(CultureInfo.InvariantCulture), 60));
    }

    /// <summary>
    /// Character 3 is owned beforehand while 1 and 8 are not, so the cases cover both plain
    /// selecting and buying. The high level and the full purse keep either from being refused.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void TakingCharacterN_DeselectsEveryOther_WritesItsKey_AndPlaysWithItsModel(int n)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 200);
        store.SetInt("CoinsCount", 100_000);
        // Character 5 starts as the selected one, so there is a selection to be taken away and
        // something to return to.
        store.SetInt("ActiveSkin", 5);
        store.SetInt("HasSkin5", 1);
        store.SetInt("HasSkin3", 1);
        MainHarness game = OpenStore(store);

        MainHarness.Click(Button(game, n).GameObject);

        // Single throws unless exactly one button is selected, so this line checks the chosen id
        // and the absence of a second selection together.
        Assert.Equal(n, Enumerable.Range(0, 9).Single(i => Button(game, i).Selected));
        // The line before reads the Selected property; this one reads what is drawn, since States
        // gives S only where the two agree.
        Assert.Equal(1, States(game).Count(c => c == 'S'));
        Assert.Equal(1, store.GetInt("HasSkin" + n, 0));
        Assert.Equal(n, store.GetInt("ActiveSkin", -1));
        // The model used in play must change with the click, not when the store is left.
        Assert.Equal(CharacterNames[n], game.Game.GetActiveCharacter().Name);
        Assert.True(game.Game.GetActiveCharacter().ActiveSelf);
        // The one selected before is owned still, and selecting it again costs nothing.
        int coins = store.GetInt("CoinsCount", 0);
        // The purse is read after the first click, so any coins taken from here on could only come
        // from selecting character 5 again.
        MainHarness.Click(Button(game, 5).GameObject);
        Assert.Equal(5, store.GetInt("ActiveSkin", -1));
        Assert.Equal(coins, store.GetInt("CoinsCount", 0));
    }

    /// <summary>
    /// The level is below the 30 this character asks for, while 5000 coins are at hand, so the
    /// refusal has to come from the level and the popup must offer play instead of more coins.
    /// </summary>
    [Fact]
    public void ALockedCharacter_OpensTheLevelPopup_AndChangesNothing()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 12);
        store.SetInt("CoinsCount", 5000);
        MainHarness game = OpenStore(store);

        MainHarness.Click(Button(game, 3).GameObject);

        Assert.Equal("UNLOCK  CHEF", Popup(game, "Text_Title"));
        Assert.Equal("COMPLETE  LEVEL  30", Popup(game, "Text_Info"));
        Assert.True(PopupButton(game, "Button_Play"));
        Assert.False(PopupButton(game, "Button_GetMoreCoins"));
        Assert.Equal(5000, store.GetInt("CoinsCount", 0));
        // HasKey tells an absent key from a written 0, which GetInt with a default of 0 could not.
        Assert.False(store.HasKey("HasSkin3"));
        Assert.Equal("SCLLLLLLL", States(game));
    }

    /// <summary>
    /// Level 8 is where the second character goes on sale, so 7 and 8 lie on either side of the
    /// change from L to C.
    /// </summary>
    [Fact]
    public void ReopeningTheStore_ShowsACharacterUnlockedByALevelReachedMeanwhile()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 7);
        MainHarness game = OpenStore(store);
        Assert.Equal('L', States(game)[1]);

        // The store has to be left first: a press on its tab while it is selected does nothing,
        // and the buttons would not be brought up to date.
        MainHarness.Click(game.Panels._Btn_Home);
        store.SetInt("Level", 8);
        MainHarness.Click(game.Panels._Btn_Store);

        Assert.Equal('C', States(game)[1]);
    }

    [Fact]
    public void AnAdvertisementReward_OwnsAndSelectsTheCharacterItWasFor()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 25);
        MainHarness game = OpenStore(store);

        // Calls what a finished advertisement leads to directly, with the character's id, so no
        // advertisement has to run. At level 25 this character is the one offered for an
        // advertisement, and the second one must stay priced in coins.
        game.Panels.ActivateAndSelectSkinInStore(2);

        Assert.Equal("OCSLLLLLL", States(game));
        Assert.Equal(1, store.GetInt("HasSkin2", 0));
        Assert.Equal(2, store.GetInt("ActiveSkin", -1));
    }

    [Theory]
    [InlineData("DancesTab", "DancesPanel")]
    [InlineData("RopesTab", "RopesPanel")]
    [InlineData("CharacterTab", "CharactersPanel")]
    public void ACategoryTab_ShowsItsPanelAlone(string tabName, string panelName)
    {
        MainHarness game = OpenStore(TestStores.Fresh());
        GameObject?[] tabs = [game.Panels._menu_store_tab_characters, game.Panels._menu_store_tab_dances, game.Panels._menu_store_tab_ropes];
        GameObject?[] panels = [game.Panels._menu_store_panel_characters, game.Panels._menu_store_panel_dances, game.Panels._menu_store_panel_ropes];

        MainHarness.Click(tabs.Single(t => t!.Name == tabName));

        // Comparing with a list of one name fails both when the right panel is hidden and when
        // another stays open beside it.
        Assert.Equal([panelName], panels.Where(p => p!.ActiveSelf).Select(p => p!.Name));
        Assert.Equal([tabName], tabs.Where(t => t!.Transform.Find("Active")!.GameObject.ActiveSelf).Select(t => t!.Name));
        // Each tab carries two looks, and exactly one of them must be on; both on or both off
        // would pass the check above for some tabs.
        Assert.All(tabs, t => Assert.NotEqual(t!.Transform.Find("Active")!.GameObject.ActiveSelf, t.Transform.Find("InActive")!.GameObject.ActiveSelf));
        // Any other object's name changes nothing.
        game.Panels.ClickedStoreTab(game.Panels._menu_store);
        Assert.Equal([panelName], panels.Where(p => p!.ActiveSelf).Select(p => p!.Name));
    }

    /// <summary>
    /// Leaves the dance in both possible ways, first by another tab and then by the home button,
    /// and expects the idle clip again each time.
    /// </summary>
    [Fact]
    public void TheDancesTab_MakesThePresentedCharacterDance_UntilAnotherTabOrTheHomeScreen()
    {
        MainHarness game = OpenStore(TestStores.Fresh());
        // Two frames run before the reading, so that a change of state asked for by the click can
        // reach the animator.
        string Clip() { game.Frames(2); return game.Game._character_run_swing_mode.GetComponent<Engine.Animation.Animator>()!.CurrentStateName; }
        Assert.Equal("Streching", Clip());

        MainHarness.Click(game.Panels._menu_store_tab_dances);
        Assert.Equal("Dance", Clip());
        // Dancing again from within the dance must stay in the same state and not fall back to the
        // idle clip.
        MainHarness.Click(game.Panels._menu_store_panel_dances!.Transform.Find("DanceAgain")!.GameObject);
        Assert.Equal("Dance", Clip());
        MainHarness.Click(game.Panels._menu_store_tab_ropes);
        Assert.Equal("Streching", Clip());

        MainHarness.Click(game.Panels._menu_store_tab_dances);
        game.Frames();
        MainHarness.Click(game.Panels._Btn_Home);
        Assert.Equal("Streching", Clip());
    }

    [Fact]
    public void TheStore_PresentsTheCharacterThroughItsCamera_AndLeavingPutsItBack()
    {
        MainHarness game = OpenStore(TestStores.Fresh(), out System.Numerics.Vector3 before);
        Assert.Equal(Zephlon.Game.Menus.PanelsData.StoreCharacterPosition, game.Game._character.Transform.Position);
        // The two cameras take turns: one is enabled exactly while the other is not, here and
        // again after leaving.
        Assert.True(game.Panels._canvas_camera!.GetComponent<Engine.Rendering.Camera>()!.Enabled);
        Assert.False(game.Panels._main_camera!.GetComponent<Engine.Rendering.Camera>()!.Enabled);
        Assert.True(game.Panels._Btn_Store_ActiveFlag!.ActiveSelf);

        MainHarness.Click(game.Panels._Btn_Home);

        Assert.False(game.Panels.StoreShown);
        // The position is compared exactly with the one taken before the store opened, so it must
        // be restored, not recomputed.
        Assert.Equal(before, game.Game._character.Transform.Position);
        Assert.True(game.Panels._main_camera!.GetComponent<Engine.Rendering.Camera>()!.Enabled);
        Assert.False(game.Panels._canvas_camera!.GetComponent<Engine.Rendering.Camera>()!.Enabled);
    }

    [Fact]
    public void TheKeyboard_ReachesTheCharacterButtons_AndTheBackKeyClosesThePopupThenTheStore()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 12);
        MainHarness game = OpenStore(store);
        var navigator = game.Scene.GetService<Zephlon.Game.Menus.MenuNavigator>()!;
        // The order is copied into an array now, because opening the popup below may change what
        // can be focused.
        Engine.UI.Button[] offered = [.. navigator.FocusOrder()];
        // The six buttons of the two rows in sight; the third row waits below the card's edge.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Contains(Button(game, i).GetComponent<Engine.UI.Button>()!, offered));

        // Level 12 leaves character 3 locked, so the click opens the popup. The first Escape may
        // close only that popup; the second closes the store under it.
        MainHarness.Click(Button(game, 3).GameObject);
        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(game.Panels._menu_store_popup_message!.ActiveSelf);
        Assert.True(game.Panels.StoreShown);

        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(game.Panels.StoreShown);
        Assert.True(game.Panels._Btn_Home_ActiveFlag!.ActiveSelf);
    }

    internal static MainHarness OpenStore(SettingsStore store) => OpenStore(store, out _);

    /// <summary>
    /// The position is read between the two clicks because opening the store moves the character to
    /// StoreCharacterPosition; read any later, it would be the store's own place and the test of
    /// leaving would compare the wrong value.
    /// </summary>
    private static MainHarness OpenStore(SettingsStore store, out System.Numerics.Vector3 characterBefore)
    {
        MainHarness game = MainHarness.Open(store: store);
        MainHarness.Click(game.Panels._icon_home);
        characterBefore = game.Game._character.Transform.Position;
        MainHarness.Click(game.Panels._Btn_Store);
        Assert.True(game.Panels.StoreShown, "the store tab opened no store");
        game.Frames();
        return game;
    }

    /// <summary>
    /// Looks the button up by its CharacterId, not by its place in the list, and throws when the id
    /// is missing or appears twice.
    /// </summary>
    internal static CharacterButtonScript Button(MainHarness game, int characterId) =>
        game.Panels._menu_store_characters_buttons.Select(b => b.GetComponent<CharacterButtonScript>()!).Single(b => b.CharacterId == characterId);

    /// <summary>
    /// Letters come in list order, and the tests index the string by character id, so the list has
    /// to stay in id order.
    /// </summary>
    internal static string States(MainHarness game) =>
        string.Concat(game.Panels._menu_store_characters_buttons.Select(b => StateOf(b.GetComponent<CharacterButtonScript>()!)));

    /// <summary>
    /// Reads the state from the visible parts and returns '?' when they contradict each other, such
    /// as Locked together with Active, or a selection mark on a button whose Selected is false. No
    /// expected string contains '?', so such a mix fails the test.
    /// </summary>
    private static char StateOf(CharacterButtonScript button)
    {
        // ActiveInHierarchy counts a part only if its parents are active too, so a mark left on
        // under a hidden parent is ignored. On a hidden panel nothing counts and every button
        // would read O.
        bool Shown(string path) => button.Transform.Find(path)!.GameObject.ActiveInHierarchy;
        if (Shown("Locked")) return Shown("Active") ? '?' : 'L';
        if (Shown("Active/Selected")) return button.Selected ? 'S' : '?';
        if (Shown("Active/Unpurchased/GetByCoins")) return 'C';
        if (Shown("Active/Unpurchased/GetByAd")) return 'A';
        // Owned has no mark of its own to look for; it is what remains when nothing else is shown.
        return 'O';
    }

    private static string Popup(MainHarness game, string text) =>
        MainHarness.TextOf(game.Panels._menu_store_popup_message!.Transform.Find("Popup/" + text)!.GameObject);

    /// <summary>
    /// Reads the button's own flag, which can be set while the popup itself is hidden, so it says
    /// something only once the popup is known to be open.
    /// </summary>
    private static bool PopupButton(MainHarness game, string name) =>
        game.Panels._menu_store_popup_message!.Transform.Find("Popup/" + name)!.GameObject.ActiveSelf;
}
