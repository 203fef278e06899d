using Zephlon.Engine.Storage;

namespace Zephlon.Game.Core;

/// <summary>
/// What "reset progress" clears from the save, and what it keeps. It keeps the player's
/// settings (volumes, language, window, VSync, the background choices: the game should sound
/// and look as the player set it), their answers (the privacy policy, the advertisement consent,
/// the review prompt, the race nickname: asked once, not asked again), and this install's own
/// records (its user id, first launch, A/B test groups, the analytics' sent-once marks and
/// counters, advertisement revenue, attribution): a reset is the same player on the same device,
/// not a new install, so the reports must not count it twice. Everything else is progress
/// (levels, coins, characters, skins, ropes, trophies, the challenge's lock, the shop's timer)
/// and goes, including keys a later version adds, unless they are listed here.
/// </summary>
public static class ProgressReset
{
    /// <summary>Keys kept whole.</summary>
    public static readonly string[] KeptKeys =
    [
        Localisation.TranslateScript.LanguageKey, Services.AppLovinMediation.ConsentKey,
        SavedProgress.RateOnLevel, SavedProgress.PlayerNickname,
        SavedProgress.FirstTimeRecorded, SavedProgress.ABTestInitialized,
        SavedProgress.InterstitialsShown, SavedProgress.RewardedAdsShown,
        SavedProgress.StartedLevelAnalytics, SavedProgress.FinishedLevelAnalytics, "TotalAdRevenue",
    ];

    /// <summary>
    /// Families of kept keys: the desktop's settings ("Desktop."), A/B groups, sent-once analytics
    /// events, reported revenue, and the user id and attribution results ("User…", "Tenjin…").
    /// </summary>
    public static readonly string[] KeptPrefixes =
        ["Desktop.", Services.Pelmor.ABTestPrefix, "SentEvent", "OTE_", "AdRevenue_", "User", "Tenjin"];

    /// <summary>Whether a reset keeps <paramref name="key"/>; <paramref name="privacyKey"/> is the game's privacy-acceptance key.</summary>
    public static bool Keeps(string key, string privacyKey)
    {
        if (key == privacyKey || Array.IndexOf(KeptKeys, key) >= 0) return true;
        foreach (string prefix in KeptPrefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Deletes every progress key from <paramref name="store"/>; returns how many went.</summary>
    public static int Clear(SettingsStore store, string privacyKey)
    {
        int cleared = 0;
        foreach ((string key, _) in store.Snapshot())
        {
            if (Keeps(key, privacyKey)) continue;
            store.DeleteKey(key);
            cleared++;
        }
        return cleared;
    }
}
