using System.Globalization;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Services;

/// <summary>
/// The analytics hub, one per scene; its static operations act on the current scene's. It
/// sends to the progression and the event service of the scene's platform, draws the A/B
/// groups once per install, sends the retention events and counts advertisements. The event
/// service takes events only once its start-up check has passed; until then they wait in a
/// queue, which keeps the newest <see cref="MaxQueuedEvents"/>.
/// </summary>
public sealed partial class Pelmor : Component, ISceneService
{
    /// <summary>A service that never becomes available must not grow the queue without bound.</summary>
    public const int MaxQueuedEvents = 1000;

    public sealed record FirebaseEventData(string _event_name, IReadOnlyList<AnalyticsParameter>? _parameters);

    private List<string>? _ab_test_keys;
    private readonly Dictionary<string, int> _ab_test_keys_default_values = [];
    private readonly HashSet<string> reportedMissingKeys = [];

    /// <summary>The machine's memory group, 0 … 3.</summary>
    public int _ram_bucket;

    private bool _firebase_available;
    private bool _run_on_firebase_available;
    private Queue<FirebaseEventData>? _firebase_events_to_call;
    private Task<string>? dependencyCheck;
    private bool queueOverflowReported;

    private PlatformServices? platform;

    /// <summary>The current scene's hub.</summary>
    public static Pelmor? _pelmor => Scene.CurrentService<Pelmor>();

    public PlatformServices Platform => platform ??= PlatformServices.Of(Scene);

    private SettingsStore? Store => Scene.GetService<SettingsStore>();

    /// <summary>Whether the event service passed its start-up check.</summary>
    public bool EventServiceAvailable => _firebase_available;

    /// <summary>The events waiting for the event service.</summary>
    public int QueuedEvents => _firebase_events_to_call?.Count ?? 0;

    /// <summary>The last progression events of this scene, oldest first.</summary>
    public IReadOnlyList<string> RecentEvents =>
        [.. Platform.AnalyticsLog.Recent.Where(e => e.Service == LoggedProgressionAnalytics.Service).Select(e => e.Name)];

    public static void Init(string ab_test_name, int[] ab_test_values, float[]? ab_test_odds, bool init_by_ram_group)
    {
        if (_pelmor is not { } hub) return;
        hub.Init1(ab_test_name, ab_test_values, ab_test_odds);
        hub.Init2();
        AppLovinMediation.Init(init_by_ram_group);
    }

    private void Init1(string name, int[] values, float[]? odds)
    {
        _ram_bucket = MemoryGroup(Platform.Device.SystemMemoryMegabytes);
        InitABTestValues(name, values, odds);
    }

    private void Init2()
    {
        try { Platform.Progression.Initialize(); }
        catch (Exception e) { Log.Error("AnalyticsException " + e.Message); }
        FirebaseInit();
    }

    /// <summary>The memory group of a machine with <paramref name="megabytes"/> MB.</summary>
    public static int MemoryGroup(int megabytes) => megabytes >= 3175 ? 3 : megabytes >= 2151 ? 2 : megabytes >= 1127 ? 1 : 0;

    protected override void OnFrame()
    {
        if (dependencyCheck is { IsCompleted: true } check)
        {
            dependencyCheck = null;
            // Picked up here, so what follows runs on the main thread whatever thread answered.
            string status = check.IsCompletedSuccessfully ? check.Result : "Faulted";
            if (status == IEventAnalytics.Available)
            {
                _firebase_available = true;
                _run_on_firebase_available = true;
            }
            else Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        }
        if (_run_on_firebase_available)
        {
            _run_on_firebase_available = false;
            FirebaseLogEvent("", null);
            CheckRetention();
        }
    }

    private void FirebaseInit()
    {
        _firebase_available = false;
        _firebase_events_to_call = new Queue<FirebaseEventData>(10);
        try { dependencyCheck = Platform.Events.CheckDependenciesAsync(); }
        catch (Exception e) { dependencyCheck = Task.FromException<string>(e); }
    }

    public static void FirebaseLogEvent(string event_name, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        if (_pelmor is { } hub) hub.LogEvent(event_name, parameters);
    }

    private void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters)
    {
        if (_firebase_events_to_call is not { } queue)
        {
            Log.Error("InitFirebase first plz");
            return;
        }
        if (!_firebase_available)
        {
            if (queue.Count == MaxQueuedEvents)
            {
                queue.Dequeue();
                if (!queueOverflowReported)
                {
                    queueOverflowReported = true;
                    Log.Warning("The event service is still not available; its queue keeps the newest " + MaxQueuedEvents + " events and drops older ones");
                }
            }
            queue.Enqueue(new FirebaseEventData(name, parameters));
            return;
        }
        try
        {
            while (queue.TryDequeue(out FirebaseEventData? waiting)) Platform.Events.LogEvent(waiting._event_name, waiting._parameters);
            if (name.Length > 0) Platform.Events.LogEvent(name, parameters);
        }
        catch (Exception e) { Log.Error("AnalyticsException " + e.Message); }
    }

    public static void Analytics(string event_name, bool firebase_log)
    {
        Log.Debug("Analytics " + event_name);
        if (_pelmor is not { } hub) return;
        hub.Progression(event_name, null, null);
        if (firebase_log) hub.LogEvent(event_name, null);
    }

    public static void Analytics(string event_name, int score)
    {
        Log.Debug("Analytics " + event_name + ", " + Text(score));
        _pelmor?.Progression(event_name, null, score);
    }

    public static void Analytics(string event_name, string event_type)
    {
        Log.Debug("Analytics " + event_name + ", " + event_type);
        _pelmor?.Progression(event_name, event_type, null);
    }

    public static void Analytics(string event_name, string event_type, int score)
    {
        Log.Debug("Analytics " + event_name + ", " + event_type);
        _pelmor?.Progression(event_name, event_type, score);
    }

    private void Progression(string name, string? type, int? score)
    {
        try { Platform.Progression.Complete(name, type, null, score); }
        catch (Exception e) { Log.Error("AnalyticsException " + e.Message); }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
