using System.Globalization;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Services;

/// <summary>
/// The analytics hub; its operations are static. Until the analytics services are built,
/// events are kept in a short in-memory list (newest last) and A/B tests answer their default value.
/// </summary>
public sealed class Pelmor : Component
{
    private const int KeptEvents = 64;
    private static readonly List<string> recentEvents = new(KeptEvents);
    private static readonly Dictionary<string, int> defaultValues = [];

    public static IReadOnlyList<string> RecentEvents
    {
        get { lock (recentEvents) return [.. recentEvents]; }
    }

    public static void Init(string ab_test_name, int[] ab_test_values, float[]? ab_test_odds, bool init_by_ram_group)
    {
        lock (defaultValues) defaultValues[ab_test_name] = ab_test_values.Length > 0 ? ab_test_values[0] : 0;
    }

    public static int ABTestValue(string ab_test_key)
    {
        lock (defaultValues) return defaultValues.TryGetValue(ab_test_key, out int v) ? v : 0;
    }

    public static void Analytics(string event_name, bool firebase_log) => Record(event_name);

    public static void Analytics(string event_name, int score) => Record(event_name + ":" + score.ToString(CultureInfo.InvariantCulture));

    public static void Analytics(string event_name, string event_type) => Record(event_name + ":" + event_type);

    public static void Analytics(string event_name, string event_type, int score) =>
        Record(event_name + ":" + event_type + ":" + score.ToString(CultureInfo.InvariantCulture));

    public static void StartedLevelAnalytics(int level) => Record("LevelStarted" + level.ToString(CultureInfo.InvariantCulture));

    public static void FinishedLevelAnalytics(int level) => Record("LevelFinished" + level.ToString(CultureInfo.InvariantCulture));

    public static void ClearRecentEvents()
    {
        lock (recentEvents) recentEvents.Clear();
    }

    private static void Record(string line)
    {
        lock (recentEvents)
        {
            if (recentEvents.Count == KeptEvents) recentEvents.RemoveAt(0);
            recentEvents.Add(line);
        }
    }
}
