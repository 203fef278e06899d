using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;

namespace Zephlon.Game.Platform;

/// <summary>
/// The outside services the game talks to, one set per scene (a scene service): the program
/// registers the desktop's, tests their own. A scene without a set gets <see cref="InMemory"/>.
/// </summary>
public sealed record PlatformServices
{
    public required IProgressionAnalytics Progression { get; init; }

    public required IEventAnalytics Events { get; init; }

    public required IDeviceInfo Device { get; init; }

    public required IBrowser Browser { get; init; }

    public required INotifications Notifications { get; init; }

    public required IAdNetwork AdNetwork { get; init; }

    public required IAttribution Attribution { get; init; }

    /// <summary>The store's in-app review flow; null where there is none (the desktop), and the game's own rating panel stands in.</summary>
    public IReviewFlow? Review { get; init; }

    /// <summary>The analytics log both services write to.</summary>
    public required AnalyticsLog AnalyticsLog { get; init; }

    /// <summary>
    /// Whether the run is on the stepped clock (a capture, and every run in memory): then nothing on
    /// its timeline may wait on the machine's speed, and work a normal run spreads over frames by
    /// the time it takes is done by the frame instead.
    /// </summary>
    public bool SteppedClock { get; init; }

    /// <summary>The scene's set; a scene that was given none gets one in memory, kept for the scene's life.</summary>
    public static PlatformServices Of(Scene scene)
    {
        if (scene.GetService<PlatformServices>() is { } services) return services;
        services = InMemory();
        scene.SetService(services);
        return services;
    }

    /// <summary>
    /// The time the device of an in-memory run or a run on the stepped clock reads: fixed, so
    /// the A/B draw seeded by it repeats exactly, and one whose draw is group 0, so such runs
    /// play the main levels unless a group is forced.
    /// </summary>
    public const long FixedUnixSeconds = 1_800_000_002;

    /// <summary>Services that keep everything in memory and never leave the process: tests, tools, captures.</summary>
    public static PlatformServices InMemory(IDeviceInfo? device = null)
    {
        var log = new AnalyticsLog();
        return new PlatformServices
        {
            AnalyticsLog = log,
            Progression = new LoggedProgressionAnalytics(log),
            Events = new LoggedEventAnalytics(log, TimeSpan.Zero),
            Device = device ?? new DesktopDevice(() => FixedUnixSeconds),
            Browser = new UnopenedBrowser(),
            Notifications = new ScheduleFileNotifications(),
            // Reports inline, so a headless run repeats exactly; no interstitial interrupts a run nobody watches.
            AdNetwork = new HouseAdNetwork(reportOnWorkerThread: false) { ServeInterstitials = false },
            Attribution = new LinkAttribution(null, deliverOnWorkerThread: false),
            // A rating panel over a run nobody watches would stop it at level 5.
            Review = new DismissedReview(),
            SteppedClock = true,
        };
    }

    /// <summary>
    /// The desktop's services, their files in the data folder's state folder; <paramref name="link"/>
    /// is the "zephlon://" link the program was started with. On the stepped clock (a capture) the
    /// run must not follow the machine's speed or the time of day: the services report inline,
    /// on the frame that caused the report, instead of from worker threads a busy machine runs
    /// late, the event service answers its check at once, and the device reads the fixed time,
    /// so a fresh install draws the same A/B group every time.
    /// </summary>
    public static PlatformServices Desktop(DataFolder folder, string? link = null, bool steppedClock = false)
    {
        var log = new AnalyticsLog(Path.Combine(folder.State, "analytics.jsonl"));
        return new PlatformServices
        {
            AnalyticsLog = log,
            Progression = new LoggedProgressionAnalytics(log),
            // The real service answers its check after a moment; so does ours, so the queue is used.
            Events = new LoggedEventAnalytics(log, steppedClock ? TimeSpan.Zero : TimeSpan.FromSeconds(0.5)),
            Device = steppedClock ? new DesktopDevice(() => FixedUnixSeconds) : new DesktopDevice(),
            Browser = new DesktopBrowser(Path.Combine(folder.State, "pages")),
            Notifications = new ScheduleFileNotifications(Path.Combine(folder.State, "reminders.txt")),
            AdNetwork = new HouseAdNetwork(reportOnWorkerThread: !steppedClock),
            Attribution = LinkAttribution.FromLink(link, deliverOnWorkerThread: !steppedClock),
            SteppedClock = steppedClock,
        };
    }
}

/// <summary>A browser that records the pages asked for and opens none (tests, captures).</summary>
public sealed class UnopenedBrowser : IBrowser
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        opened.Add(url);
        return true;
    }

    /// <summary>Recorded as "page:" + the document's name.</summary>
    public bool OpenDocument(string name, string title, string markdown)
    {
        opened.Add("page:" + name);
        return markdown.Length > 0;
    }
}
