/*
 * Turns launches, advertisements shown and level progress into analytics events, with the counts
 * and sent marks kept in the settings store so repeats can be recognised. The static operations
 * work on the current scene's hub and do nothing without a hub or store. Tester events pass
 * through the A/B test code, which drops them unless the player is a tester, so those tests must
 * be set up first.
 */
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;

namespace Zephlon.Game.Services;

/// <summary>Retention, advertisement counters, sampled level events and one-time events.</summary>
public sealed partial class Pelmor
{
    public const long Day = 86400;

    /// <summary>The counts at which an advertisement counter is reported to the testers.</summary>
    public static bool IsMilestone(int n) =>
        (n >= 1 && n <= 20) || (n >= 22 && n <= 40 && n % 2 == 0) || (n >= 43 && n <= 67 && (n - 43) % 3 == 0) || (n >= 60 && n <= 100 && n % 4 == 0);

    /// <summary>The retention event a launch <paramref name="secondsSinceFirst"/> after the first sends, with its saved key; null outside the windows.</summary>
    public static (string Event, string Key)? RetentionWindow(long secondsSinceFirst) => secondsSinceFirst switch
    {
        >= Day + 1 and <= 2 * Day - 1 => ("D1Retention", "SentEventD1Retention"),
        >= 7 * Day + 1 and <= 8 * Day - 1 => ("D7Retention", "SentEventD7Retention"),
        >= 30 * Day + 1 and <= 31 * Day - 1 => ("D30Retention", "SentEventD30Retention"),
        _ => null,
    };

    private void CheckRetention()
    {
        if (Store is not { } store) return;
        long now = Platform.Device.UnixSeconds();
        // Zero in the store means no first launch is recorded, so a zero clock reading can't serve
        // as a time.
        if (now == 0) return;
        var progress = new SavedProgress(store);
        long first = progress.GetFirstTimeRecorded();
        if (first == 0)
        {
            progress.SetSeconds(SavedProgress.FirstTimeRecorded, now);
            return;
        }
        // A launch 90000 s after the first falls in the D1 window; one at exactly 86400 s matches
        // none. The saved key stops a second send within the same window.
        if (RetentionWindow(now - first) is not (string name, string key) || store.GetInt(key) != 0) return;
        TesterEvent(name);
        store.SetInt(key, 1);
    }

    public static void InterstitialAdAnalytics()
    {
        if (_pelmor is not { Store: { } store }) return;
        int n = Count(store, SavedProgress.InterstitialsShown);
        // Everyone reports at 5, 10, 20 and so on to 100, while testers follow the milestones: 22
        // reaches testers only, 70 only this line.
        if (n <= 100 && (n == 5 || n % 10 == 0)) Analytics("InterstitialsShown" + Text(n), true);
        if (IsMilestone(n)) ABTestAnaltyics("InterstitialsShown" + Text(n));
    }

    public static void RewardedAdAnalytics()
    {
        if (_pelmor is not { Store: { } store }) return;
        int n = Count(store, SavedProgress.RewardedAdsShown);
        if (!IsMilestone(n)) return;
        Analytics("RewardedAdsShown" + Text(n), true);
        ABTestAnaltyics("RewardedAdsShown" + Text(n));
    }

    private static int Count(SettingsStore store, string key)
    {
        int n = Saturating.Add(store.GetInt(key), 1);
        store.SetInt(key, n);
        return n;
    }

    public static void StartedLevelAnalytics(int level)
    {
        if (_pelmor is not { Store: { } store }) return;
        // The store holds the highest level reported, so replays send nothing; a jump from 5 to 7
        // reports 7 but not 6.
        if (store.GetInt(SavedProgress.StartedLevelAnalytics) >= level) return;
        ABTestAnaltyics("LevelStarted" + Text(level));
        store.SetInt(SavedProgress.StartedLevelAnalytics, level);
    }

    public static void FinishedLevelAnalytics(int level)
    {
        if (_pelmor is not { Store: { } store }) return;
        if (store.GetInt(SavedProgress.FinishedLevelAnalytics) >= level) return;
        // Sends the start event first if it is still unsent, so a tester's finish always has a
        // matching start.
        StartedLevelAnalytics(level);
        ABTestAnaltyics("LevelFinished" + Text(level));
        store.SetInt(SavedProgress.FinishedLevelAnalytics, level);
    }

    /// <summary>Sends <paramref name="event_name"/> to the testers the first time only.</summary>
    public static void ABTestOneTimeEvent(string event_name)
    {
        if (_pelmor is not { Store: { } store }) return;
        string key = "OTE_" + event_name;
        if (store.GetInt(key) == 0) ABTestAnaltyics(event_name);
        // Marked even when the player is in no test, which uses the event up.
        store.SetInt(key, 1);
    }
}
