/*
 * Tests the retention events sent on later launches and the queue that holds events until the
 * event service is available. AnalyticsLaunch starts the hub over a store; several launches over
 * the same store stand for later starts of one install. HeldEventAnalytics keeps the start-up
 * check open until Answer is called, and the hub acts on that answer in the next frame. The static
 * Pelmor calls rely on the launch having made its scene the current one.
 */
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;
using Zephlon.Game.Tests.Support;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class RetentionAndQueueTests
{
    private const long FirstLaunch = 1_800_000_000;

    /// <summary>
    /// Each window is one day long with both ends left out: D1 lies between 86,400 and 172,800
    /// seconds, D7 between 604,800 and 691,200, D30 between 2,592,000 and 2,678,400. A launch
    /// outside the windows sends nothing.
    /// </summary>
    [Theory]
    [InlineData(60, null)]
    [InlineData(86400, null)]
    [InlineData(86401, "D1Retention")]
    [InlineData(172799, "D1Retention")]
    [InlineData(172800, null)]
    [InlineData(604800, null)]
    [InlineData(604801, "D7Retention")]
    [InlineData(691199, "D7Retention")]
    [InlineData(2592001, "D30Retention")]
    [InlineData(2678400, null)]
    public void ALaterLaunch_SendsTheRetentionOfItsWindow_OnlyOnce(long secondsLater, string? retention)
    {
        using SettingsStore store = TestStores.Fresh();
        // A fixed test group keeps the group number in the expected event name the same on each
        // run.
        Pelmor.ForceGroup(store, GameData.LevelsTest, 1);
        var device = new FakeDevice { Now = FirstLaunch };
        AnalyticsLaunch first = AnalyticsLaunch.Start(store, device);
        Assert.Equal(FirstLaunch, new SavedProgress(store).GetFirstTimeRecorded());

        device.Now = FirstLaunch + secondsLater;
        AnalyticsLaunch later = AnalyticsLaunch.Start(store, device);
        // Same store and same clock as the launch before, so what keeps the event from going out
        // twice must come from the store.
        AnalyticsLaunch again = AnalyticsLaunch.Start(store, device);

        Assert.DoesNotContain(first.Events, e => e.Contains("Retention", StringComparison.Ordinal));
        string[] sent = [.. later.Events.Where(e => e.Contains("Retention", StringComparison.Ordinal))];
        Assert.Equal(retention is null ? [] : ["progression:ABTest_LEVELS_V2_1_" + retention], sent);
        Assert.DoesNotContain(again.Events, e => e.Contains("Retention", StringComparison.Ordinal));
    }

    [Fact]
    public void EventsBeforeTheServiceIsAvailable_WaitAndArriveInOrder_BeforeAnyNewerEvent()
    {
        using SettingsStore store = TestStores.Fresh();
        var events = new HeldEventAnalytics();
        AnalyticsLaunch launch = AnalyticsLaunch.Start(store, new FakeDevice { Now = FirstLaunch }, events);
        Pelmor.Analytics("First", true);
        Pelmor.FirebaseLogEvent("Second");
        launch.Host.Frames(3);
        // Running frames does not release the queue; only the service's answer does.
        Assert.Empty(events.Received);
        Assert.Equal(2, launch.Hub.QueuedEvents);

        events.Answer(IEventAnalytics.Available);
        // The waiting events go out in this frame, so "Third" is sent after them and cannot
        // overtake.
        launch.Host.Frame();
        Pelmor.FirebaseLogEvent("Third");

        Assert.Equal(["First", "Second", "Third"], events.Received);
        // The first launch's time is recorded once the service is there.
        Assert.Equal(FirstLaunch, new SavedProgress(store).GetFirstTimeRecorded());
    }

    [Fact]
    public void AServiceThatNeverComes_KeepsOnlyTheNewestThousandEvents_WithOneWarning()
    {
        using SettingsStore store = TestStores.Fresh();
        using var log = new LogCapture(thisThreadOnly: true);
        var events = new HeldEventAnalytics();
        AnalyticsLaunch launch = AnalyticsLaunch.Start(store, new FakeDevice(), events);
        // Sends 250 more than the queue can hold, so E0 to E249 are dropped and E250 becomes the
        // oldest.
        for (int i = 0; i < Pelmor.MaxQueuedEvents + 250; i++) Pelmor.FirebaseLogEvent("E" + i);

        Assert.Equal(Pelmor.MaxQueuedEvents, launch.Hub.QueuedEvents);
        // The warning comes once, not for each of the 250 dropped events.
        Assert.Equal(1, log.Count(m => m.Contains("queue keeps the newest", StringComparison.Ordinal)));

        events.Answer(IEventAnalytics.Available);
        launch.Host.Frame();
        Assert.Equal("E250", events.Received[0]);
        Assert.Equal("E" + (Pelmor.MaxQueuedEvents + 249), events.Received[^1]);
    }

    [Fact]
    public void AFailedStartUpCheck_IsLogged_LeavesEventsQueued_AndChecksNoRetention()
    {
        using SettingsStore store = TestStores.Fresh();
        using var log = new LogCapture(thisThreadOnly: true);
        var events = new HeldEventAnalytics();
        AnalyticsLaunch launch = AnalyticsLaunch.Start(store, new FakeDevice(), events);
        events.Answer("MissingDependency");
        launch.Host.Frame();
        Pelmor.FirebaseLogEvent("Waiting");

        Assert.Contains(log.Lines, l => l is (LogLevel.Error, "Could not resolve all Firebase dependencies: MissingDependency"));
        Assert.False(launch.Hub.EventServiceAvailable);
        Assert.Equal(1, launch.Hub.QueuedEvents);
        // No first-launch time is written when the check fails, so a later launch has not lost its
        // true starting point to this one.
        Assert.False(store.HasKey(SavedProgress.FirstTimeRecorded));
    }
}
