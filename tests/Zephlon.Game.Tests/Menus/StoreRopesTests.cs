/*
 * Tests the ropes tab of the store against the same save keys that the skins menu uses. OpenRopes
 * opens the store and switches to the tab, a test taps tiles from _menu_store_ropes_buttons, and
 * States sums up the seven tiles as letters. The button list starts at 0, so rope n is button n -
 * 1.
 */
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Menus.Skins;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;

namespace Zephlon.Game.Tests.Menus;

/// <summary>The store's ropes tab: the seven ropes, chosen and got as in the skins menu, and both lists agreeing.</summary>
public class StoreRopesTests
{
    // One letter per rope 1 … 7: S in use, O owned, A for an advertisement, L locked.
    [Theory]
    [InlineData(1, 1, "", "SALLLLL")]
    [InlineData(12, 1, "", "SAALLLL")]
    [InlineData(45, 4, "3,4", "OAOSAAL")]
    public void TheRopesTab_ListsTheSevenRopes_WithTheirStates(int level, int currentRope, string owned, string expected)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", level);
        store.SetInt("CurrentRope", currentRope);
        // Rope 1 needs no key of its own: in the last row only 3 and 4 are listed, yet rope 1 is
        // expected as owned.
        foreach (string n in owned.Split(',', StringSplitOptions.RemoveEmptyEntries)) store.SetInt("HasRope" + n, 1);
        MainHarness game = OpenRopes(store);

        Assert.Equal(expected, States(game));
        // The two rows in sight are reachable by the keyboard's focus ring.
        Engine.UI.Button[] offered = [.. game.Scene.GetService<Zephlon.Game.Menus.MenuNavigator>()!.FocusOrder()];
        // Six tiles make up the two visible rows, three to a row. The seventh is left out because
        // it lies further down.
        Assert.All(game.Panels._menu_store_ropes_buttons.Take(6), b => Assert.Contains(b.GetComponent<Engine.UI.Button>()!, offered));
    }

    [Fact]
    public void TappingAnOwnedRope_PutsItInUse_InTheStoreAndTheSkinsMenu()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 45);
        store.SetInt("HasRope3", 1);
        MainHarness game = OpenRopes(store);

        MainHarness.Click(game.Panels._menu_store_ropes_buttons[2]);

        Assert.Equal(3, store.GetInt("CurrentRope", 0));
        // Rope 1 was in use before the tap and falls back to owned, so that just one tile shows S.
        Assert.Equal("OASAAAL", States(game));
        // Rope 3 has a tile in the store and another in the skins menu, both of the same type.
        // Leaving out the store's own buttons makes the match unique, and inactive objects are
        // included because the skins menu is closed.
        SkinButtonProperties menuRope3 = game.Scene.FindAll<SkinButtonProperties>(includeInactive: true)
            .Single(p => !p._is_skin && p._skin_number == 3 && !game.Panels._menu_store_ropes_buttons.Contains(p.GameObject));
        Assert.Equal(SkinButtonProperties.ItemState.Selected, menuRope3.State);
    }

    /// <summary>
    /// Goes through a whole advertisement, from the tap to the payment, where the skins menu's
    /// tests hand over the reward themselves.
    /// </summary>
    [Fact]
    public void ARopeForAnAdvertisement_IsOwnedAndInUseOnceItPays_AndStillAfterARestart()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 12);
        MainHarness game = OpenRopes(store);
        // The advertisements start some time after the game does, so the tap waits for them.
        Assert.True(game.Until(AppLovinMediation.IsInitialized, 100), "the advertisements never started");
        var network = (HouseAdNetwork)PlatformServices.Of(game.Scene).AdNetwork;

        MainHarness.Click(game.Panels._menu_store_ropes_buttons[1]);
        // The pattern also fails on null, so the wait lasts until an advertisement is really
        // showing and is a rewarded one.
        Assert.True(game.Until(() => network.Showing is { Rewarded: true }, 200), "no rewarded advertisement");
        // Ownership is the sign that the reward was paid, and the rope in use is checked only
        // after it.
        Assert.True(game.Until(() => store.GetInt("HasRope2", 0) == 1, 600), "the advertisement never paid");

        Assert.Equal(2, store.GetInt("CurrentRope", 0));
        Assert.Equal("OSALLLL", States(game));
        Assert.Equal(0, store.GetInt("ActiveSkin", 0));
        store.Flush();
        // Opens a second game on the flushed file, so the letters can only come from what was
        // saved.
        MainHarness again = OpenRopes(new SettingsStore(store.FilePath));
        Assert.Equal("OSALLLL", States(again));
    }

    private static MainHarness OpenRopes(SettingsStore store)
    {
        MainHarness game = CharacterStoreTests.OpenStore(store);
        MainHarness.Click(game.Panels._menu_store_tab_ropes);
        Assert.True(game.Panels._menu_store_panel_ropes!.ActiveSelf);
        return game;
    }

    /// <summary>The letters of the tiles' states, each checked against what its tile shows.</summary>
    private static string States(MainHarness game) =>
        string.Concat(game.Panels._menu_store_ropes_buttons.Select(b =>
        {
            // The state property alone is not trusted: its matching child must be visible too, or
            // the letter becomes '?' and the comparison fails.
            SkinButtonProperties.ItemState state = b.GetComponent<SkinButtonProperties>()!.State;
            (string shown, char letter) = state switch
            {
                SkinButtonProperties.ItemState.Selected => ("Selected", 'S'),
                SkinButtonProperties.ItemState.Owned => ("Select", 'O'),
                SkinButtonProperties.ItemState.Available => ("WatchAd", 'A'),
                _ => ("Locked", 'L'),
            };
            return b.Transform.Find(shown)!.GameObject.ActiveSelf ? letter : '?';
        }));
}
