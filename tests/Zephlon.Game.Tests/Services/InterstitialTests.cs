/*
 * Tests when an interstitial may be shown and what happens from showing to closing it. The first
 * test writes levels, times and the game type straight into the game's state and asks
 * InterstitialAllowed. The second loads an advertisement from the house network, shows it, and
 * closes it through its screen, checking the sound, the callback and the saved count.
 */
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;
using Zephlon.Game.Tests.Support;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class InterstitialTests
{
    /// <summary>
    /// Normal and race games need two levels since the last advertisement, challenges just one;
    /// otherwise 30 seconds must have passed. Race level 6 after 5 at 10 seconds is refused, level
    /// 7 is allowed. A first game, or normal level 3, is refused even after 1000 seconds.
    /// </summary>
    [Theory]
    // type, saved level (of that type), level at the last interstitial, seconds since it, first game, allowed
    [InlineData(GameType.Normal, 3, 0, 1000f, false, false)]
    [InlineData(GameType.Normal, 10, 9, 20f, false, false)]
    [InlineData(GameType.Normal, 11, 9, 5f, false, true)]
    [InlineData(GameType.Normal, 10, 10, 31f, false, true)]
    [InlineData(GameType.Normal, 10, 0, 1000f, true, false)]
    [InlineData(GameType.Challenge, 5, 4, 1f, false, true)]
    [InlineData(GameType.Challenge, 5, 5, 29f, false, false)]
    [InlineData(GameType.Challenge, 5, 5, 30f, false, true)]
    [InlineData(GameType.Race, 6, 5, 10f, false, false)]
    [InlineData(GameType.Race, 7, 5, 10f, false, true)]
    [InlineData(GameType.Race, 6, 6, 30f, false, true)]
    public void TheFrequencyRules_AllowAnInterstitial_ByGameTypeLevelsAndTime(GameType type, int level, int lastLevel, float secondsSince, bool firstGame, bool allowed)
    {
        MainHarness game = MainHarness.Open();
        GameData g = game.Game;
        string key = type switch { GameType.Race => SavedProgress.RaceLevel, GameType.Challenge => SavedProgress.ChallengeLevel, _ => SavedProgress.Level };
        game.Store.SetInt(key, level);
        g._game_type = type;
        g._first_game = firstGame;
        // All three counters get the same value, so the row holds whichever one the game type
        // reads.
        g._last_level_interstitial_ad_shown = g._last_race_level_interstitial_ad_shown = g._last_challenge_level_interstitial_ad_shown = lastLevel;
        g._last_time_interstitial_ad_shown = game.Scene.Time.Time - secondsSince;

        Assert.Equal(allowed, g.InterstitialAllowed());
    }

    [Fact]
    public void AShownInterstitial_CanBeClosedAfterThreeSeconds_AndTheFlowGoesOnWithTheSoundBack()
    {
        MainHarness game = MainHarness.Open();
        var network = (HouseAdNetwork)PlatformServices.Of(game.Scene).AdNetwork;
        network.ServeInterstitials = true;
        Assert.True(game.Until(AppLovinMediation.IsInitialized, 100));
        AppLovinMediation.LoadInterstitialAd();
        game.Host.RunFor(1);
        // An unusual volume, so that restoring the earlier level can be told from resetting to a
        // default.
        game.Scene.Audio.MasterVolume = 0.4f;
        int ended = 0;

        AppLovinMediation.ShowInterstitialAd(() => ended++);
        HouseAdScreen screen = game.Scene.FindAll<HouseAdScreen>(includeInactive: true).Single();
        game.Frames(2);
        Assert.True(screen.Root!.ActiveInHierarchy);
        Assert.False(screen.CloseButton!.ActiveInHierarchy);
        // Closing this early has no effect: the network still shows the advertisement two frames
        // later.
        screen.Close();
        game.Frames(2);
        Assert.NotNull(network.Showing);

        // Once the waiting time is over the button appears, and a click on it ends the
        // advertisement.
        game.Host.RunFor(HouseAdScreen.InterstitialCloseAfter);
        Assert.True(screen.CloseButton.ActiveInHierarchy);
        MainHarness.Click(screen.CloseButton);
        game.Frames(2);
        Assert.Null(network.Showing);
        Assert.Equal(1, ended);
        Assert.Equal(0.4f, game.Scene.Audio.MasterVolume);
        Assert.Contains("InterstitialHidden_HouseAds", game.Scene.GetService<Pelmor>()!.RecentEvents);
        Assert.Equal(1, game.Store.GetInt(SavedProgress.InterstitialsShown));
    }
}
