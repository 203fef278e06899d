/*
 * Checks the shop's two offers, the free gift that returns every four hours and the coins for an
 * advertisement, from the rules of FreeCoinGift up to the clicks on screen. OpenShop puts a Clock
 * in place of the real time, so a test moves time by changing clock.Now and running a frame. The
 * gift depends on one saved text, FreeCoinTime, the moment from which it may be claimed again.
 * Cost and CountdownText read the button, which shows either its price or the remaining time.
 */
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Effects;
using Zephlon.Game.Menus.Shop;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;

namespace Zephlon.Game.Tests.Menus;

/// <summary>The shop of the home screen: the free gift against its saved time, its countdown, and the coins for an advertisement.</summary>
public class ShopTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);
    private static readonly TimeSpan FourHours = TimeSpan.FromHours(4);

    // Saved times as seconds from now (NaN: absent), and raw texts an older build or a damaged file leaves.
    [Theory]
    [InlineData(double.NaN, false)]
    [InlineData(1.5, true)]
    [InlineData(1.0, false)] // the countdown has shown the price again: a press pays
    [InlineData(-0.5, false)]
    [InlineData(4 * 3600.0, true)]
    [InlineData(4 * 3600.0 + 1, false)] // the clock set back by more than an interval
    public void TheFreeGift_WaitsOnlyWhileMoreThanASecondAndAtMostAnIntervalIsLeft(double secondsAhead, bool waiting)
    {
        // NaN stands for a key that was never saved and is passed on as null.
        string? saved = double.IsNaN(secondsAhead) ? null : FreeCoinGift.Format(Noon.AddSeconds(secondsAhead));

        Assert.Equal(waiting, FreeCoinGift.IsWaiting(saved, Noon, FourHours, out TimeSpan left));
        // While the gift waits, left is the time to go (1.5 seconds in the second case). When it
        // can be claimed, left is the full interval, as with exactly one second ahead, which gives
        // four hours.
        Assert.Equal(waiting ? TimeSpan.FromSeconds(secondsAhead) : FourHours, left);
    }

    [Theory]
    [InlineData("12/25/2026 4:00:00 PM")] // the general format of an en-US device
    [InlineData("25.12.2026 16:00:00")]
    [InlineData("2026-12-25T16:00:00.0000000")] // no zone: whose local time?
    [InlineData("not a date")]
    public void ASavedTimeInAnyOtherForm_IsClaimableNow(string saved)
    {
        // Only the form that Format writes is accepted. A text that cannot be read must make the
        // gift claimable, not keep the player waiting for a time nobody can tell.
        Assert.False(FreeCoinGift.TryRead(saved, out _));
        Assert.False(FreeCoinGift.IsWaiting(saved, Noon, FourHours, out TimeSpan left));
        Assert.Equal(FourHours, left);
    }

    [Fact]
    public void TheSavedForm_RoundTripsInUniversalTime_WhateverTheOffsetItWasTakenIn()
    {
        // 13:30:15.250 at an offset of an hour and a half is 12:00:15.250 in universal time, which
        // the saved text must show.
        var local = new DateTimeOffset(2026, 12, 25, 13, 30, 15, 250, TimeSpan.FromHours(1.5));
        string saved = FreeCoinGift.Format(local);

        Assert.Equal("2026-12-25T12:00:15.2500000Z", saved);
        Assert.True(FreeCoinGift.TryRead(saved, out DateTimeOffset read));
        // DateTimeOffset compares the moment and not the offset, so the value read back equals the
        // local one although it is in universal time.
        Assert.Equal(local, read);
    }

    [Fact]
    public void ClaimingTheFreeGift_PaysItsCoinsFlyingToTheCounter_SavesTheNextTime_AndStartsTheCountdown()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 5);
        store.SetInt("CoinsCount", 40);
        (MainHarness game, Clock clock) = OpenShop(store);
        Assert.True(Cost(game), "a new player's gift waits");
        Assert.Equal("100 COINS", MainHarness.TextOf(game.Panels._menu_shop_coinsFree!.Transform.Find("Text_ItemTitle")!.GameObject));
        FlyingCoins flight = game.Panels._pr_FlyingCoins!.GetComponent<FlyingCoins>()!;
        // Flights are compared with this starting count, so an earlier flight would not spoil the
        // check.
        int flights = flight.Flights;

        MainHarness.Click(game.Panels._menu_shop_coinsFree);

        // The coins are saved with the click, 40 + 100, while the flight and the counter catch up
        // later and are waited for further down.
        Assert.Equal(140, store.GetInt("CoinsCount", 0));
        Assert.Equal(FreeCoinGift.Format(clock.Now + FourHours), store.GetString("FreeCoinTime", ""));
        Assert.Equal(flights + 1, flight.Flights);
        Assert.False(Cost(game));
        Assert.Equal("04:00:00", CountdownText(game));
        Assert.True(game.Until(() => MainHarness.TextOf(game.Panels._icon_coins_text) == "140" && !flight.IsFlying, 300), "the counter never counted up");

        // 90.5 minutes are 1:30:30, which leaves 2:29:30 of the four hours.
        clock.Now += TimeSpan.FromMinutes(90.5);
        game.Frames();
        Assert.Equal("02:29:30", CountdownText(game));
        // A press during the countdown must pay nothing.
        MainHarness.Click(game.Panels._menu_shop_coinsFree);
        Assert.Equal(140, store.GetInt("CoinsCount", 0));
    }

    [Fact]
    public void TheCountdown_ShowsTheLastWholeSecond_ThenThePriceThatPays()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 5);
        // 1.5 seconds is just above the one-second limit, so the gift still waits, and the text
        // drops the fraction and shows 00:00:01.
        store.SetString("FreeCoinTime", FreeCoinGift.Format(Noon.AddSeconds(1.5)));
        (MainHarness game, Clock clock) = OpenShop(store);
        Assert.Equal("00:00:01", CountdownText(game));
        Assert.False(Cost(game));
        int coins = store.GetInt("CoinsCount", 0);
        MainHarness.Click(game.Panels._menu_shop_coinsFree);
        Assert.Equal(coins, store.GetInt("CoinsCount", 0));

        // Now exactly one second is left, which no longer counts as waiting. The price must appear
        // and the countdown stop on the same frame, so that what is shown and what a press does
        // agree and 00:00:00 is never displayed.
        clock.Now += TimeSpan.FromSeconds(0.5);
        game.Frames();
        Assert.True(Cost(game));
        Assert.Equal(0, game.Panels.ShopCountdownsRunning);
        MainHarness.Click(game.Panels._menu_shop_coinsFree);
        Assert.Equal(coins + 100, store.GetInt("CoinsCount", 0));
    }

    [Theory]
    [InlineData("past the saved time", -60.0)]
    [InlineData("clock set back a day", 24 * 3600.0)]
    [InlineData("damaged", double.NaN)]
    public void AGiftThatIsDue_ShowsItsPrice_AndAPressPaysAndWritesTheTimeAfresh(string why, double secondsAhead)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 5);
        // A day ahead is more than the four-hour interval, so it cannot be a time the shop has set
        // by this clock; NaN writes a text in a form that cannot be read.
        store.SetString("FreeCoinTime", double.IsNaN(secondsAhead) ? "25/12/2026 16:00" : FreeCoinGift.Format(Noon.AddSeconds(secondsAhead)));
        (MainHarness game, Clock clock) = OpenShop(store);
        int coins = store.GetInt("CoinsCount", 0);
        Assert.True(Cost(game), why);

        MainHarness.Click(game.Panels._menu_shop_coinsFree);

        Assert.Equal(coins + 100, store.GetInt("CoinsCount", 0));
        // The new time is counted from now and replaces the unusable one, so the next wait is an
        // ordinary four hours.
        Assert.Equal(FreeCoinGift.Format(clock.Now + FourHours), store.GetString("FreeCoinTime", ""));
    }

    [Fact]
    public void ReopeningTheShopDuringACountdown_StartsASecondOneAFrameLater_AndBothEndTogether()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 5);
        store.SetString("FreeCoinTime", FreeCoinGift.Format(Noon.AddSeconds(10)));
        (MainHarness game, Clock clock) = OpenShop(store);
        game.Frames();
        MainHarness.Click(game.Panels._Btn_Home);
        // Ten seconds less three leaves seven, still a wait, so the countdown must survive with
        // the shop closed.
        clock.Now += TimeSpan.FromSeconds(3);
        game.Frames();
        Assert.Equal(1, game.Panels.ShopCountdownsRunning); // the countdown goes on with the shop closed

        MainHarness.Click(game.Panels._Btn_Shop);
        // Opening the shop starts another countdown without ending the first. Both work from the
        // same saved time, so they show the same text.
        Assert.Equal(2, game.Panels.ShopCountdownsRunning);
        clock.Now += TimeSpan.FromSeconds(1);
        game.Frames();
        Assert.Equal(2, game.Panels.ShopCountdownsRunning);
        Assert.Equal("00:00:06", CountdownText(game));

        // 10 - 3 - 1 - 5 leaves one second, the limit at which waiting ends, so both countdowns
        // finish in this frame and the timer flag is cleared.
        clock.Now += TimeSpan.FromSeconds(5);
        game.Frames();
        Assert.Equal(0, game.Panels.ShopCountdownsRunning);
        Assert.True(Cost(game));
        Assert.False(game.Panels._menu_shop_show_timer);
    }

    [Fact]
    public void ThePressedTab_OfTheStoreOrTheShop_DoesNothingWhileItIsSelected()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 5);
        store.SetString("FreeCoinTime", FreeCoinGift.Format(Noon.AddHours(1)));
        (MainHarness game, _) = OpenShop(store);
        // Opening the shop again would start a second countdown, so a count of one shows that the
        // press was ignored.
        MainHarness.Click(game.Panels._Btn_Shop);
        Assert.Equal(1, game.Panels.ShopCountdownsRunning);
        Assert.True(game.Panels._Btn_Shop_ActiveFlag!.ActiveSelf);

        MainHarness.Click(game.Panels._Btn_Store);
        Assert.False(game.Panels.ShopShown);
        Assert.False(game.Panels._Btn_Shop_ActiveFlag.ActiveSelf);
        // The ropes panel serves as a marker: if the second press on the store tab opened the
        // store anew, it would be back on its characters.
        MainHarness.Click(game.Panels._menu_store_tab_ropes);
        MainHarness.Click(game.Panels._Btn_Store);
        Assert.True(game.Panels._menu_store_panel_ropes!.ActiveSelf, "the store opened again on its characters");
        Assert.True(game.Panels._Btn_Store_ActiveFlag!.ActiveSelf);
    }

    [Fact]
    public void TheKeyboard_ReachesBothOffers_AndTheBackKeyClosesTheShop()
    {
        (MainHarness game, _) = OpenShop(TestStores.Fresh());
        var navigator = game.Scene.GetService<Zephlon.Game.Menus.MenuNavigator>()!;
        Engine.UI.Button[] offered = [.. navigator.FocusOrder()];
        Assert.Contains(game.Panels._menu_shop_coinsFree!.GetComponent<Engine.UI.Button>()!, offered);
        Assert.Contains(game.Panels._menu_shop_coinsAd!.GetComponent<Engine.UI.Button>()!, offered);

        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(game.Panels.ShopShown);
        Assert.True(game.Panels._Btn_Home_ActiveFlag!.ActiveSelf);
    }

    [Fact]
    public void TheCoinsForAnAdvertisement_ArePaidWhenItEnds_AndFoundSavedAfterARestart()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 5);
        store.SetInt("CoinsCount", 500);
        (MainHarness game, _) = OpenShop(store);
        Assert.True(game.Until(AppLovinMediation.IsInitialized, 100), "the advertisements never started");
        var network = (HouseAdNetwork)PlatformServices.Of(game.Scene).AdNetwork;

        MainHarness.Click(game.Panels._menu_shop_coinsAd);
        Assert.True(game.Until(() => network.Showing is { Rewarded: true }, 200), "no rewarded advertisement");
        // While the advertisement is showing nothing may be paid yet.
        Assert.Equal(500, store.GetInt("CoinsCount", 0));
        // Waits for any change and checks the amount afterwards, so a wrong payment fails with its
        // number and not as a timeout.
        Assert.True(game.Until(() => store.GetInt("CoinsCount", 0) != 500, 600), "the advertisement never paid");
        Assert.Equal(550, store.GetInt("CoinsCount", 0));
        Assert.True(game.Panels.ShopShown);
        Assert.True(game.Until(() => MainHarness.TextOf(game.Panels._icon_coins_text) == "550", 300), "the counter never counted up");

        // A new SettingsStore on the same file knows only what reached the disk, which is what a
        // restart would find.
        MainHarness again = MainHarness.Open(store: new SettingsStore(store.FilePath));
        Assert.Equal(550, again.Game.Progress.GetCoins());
    }

    /// <summary>
    /// A class, so that the test and the shop's Now function share one object; with a struct, the
    /// copy returned to the test could be changed without moving the shop's time.
    /// </summary>
    private sealed class Clock
    {
        public DateTimeOffset Now = Noon;
    }

    private static (MainHarness Game, Clock Clock) OpenShop(SettingsStore store)
    {
        var clock = new Clock();
        MainHarness game = MainHarness.Open(store: store);
        // The clock must be in place before the shop tab is clicked, because opening the shop
        // compares the saved time with it.
        game.Panels.Now = () => clock.Now;
        MainHarness.Click(game.Panels._icon_home);
        MainHarness.Click(game.Panels._Btn_Shop);
        Assert.True(game.Panels.ShopShown, "the shop tab opened no shop");
        return (game, clock);
    }

    private static bool Cost(MainHarness game)
    {
        GameObject item = game.Panels._menu_shop_coinsFree!;
        bool cost = item.Transform.Find("Text_Cost")!.GameObject.ActiveSelf;
        // Price and timer share the button, and exactly one of them must be visible; every reading
        // of the price checks this as well.
        Assert.NotEqual(cost, item.Transform.Find("ResetTime")!.GameObject.ActiveSelf);
        return cost;
    }

    /// <summary>
    /// Reads the text whether or not the timer is visible, so it means something only while Cost is
    /// false.
    /// </summary>
    private static string CountdownText(MainHarness game) =>
        MainHarness.TextOf(game.Panels._menu_shop_coinsFree!.Transform.Find("ResetTime/Text_Time")!.GameObject);
}
