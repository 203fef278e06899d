using System.Globalization;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Services;

/// <summary>
/// The analytics hub, one per scene; its static operations act on the current scene's. The
/// desktop build sends nowhere: events are kept in a short in-memory list (newest last) and
/// A/B tests answer their first value.
/// </summary>
public sealed class Pelmor : Component, ISceneService
{
    private const int KeptEvents = 64;
    private readonly List<string> recentEvents = new(KeptEvents);
    private readonly Dictionary<string, int> defaultValues = [];

    /// <summary>The current scene's hub.</summary>
    public static Pelmor? _pelmor => Scene.CurrentService<Pelmor>();

    /// <summary>The last events sent from this scene, oldest first.</summary>
    public IReadOnlyList<string> RecentEvents => recentEvents;

    public static void Init(string ab_test_name, int[] ab_test_values, float[]? ab_test_odds, bool init_by_ram_group)
    {
        if (_pelmor is { } hub) hub.defaultValues[ab_test_name] = ab_test_values.Length > 0 ? ab_test_values[0] : 0;
    }

    /// <summary>The player's value of an A/B test; 0 for a test that was never set up or with no hub.</summary>
    public static int ABTestValue(string ab_test_key) =>
        _pelmor is { } hub && hub.defaultValues.TryGetValue(ab_test_key, out int v) ? v : 0;

    public static void Analytics(string event_name, bool firebase_log) => Record(event_name);

    public static void Analytics(string event_name, int score) => Record(event_name + ":" + score.ToString(CultureInfo.InvariantCulture));

    public static void Analytics(string event_name, string event_type) => Record(event_name + ":" + event_type);

    public static void Analytics(string event_name, string event_type, int score) =>
        Record(event_name + ":" + event_type + ":" + score.ToString(CultureInfo.InvariantCulture));

    public static void StartedLevelAnalytics(int level) => Record("LevelStarted" + level.ToString(CultureInfo.InvariantCulture));

    public static void FinishedLevelAnalytics(int level) => Record("LevelFinished" + level.ToString(CultureInfo.InvariantCulture));

    private static void Record(string line)
    {
        if (_pelmor is not { } hub) return;
        if (hub.recentEvents.Count == KeptEvents) hub.recentEvents.RemoveAt(0);
        hub.recentEvents.Add(line);
    }
}
