/*
 * Tests the rewarded advertisement from the request to the reward, and the ways it can end without
 * one. OnResultPanel plays a level to its result panel and waits until the advertisements have
 * started. Tests then make the house network fail its loads or let it show an advertisement, and
 * run frames. AppLovinMediation holds the state they watch: _running_rewarded_ad blocks a second
 * request, and a failed load leaves a pending reload. Callbacks from the network take effect in a
 * later frame, so the asserts follow a run of frames.
 */
using Zephlon.Game.Core;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;
using Zephlon.Game.Tests.Support;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class RewardedAdTests
{
    /// <summary>
    /// The order is fixed: the level must be running before it is finished, and the result panel
    /// must be up before its reward buttons are used. Both waits fail with a message rather than go
    /// on half started.
    /// </summary>
    private static MainHarness OnResultPanel()
    {
        MainHarness game = QuickLevelGame.Open();
        game.PressPlay();
        game.Game._finishline_script.FinishLevel(-20f);
        game.Game.InitFinishLevel(1);
        Assert.True(game.Until(() => game.Panels.ResultPanelsShown > 0, 200), "no result panel");
        Assert.True(game.Until(AppLovinMediation.IsInitialized, 100), "the advertisements never started");
        return game;
    }

    /// <summary>
    /// The cast holds because the in-memory platform serves advertisements from the house network.
    /// </summary>
    private static HouseAdNetwork Network(MainHarness game) => (HouseAdNetwork)PlatformServices.Of(game.Scene).AdNetwork;

    /// <summary>
    /// Inactive objects are included, since the screen is hidden while nothing is shown; Single
    /// also fails if there were two.
    /// </summary>
    private static HouseAdScreen Screen(MainHarness game) => game.Scene.FindAll<HouseAdScreen>(includeInactive: true).Single();

    [Fact]
    public void DoubleReward_RunsTheFiveSecondHouseAdWithItsCountdown_ThenPaysTwiceTheCoins_AndGivesTheSoundBack()
    {
        MainHarness game = OnResultPanel();
        game.Scene.Audio.MasterVolume = 0.7f;
        // Read before the claim, because the payment is checked as a difference from this balance.
        int before = game.Game.Progress.GetCoins(), reward = game.Panels._coins_rewarded;
        Assert.True(reward > 0);

        game.Panels.ClaimAdReward();
        Assert.True(game.Until(() => Network(game).Showing is { Rewarded: true }, 200), "no rewarded advertisement");
        // Measured in real time, not game time, and compared with the length of the advertisement
        // below.
        double shownAt = game.Scene.Time.RealTimeAsDouble;
        game.Frames(2);
        Assert.Equal("REWARD IN 5", Screen(game).Countdown!.Value);
        Assert.True(Screen(game).Root!.ActiveInHierarchy);
        Assert.Equal(0f, game.Scene.Audio.MasterVolume);

        // About 2.5 of the 5 seconds are left, and the countdown rounds up to 3. No coins may have
        // arrived yet.
        game.Host.RunFor(2.5);
        Assert.Equal("REWARD IN 3", Screen(game).Countdown!.Value);
        Assert.Equal(before, game.Game.Progress.GetCoins());

        Assert.True(game.Until(() => game.Game.Progress.GetCoins() != before, 400), "the reward was never paid");
        // Up to 0.2 seconds over is accepted, as the payment lands on a frame after the time is
        // up.
        Assert.InRange(game.Scene.Time.RealTimeAsDouble - shownAt, HouseAdScreen.RewardedSeconds, HouseAdScreen.RewardedSeconds + 0.2);
        // With 100 coins and a reward of 20 the balance becomes 140.
        Assert.Equal(before + 2 * reward, game.Game.Progress.GetCoins());
        Assert.False(Screen(game).Root!.ActiveInHierarchy);
        Assert.Equal(0.7f, game.Scene.Audio.MasterVolume);
        Assert.Contains("RewardedShow_HouseAds", game.Scene.GetService<Pelmor>()!.RecentEvents);
    }

    [Fact]
    public void WithEveryLoadFailing_EveryRewardButton_EndsAfterItsWait_WithNoReward()
    {
        MainHarness game = OnResultPanel();
        Network(game).FailLoads = true;
        int coins = game.Game.Progress.GetCoins();
        (string Name, Action Press)[] buttons =
        [
            ("double reward", game.Panels.ClaimAdReward),
            ("skip level", game.Panels.ClickedSkipLevel),
            ("unlock challenge", game.Game.UnlockPlayChallengeClicked),
            ("skin", () => game.Game.ShowRewardedAd(GameData.RewardType.UnlockSkin, 3, true, null)),
            ("shop coins", game.Panels.ClickedShopClaimCoinsAd),
            ("double trophies", () => game.Game.ShowRewardedAd(GameData.RewardType.DoubleRace, 0, true, null)),
        ];
        foreach ((string name, Action press) in buttons)
        {
            // Earlier buttons leave the same event in the list, so each round compares with its
            // own starting count.
            int events = game.Scene.GetService<Pelmor>()!.RecentEvents.Count(e => e == "WaitForRewardAdFailFalse");
            press();
            Assert.True(AppLovinMediation._applovin_mediation!._running_rewarded_ad, name);
            // A tenth of a second past the limit, so that the frame which ends the wait has surely
            // run. The flag must be down again before the next button is pressed, or that request
            // would be turned away.
            game.Host.RunFor(GameData.RewardedWaitSeconds + 0.1);
            Assert.False(AppLovinMediation._applovin_mediation._running_rewarded_ad, name + " still waits");
            Assert.Null(Network(game).Showing);
            Assert.Equal(events + 1, game.Scene.GetService<Pelmor>()!.RecentEvents.Count(e => e == "WaitForRewardAdFailFalse"));
        }
        // Checked once after all six buttons, so a reward paid late by an earlier one would show
        // up too.
        Assert.Equal(coins, game.Game.Progress.GetCoins());
        Assert.False(game.Game._received_daily_challenge_award);
        Assert.False(game.Game._received_trophies_award);
        Assert.False(game.Game.Progress.HasSkin(3));
        Assert.True(game.Panels._pr!.ActiveSelf, "the result panel went away without a claim");
    }

    /// <summary>
    /// While one request waits, another is refused by running its own end callback at once. The
    /// first keeps its 3 seconds and ends by itself.
    /// </summary>
    [Fact]
    public void ASecondRewardedRequest_EndsAtOnce_AndLeavesTheFirstWaiting()
    {
        MainHarness game = OnResultPanel();
        Network(game).FailLoads = true;
        int firstEnded = 0, secondEnded = 0;
        AppLovinMediation.ShowRewardedAd(4, null, null, () => firstEnded++, 3);
        AppLovinMediation.ShowRewardedAd(4, null, null, () => secondEnded++, 3);
        Assert.Equal((0, 1), (firstEnded, secondEnded));
        game.Host.RunFor(3.1);
        Assert.Equal((1, 1), (firstEnded, secondEnded));
    }

    /// <summary>
    /// The wait is 2 to the power of the failures, held at the sixth: 3 failures give 8 seconds, 6
    /// give 64, and 9 still give 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void TheBackOff_DoublesFromTwoSeconds_UpToAMinuteAndAHalf(int failures, float seconds) =>
        Assert.Equal(seconds, AppLovinMediation.BackOffSeconds(failures));

    [Fact]
    public void FailedLoads_AreRetriedAfterTwoThenFourThenEightSeconds()
    {
        MainHarness game = OnResultPanel();
        Network(game).FailLoads = true;
        AppLovinMediation ads = AppLovinMediation._applovin_mediation!;
        AppLovinMediation.LoadRewardedAd();
        var waits = new List<float>();
        // The frame limit keeps the test from hanging if the retries stop.
        for (int frame = 0; frame < 60 * 20 && waits.Count < 3; frame++)
        {
            float? before = ads.PendingReload(rewarded: true);
            game.Frames();
            // The pending time shrinks from frame to frame. A value that appears from null or is
            // larger than before marks a newly planned retry, and only those are collected.
            if (ads.PendingReload(rewarded: true) is float now && (before is null || now > before)) waits.Add(now);
        }
        Assert.Equal(3, waits.Count);
        // A reading may be taken a little after the wait was set, so it is rounded to whole
        // seconds.
        Assert.Equal([2f, 4f, 8f], waits.Select(w => MathF.Round(w)));
    }

    [Fact]
    public void ARewardedWaitThatTimesOut_FadesItsPanelIn_SendsItsEvents_RunsTheEndOnce_AndNeverPays()
    {
        MainHarness game = OnResultPanel();
        Network(game).FailLoads = true;
        int coins = game.Game.Progress.GetCoins();
        int ended = 0;
        Engine.Scene.GameObject panel = game.Game._canvas!.Transform.Find("WaitingForAd")!.GameObject;
        game.Game.ShowRewardedAd(GameData.RewardType.DoubleClaim, 0, true, () => ended++);
        Assert.True(panel.ActiveSelf);
        game.Host.RunFor(0.5);
        // Half a second in, the panel is about half visible, which fits a fade of roughly one
        // second.
        Assert.InRange(panel.GetComponent<Engine.UI.CanvasGroup>()!.Alpha, 0.4f, 0.6f);

        // Takes off the half second already run and adds a tenth, so the wait has just run out.
        game.Host.RunFor(GameData.RewardedWaitSeconds - 0.5 + 0.1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, ended);
        // A further second gives a second call of the end callback time to show itself.
        game.Host.RunFor(1);
        Assert.Equal(1, ended);
        Assert.Equal(coins, game.Game.Progress.GetCoins());
        IReadOnlyList<string> events = game.Scene.GetService<Pelmor>()!.RecentEvents;
        // Each step sends a general event and one with the reward type in its name; DoubleClaim
        // appears as 4. The order is checked too.
        Assert.Equal(["WaitForRewardAd", "WaitForRewardAd4", "WaitForRewardAdFailFalse", "WaitForRewardAdFail4False"],
            events.Where(e => e.StartsWith("WaitForReward", StringComparison.Ordinal)));
        Assert.DoesNotContain(events, e => e.StartsWith("RewardedShow_", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAdReadyAtOnce_IsShownInTheRequestsFirstFrame_WithThePanelNeverSeen()
    {
        MainHarness game = OnResultPanel();
        // The load has to be complete first; otherwise the request would wait and the panel would
        // appear.
        Assert.True(game.Until(() => Network(game).IsReady("zephlon-rewarded"), 100), "no rewarded advertisement loaded");
        Engine.Scene.GameObject panel = game.Game._canvas!.Transform.Find("WaitingForAd")!.GameObject;
        game.Game.ShowRewardedAd(GameData.RewardType.DoubleClaim, 0, true, null);
        Assert.NotNull(Network(game).Showing);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, panel.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// A caller cannot count on the reward having been paid when its end callback runs.
    /// </summary>
    [Fact]
    public void WhenTheCloseAndTheRewardArriveBeforeOneFrame_TheEndCallbackRunsBeforeTheReward()
    {
        MainHarness game = OnResultPanel();
        Assert.True(game.Until(() => Network(game).IsReady("zephlon-rewarded"), 100), "no rewarded advertisement loaded");
        var order = new List<string>();
        AppLovinMediation.ShowRewardedAd(4, type => order.Add("reward " + type), null, () => order.Add("end"), 3);
        Assert.NotNull(Network(game).Showing);
        // The network reports the reward, then the close, both before the next frame.
        Network(game).Close(earned: true);
        // Close runs none of the callbacks itself; they are held for the next frame.
        Assert.Empty(order);
        game.Frames();
        // The end callback comes first although the network reported the reward before the close.
        Assert.Equal(["end", "reward 4"], order);
        Assert.False(AppLovinMediation._applovin_mediation!._running_rewarded_ad);
    }
}
