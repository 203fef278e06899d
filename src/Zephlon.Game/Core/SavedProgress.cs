using System.Globalization;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Storage;

namespace Zephlon.Game.Core;

/// <summary>
/// Every key of the player's saved progress, read and written straight through the settings
/// store (nothing is cached, so every reader sees the last write). Values that are used as
/// indexes or level numbers are checked when read: a damaged value (a hand-edited file, an
/// old build) reads as its default with one log line per key, instead of crashing the game.
/// Whole-second time stamps are kept as 64-bit numbers in text so they survive 2038. Counters
/// (levels, coins, trophies, advertisements shown) only grow through <see cref="Add"/> and the
/// Advance methods, which stop at the largest int instead of wrapping round.
/// </summary>
public sealed class SavedProgress(SettingsStore store)
{
    public const string Level = "Level";
    public const string RaceLevel = "RaceLevel";
    public const string ChallengeLevel = "ChallengeLevel";
    public const string LastChallengeFinished = "LastChallengeFinished";
    public const string CoinsCount = "CoinsCount";
    public const string RaceTrophies = "RaceTrophies";
    public const string RaceStartIndex = "RaceStartIndex";
    public const string ActiveSkin = "ActiveSkin";
    public const string CurrentSkin = "CurrentSkin";
    public const string CurrentRope = "CurrentRope";
    public const string HasSkinPrefix = "HasSkin";
    public const string HasRopePrefix = "HasRope";
    public const string RateOnLevel = "RateOnLevel";
    public const string InterstitialsShown = "InterstitialsShown";
    public const string RewardedAdsShown = "RewardedAdsShown";
    public const string StartedLevelAnalytics = "StartedLevelAnalytics";
    public const string FinishedLevelAnalytics = "FinishedLevelAnalytics";
    public const string FirstTimeRecorded = "FirstTimeRecorded";
    public const string ABTestInitialized = "ABTestInitialized";
    public const string PlayerNickname = "PlayerNickname";
    public const string FreeCoinTime = "FreeCoinTime";
    public const string UserId = "UserID_V2";
    public const string NotRecorded = "NR";

    public const int SkinCount = 9;
    public const int RopeCount = 7;

    private readonly HashSet<string> reportedKeys = [];

    public SettingsStore Store { get; } = store;

    public int GetLevel() => ReadAtLeast(Level, 1, 1);

    public void SetLevel(int level) => Store.SetInt(Level, level);

    public void AdvanceLevel() => SetLevel(Saturating.Add(GetLevel(), 1));

    public int GetRaceLevel() => ReadAtLeast(RaceLevel, 1, 1);

    public void SetRaceLevel(int level) => Store.SetInt(RaceLevel, level);

    public void AdvanceRaceLevel() => SetRaceLevel(Saturating.Add(GetRaceLevel(), 1));

    public int GetChallengeLevel() => ReadAtLeast(ChallengeLevel, 1, 1);

    public void SetChallengeLevel(int level) => Store.SetInt(ChallengeLevel, level);

    public void AdvanceChallengeLevel() => SetChallengeLevel(Saturating.Add(GetChallengeLevel(), 1));

    public long GetLastChallengeFinished() => GetSeconds(LastChallengeFinished);

    public void SetLastChallengeFinished(long secondsSince1970) => SetSeconds(LastChallengeFinished, secondsSince1970);

    public int GetCoins() => Store.GetInt(CoinsCount, 0);

    public void SetCoins(int coins) => Store.SetInt(CoinsCount, coins);

    /// <summary>Adds to a counter key ("CoinsCount", "RaceTrophies", "InterstitialsShown", …) without wrapping round; returns the new value.</summary>
    public int Add(string key, int amount)
    {
        int value = Saturating.Add(Store.GetInt(key, 0), amount);
        Store.SetInt(key, value);
        return value;
    }

    /// <summary>
    /// Puts the progress on disk now rather than within the second, and says so in the log: a
    /// finished level and claimed coins must survive the game being killed the moment after.
    /// </summary>
    public void Commit()
    {
        if (!Store.Save()) return;
        Log.Debug($"Progress saved: level {GetLevel().ToString(CultureInfo.InvariantCulture)}, coins {GetCoins().ToString(CultureInfo.InvariantCulture)}");
    }

    public int GetRaceTrophies() => Store.GetInt(RaceTrophies, 0);

    /// <summary>Start slot 1 … 6 of the next recorded race.</summary>
    public int GetRaceStartIndex() => ReadInRange(RaceStartIndex, 1, 1, GameData.RACE_OPPONENTS + 1);

    /// <summary>After every return to the menu the start slot moves on: 1, 2, … 6, 1.</summary>
    public void AdvanceRaceStartIndex() =>
        Store.SetInt(RaceStartIndex, GetRaceStartIndex() % (GameData.RACE_OPPONENTS + 1) + 1);

    /// <summary>Index 0 … 8 of the active character model.</summary>
    public int GetActiveSkin() => ReadInRange(ActiveSkin, 0, 0, SkinCount - 1);

    public void SetActiveSkin(int index) => Store.SetInt(ActiveSkin, index);

    /// <summary>Skin number 1 … 9 selected in the store (it picks the trail colour).</summary>
    public int GetCurrentSkin() => ReadInRange(CurrentSkin, 1, 1, SkinCount);

    /// <summary>Rope number 1 … 7 selected in the store (it picks the rope texture).</summary>
    public int GetCurrentRope() => ReadInRange(CurrentRope, 1, 1, RopeCount);

    public bool HasSkin(int n) => n != 0 && (n == 1 || Store.GetInt(HasSkinPrefix + n.ToString(CultureInfo.InvariantCulture), 0) != 0);

    public bool HasRope(int n) => n != 0 && (n == 1 || Store.GetInt(HasRopePrefix + n.ToString(CultureInfo.InvariantCulture), 0) != 0);

    public int GetRateOnLevel(int defaultValue = 5) => Store.GetInt(RateOnLevel, defaultValue);

    /// <summary>The level from which the next rating request comes; 0: never again.</summary>
    public void SetRateOnLevel(int level) => Store.SetInt(RateOnLevel, level);

    public bool AcceptedPrivacyPolicy(string key) => Store.GetInt(key, 0) == 1;

    public string GetPlayerNickname() => Store.GetString(PlayerNickname, "Player");

    public string GetUserId() => Store.GetString(UserId, NotRecorded);

    public long GetFirstTimeRecorded() => GetSeconds(FirstTimeRecorded);

    /// <summary>The coin counter on level 1 never shows 0: a new player (or one who spent everything there) gets the starting coins.</summary>
    public int CoinsToShow(int realLevel, int coinsToStartWith)
    {
        if (GetCoins() == 0 && realLevel == 1) SetCoins(coinsToStartWith);
        return GetCoins();
    }

    /// <summary>Whole seconds since 1970 (0 when never written). A stamp written as a 32-bit integer by an older build still reads.</summary>
    public long GetSeconds(string key)
    {
        if (!Store.HasKey(key)) return 0;
        const string NotText = "\0";
        string text = Store.GetString(key, NotText);
        if (ReferenceEquals(text, NotText)) text = Store.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds) && seconds >= 0) return seconds;
        Report(key, text);
        return 0;
    }

    public void SetSeconds(string key, long secondsSince1970) =>
        Store.SetString(key, secondsSince1970.ToString(CultureInfo.InvariantCulture));

    private int ReadAtLeast(string key, int defaultValue, int min)
    {
        int value = Store.GetInt(key, defaultValue);
        if (value >= min) return value;
        Report(key, value.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    private int ReadInRange(string key, int defaultValue, int min, int max)
    {
        int value = Store.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        Report(key, value.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    private void Report(string key, string value)
    {
        if (reportedKeys.Add(key)) Log.Warning("Saved value " + key + " is damaged (" + value + "); using its default");
    }
}
