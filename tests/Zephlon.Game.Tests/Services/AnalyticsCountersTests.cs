/*
 * Checks which counts, levels and one-time events are reported, and that each is reported no more
 * often than it should be. The tests prepare a SettingsStore, start an AnalyticsLaunch on it, call
 * one Pelmor method and compare the events added since. Counters and sent marks live in the store,
 * so a second launch on the same store continues where the first stopped. The sampling and memory
 * rules are also called directly as plain functions.
 */
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Services;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class AnalyticsCountersTests
{
    [Fact]
    public void TheMilestoneSet_IsTheUnionOfItsFourRuns()
    {
        // The runs are 1 to 20 by ones, 22 to 40 by twos, 43 to 67 by threes and 60 to 100 by
        // fours.
        int[] expected =
        [
            .. Enumerable.Range(1, 20), 22, 24, 26, 28, 30, 32, 34, 36, 38, 40, 43, 46, 49, 52, 55, 58, 61, 64, 67,
            60, 68, 72, 76, 80, 84, 88, 92, 96, 100,
        ];
        // 64 is in two runs; membership is what counts.
        Assert.Equal(expected.Distinct().Order(), Enumerable.Range(-5, 200).Where(Pelmor.IsMilestone));
    }

    /// <summary>
    /// The sets differ: 22 goes to the testers only, 30 goes to both and 21 to neither.
    /// </summary>
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(20, true, true)]
    [InlineData(21, false, false)]
    [InlineData(22, false, true)]
    [InlineData(30, true, true)]
    [InlineData(100, true, true)]
    [InlineData(110, false, false)]
    public void TheNthInterstitial_SendsItsCountToBothServices_AndToTheTesters_ByItsSets(int n, bool both, bool tester)
    {
        using SettingsStore store = TestStores.Fresh();
        // The counter starts at n - 1, so the one call below makes it n.
        AnalyticsLaunch launch = AnalyticsLaunch.Tester(store, 0, SavedProgress.InterstitialsShown, n - 1);
        // Starting a launch logs events of its own, which the comparison must leave out.
        int before = launch.Events.Count;

        Pelmor.InterstitialAdAnalytics();

        string name = "InterstitialsShown" + n;
        List<string> sent = [.. launch.Events.Skip(before)];
        Assert.Equal(both, sent.Contains("progression:" + name) && sent.Contains("events:" + name));
        Assert.Equal(tester, sent.Contains("progression:ABTest_LEVELS_V2_0_" + name));
        Assert.Equal(n, store.GetInt(SavedProgress.InterstitialsShown));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(21, false)]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void TheNthRewardedAd_IsReported_OnlyAtAMilestone(int n, bool reported)
    {
        using SettingsStore store = TestStores.Fresh();
        AnalyticsLaunch launch = AnalyticsLaunch.Tester(store, 1, SavedProgress.RewardedAdsShown, n - 1);
        int before = launch.Events.Count;

        Pelmor.RewardedAdAnalytics();

        // A milestone sends four events: the plain name and the tester's name, each to two
        // services.
        Assert.Equal(reported ? 4 : 0, launch.Events.Count - before);
        Assert.Equal(reported, launch.Events.Contains("events:RewardedAdsShown" + n));
    }

    /// <summary>
    /// 410 passes as a multiple of ten but 510 no longer does; likewise 1500 passes, 1600 does not
    /// and 2000 does again.
    /// </summary>
    [Theory]
    [InlineData(400, true)]
    [InlineData(401, false)]
    [InlineData(409, false)]
    [InlineData(410, true)]
    [InlineData(500, true)]
    [InlineData(510, false)]
    [InlineData(1500, true)]
    [InlineData(1600, false)]
    [InlineData(2000, true)]
    public void LevelEvents_AreSampled_EveryLevelTo400_ThenByTensHundredsAndThousands(int level, bool sampled) =>
        Assert.Equal(sampled, GameData.IsLevelAnalytics(level));

    [Fact]
    public void LevelEvents_GoOncePerLevelNumber_AndAFinishWithoutItsStartSendsTheStartFirst()
    {
        using SettingsStore store = TestStores.Fresh();
        Pelmor.ForceGroup(store, GameData.LevelsTest, 1);
        AnalyticsLaunch launch = AnalyticsLaunch.Start(store, new FakeDevice());
        int before = launch.Events.Count;

        // The first finish sends the missing start and then itself, each to both services. The
        // second finish and the late start of level 7 add nothing, and neither does level 5, which
        // is lower than a level already reported.
        Pelmor.FinishedLevelAnalytics(7);
        Pelmor.FinishedLevelAnalytics(7);
        Pelmor.StartedLevelAnalytics(7);
        Pelmor.StartedLevelAnalytics(5);

        Assert.Equal(
            ["progression:ABTest_LEVELS_V2_1_LevelStarted7", "events:ABTest_LEVELS_V2_1", "progression:ABTest_LEVELS_V2_1_LevelFinished7", "events:ABTest_LEVELS_V2_1"],
            launch.Events.Skip(before));
    }

    [Fact]
    public void AOneTimeEvent_IsSentTheFirstTimeOnly_AcrossLaunches()
    {
        using SettingsStore store = TestStores.Fresh();
        Pelmor.ForceGroup(store, GameData.LevelsTest, 1);
        var device = new FakeDevice();
        AnalyticsLaunch first = AnalyticsLaunch.Start(store, device);
        Pelmor.ABTestOneTimeEvent("TutorialSeen");
        Pelmor.ABTestOneTimeEvent("TutorialSeen");
        // A new launch on the same store must still know that the event was sent.
        AnalyticsLaunch second = AnalyticsLaunch.Start(store, device);
        Pelmor.ABTestOneTimeEvent("TutorialSeen");

        Assert.Single(first.Events, e => e == "progression:ABTest_LEVELS_V2_1_TutorialSeen");
        Assert.DoesNotContain(second.Events, e => e.EndsWith("TutorialSeen", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limits 1127, 2151 and 3175 lie 1024 apart, and the rows test the values on both sides of
    /// each.
    /// </summary>
    [Theory]
    [InlineData(4096, 3)]
    [InlineData(3175, 3)]
    [InlineData(3174, 2)]
    [InlineData(2151, 2)]
    [InlineData(2150, 1)]
    [InlineData(1127, 1)]
    [InlineData(1126, 0)]
    public void TheMemoryGroup_FollowsTheMachinesMemory(int megabytes, int group)
    {
        Assert.Equal(group, Pelmor.MemoryGroup(megabytes));
        using SettingsStore store = TestStores.Fresh();
        // The launch must file the machine under the same group that the function gives.
        Assert.Equal(group, AnalyticsLaunch.Start(store, new FakeDevice { SystemMemoryMegabytes = megabytes }).Hub._ram_bucket);
    }
}
