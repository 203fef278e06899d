/*
 * Checks how an install is drawn into a group of the levels test, how it keeps that group and what
 * the group changes. One AnalyticsLaunch.Start stands for one launch, and passing the same store
 * again stands for a later launch of the same install. Two saved values decide together: the group
 * number, and a separate flag that makes the install a tester. Pelmor answers through static
 * calls, so they reflect the latest launch.
 */
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Services;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class ABTestTests
{
    private const string Group = Pelmor.ABTestPrefix + GameData.LevelsTest;
    private const string Tester = Group + Pelmor.TesterSuffix;

    [Fact]
    public void AFreshInstall_IsDrawnOnce_BecomesATester_AndKeepsItsGroupOnEveryLaterLaunch()
    {
        using SettingsStore store = TestStores.Fresh();
        var device = new FakeDevice();
        AnalyticsLaunch first = AnalyticsLaunch.Start(store, device);
        // The default of -1 tells a missing draw from group 0.
        int drawn = store.GetInt(Group, -1);
        Assert.InRange(drawn, 0, 1);
        Assert.Equal(1, store.GetInt(Tester));
        Assert.Equal(1, store.GetInt(SavedProgress.ABTestInitialized));
        Assert.Equal(drawn, Pelmor.ABTestValue(GameData.LevelsTest));

        // Later launches at other times (other seeds) never draw again.
        for (int launch = 1; launch <= 20; launch++)
        {
            device.Now += 3607 * launch;
            AnalyticsLaunch.Start(store, device);
            Assert.Equal(drawn, Pelmor.ABTestValue(GameData.LevelsTest));
        }
        Assert.Equal(drawn, store.GetInt(Group));
        // Keeps the first launch reachable while the later ones run.
        GC.KeepAlive(first);
    }

    [Fact]
    public void TheDraw_GivesBothGroups_EachAboutHalfTheInstalls()
    {
        int inGroupOne = 0;
        const int Installs = 200;
        var device = new FakeDevice();
        for (int install = 0; install < Installs; install++)
        {
            using SettingsStore store = TestStores.Fresh();
            // The draw is seeded from the time, so each install needs its own clock value to get
            // its own draw.
            device.Now = 1_700_000_000 + install * 7919L;
            AnalyticsLaunch.Start(store, device);
            // Groups are 0 or 1, so the sum counts the installs in group 1. Between 70 and 130 of
            // the 200 pass.
            inGroupOne += store.GetInt(Group);
        }
        Assert.InRange(inGroupOne, Installs * 35 / 100, Installs * 65 / 100);
    }

    [Fact]
    public void AnInstallThatMetTheSetUpBeforeTheTestExisted_IsNoTester_PlaysTheDefault_AndSendsNoTesterEvents()
    {
        using SettingsStore store = TestStores.Fresh();
        store.SetInt(SavedProgress.ABTestInitialized, 1);
        store.SetInt(Group, 1); // drawn into group 1, but never made a tester
        AnalyticsLaunch launch = AnalyticsLaunch.Start(store, new FakeDevice());

        // The stored group is 1, yet the answer is 0, because the group counts only for a tester.
        Assert.Equal(0, Pelmor.ABTestValue(GameData.LevelsTest));
        Assert.Equal(0, store.GetInt(Tester));
        Pelmor.StartedLevelAnalytics(1);
        Pelmor.ABTestOneTimeEvent("Opened");
        Assert.DoesNotContain(launch.Events, e => e.Contains("ABTest_", StringComparison.Ordinal));
    }

    [Fact]
    public void ATester_TagsItsEvents_WithItsGroup_InBothServices()
    {
        using SettingsStore store = TestStores.Fresh();
        // The group is forced before the launch, so Start finds a finished draw and keeps it.
        Pelmor.ForceGroup(store, GameData.LevelsTest, 1);
        AnalyticsLaunch launch = AnalyticsLaunch.Start(store, new FakeDevice());
        Pelmor.ABTestAnaltyics("Opened");
        Assert.Equal(["progression:ABTest_LEVELS_V2_1_Opened", "events:ABTest_LEVELS_V2_1"], launch.Events.TakeLast(2));
        Assert.Equal("Opened", launch.Platform.AnalyticsLog.Recent[^1].Parameters![0].Text);
    }

    [Fact]
    public void ForcingAGroup_MakesTheInstallATesterOfThatTestOnly_AndGroupOnePlaysTheAlternativeLevels()
    {
        using SettingsStore store = TestStores.Fresh();
        // Marks the install as a tester of another test, to show that forcing a group takes that
        // flag away.
        store.SetInt(Pelmor.ABTestPrefix + "OLD_TEST" + Pelmor.TesterSuffix, 1);
        store.SetInt(SavedProgress.Level, 6);
        Pelmor.ForceGroup(store, GameData.LevelsTest, 1);
        Assert.Equal(0, store.GetInt(Pelmor.ABTestPrefix + "OLD_TEST" + Pelmor.TesterSuffix));

        MainHarness game = MainHarness.Open(store: store);
        Assert.Equal(1, Pelmor.ABTestValue(GameData.LevelsTest));
        // Saved level 6 plays as level 306 in group 1.
        Assert.Equal(306, game.Game.GetRealLevel());
    }
}
