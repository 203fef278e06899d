using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Services;

/// <summary>A/B tests: drawn once per install, one test per fresh install with testers, and the events they tag.</summary>
public sealed partial class Pelmor
{
    public const string ABTestPrefix = "ABTest_";
    public const string TesterSuffix = "_tester";

    private void InitABTestValues(string name, int[]? values, float[]? odds)
    {
        if (values is null || values.Length == 0 || string.IsNullOrEmpty(name) || Store is not { } store)
        {
            _ab_test_keys = null;
            return;
        }
        _ab_test_keys = [];
        var random = new GameRandom(unchecked((int)Platform.Device.UnixSeconds()));
        InitABTest(store, random, name, values, odds);

        if (store.GetInt(SavedProgress.ABTestInitialized) == 0)
        {
            if (_ab_test_keys.Count > 0)
            {
                string test = _ab_test_keys[random.Range(0, _ab_test_keys.Count)];
                store.SetInt(ABTestPrefix + test + TesterSuffix, 1);
                Log.Debug("ABTest " + test + " = " + Text(store.GetInt(ABTestPrefix + test)));
            }
            store.SetInt(SavedProgress.ABTestInitialized, 1);
        }
        // The advertisement controller's label follows the first test the player is a tester of.
    }

    private void InitABTest(SettingsStore store, GameRandom random, string name, int[] values, float[]? odds)
    {
        _ab_test_keys!.Add(name);
        _ab_test_keys_default_values[name] = values[0];
        if (store.HasKey(ABTestPrefix + name)) return;
        store.SetInt(ABTestPrefix + name, values[DrawIndex(random, values.Length, odds)]);
    }

    /// <summary>An index by the odds when they are given (and as many as the values), else uniformly.</summary>
    private static int DrawIndex(GameRandom random, int count, float[]? odds)
    {
        if (odds is null || odds.Length != count) return random.Range(0, count);
        float total = 0;
        foreach (float o in odds) total += Math.Max(0, o);
        float pick = random.Value * total;
        for (int i = 0; i < count; i++)
        {
            pick -= Math.Max(0, odds[i]);
            if (pick < 0) return i;
        }
        return count - 1;
    }

    /// <summary>The player's value of a test set up at start-up: the drawn one for a tester of it, the default for everyone else.</summary>
    public static int ABTestValue(string ab_test_key) => _pelmor?.TestValue(ab_test_key) ?? 0;

    private int TestValue(string test)
    {
        if (Store is not { } store) return 0;
        if (!store.HasKey(ABTestPrefix + test) && reportedMissingKeys.Add(test)) Log.Error("Key not available " + test);
        if (store.GetInt(ABTestPrefix + test + TesterSuffix) == 1) return store.GetInt(ABTestPrefix + test);
        return _ab_test_keys_default_values.GetValueOrDefault(test);
    }

    /// <summary>Tags <paramref name="analytics_string"/> with each test the player is a tester of; players in no test send nothing.</summary>
    public static void ABTestAnaltyics(string analytics_string) => _pelmor?.TesterEvent(analytics_string);

    private void TesterEvent(string text)
    {
        if (_ab_test_keys is null || Store is not { } store) return;
        foreach (string test in _ab_test_keys)
        {
            if (store.GetInt(ABTestPrefix + test + TesterSuffix) != 1) continue;
            string group = ABTestPrefix + test + "_" + Text(store.GetInt(ABTestPrefix + test));
            Analytics(group + "_" + text, false);
            LogEvent(group, [AnalyticsParameter.Of("ABTest_Event", text)]);
        }
    }

    /// <summary>Puts this install in <paramref name="value"/> of <paramref name="test"/> as a tester of it (and of no other), before the scene starts.</summary>
    public static void ForceGroup(SettingsStore store, string test, int value)
    {
        foreach ((string key, string _) in store.Snapshot())
            if (key.StartsWith(ABTestPrefix, StringComparison.Ordinal) && key.EndsWith(TesterSuffix, StringComparison.Ordinal)) store.DeleteKey(key);
        store.SetInt(ABTestPrefix + test, value);
        store.SetInt(ABTestPrefix + test + TesterSuffix, 1);
        store.SetInt(SavedProgress.ABTestInitialized, 1);
    }
}
