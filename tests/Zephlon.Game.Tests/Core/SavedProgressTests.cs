/*
 * Checks what SavedProgress reads back from a SettingsStore: defaults in an empty store, values it
 * wrote itself, and damaged values written straight into the store under its key constants.
 * Damaged values read as the default instead of failing. Timestamps are held as long seconds and
 * may have been saved as text or as an integer. The last two tests open the whole game, to see
 * that a damaged skin does not stop it and that a skipped level is saved.
 */
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Core;

public class SavedProgressTests
{
    [Fact]
    public void FreshInstall_ReadsEveryDefault()
    {
        var progress = new SavedProgress(TestStores.Fresh());
        Assert.Equal(1, progress.GetLevel());
        Assert.Equal(1, progress.GetRaceLevel());
        Assert.Equal(1, progress.GetChallengeLevel());
        Assert.Equal(0L, progress.GetLastChallengeFinished());
        Assert.Equal(0, progress.GetCoins());
        Assert.Equal(0, progress.GetRaceTrophies());
        Assert.Equal(1, progress.GetRaceStartIndex());
        // The active skin is an index counted from 0, while the current skin and rope are numbers
        // counted from 1. That is why skin 1 is owned at the start and skin 0 is not.
        Assert.Equal(0, progress.GetActiveSkin());
        Assert.Equal(1, progress.GetCurrentSkin());
        Assert.Equal(1, progress.GetCurrentRope());
        Assert.True(progress.HasSkin(1));
        Assert.True(progress.HasRope(1));
        Assert.False(progress.HasSkin(0));
        Assert.False(progress.HasSkin(2));
        Assert.False(progress.HasRope(0));
        Assert.Equal(5, progress.GetRateOnLevel());
        Assert.Equal("Player", progress.GetPlayerNickname());
        Assert.Equal("NR", progress.GetUserId());
        Assert.False(progress.AcceptedPrivacyPolicy("AcceptedPrivacyPolicyV3"));
    }

    [Fact]
    public void CoinCounterOnLevelOne_GivesTheStartingCoinsWheneverItWouldShowZero()
    {
        var progress = new SavedProgress(TestStores.Fresh());
        Assert.Equal(150, progress.CoinsToShow(realLevel: 1, coinsToStartWith: 150));
        progress.SetCoins(0);
        Assert.Equal(150, progress.CoinsToShow(1, 150));
        // Puts the balance back to zero so that the level is what differs: level 1 shows the
        // starting coins, level 2 shows the plain 0.
        progress.SetCoins(0);
        Assert.Equal(0, progress.CoinsToShow(2, 150));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(6, 1)]
    public void RaceStartSlot_RunsRoundSixSlots(int before, int after)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt(SavedProgress.RaceStartIndex, before);
        var progress = new SavedProgress(store);
        // Slots run from 1 to 6, so 6 goes back to 1 and not to 0.
        progress.AdvanceRaceStartIndex();
        Assert.Equal(after, progress.GetRaceStartIndex());
    }

    [Theory]
    [InlineData(SavedProgress.ActiveSkin, 9, 0)]
    [InlineData(SavedProgress.ActiveSkin, -1, 0)]
    [InlineData(SavedProgress.CurrentSkin, 0, 1)]
    [InlineData(SavedProgress.CurrentSkin, 10, 1)]
    [InlineData(SavedProgress.CurrentRope, 8, 1)]
    [InlineData(SavedProgress.CurrentRope, -3, 1)]
    [InlineData(SavedProgress.Level, 0, 1)]
    [InlineData(SavedProgress.Level, -40, 1)]
    [InlineData(SavedProgress.RaceLevel, 0, 1)]
    [InlineData(SavedProgress.ChallengeLevel, -1, 1)]
    [InlineData(SavedProgress.RaceStartIndex, 7, 1)]
    public void DamagedIndexValue_ReadsAsItsDefaultWithOneLogLine(string key, int damaged, int expected)
    {
        SettingsStore store = TestStores.Fresh();
        // Written straight to the store, past SavedProgress. ActiveSkin rejects −1 and 9,
        // CurrentSkin rejects 0 and 10, and levels reject zero and below.
        store.SetInt(key, damaged);
        var progress = new SavedProgress(store);
        using var log = new LogCapture();
        int Read() => key switch
        {
            SavedProgress.ActiveSkin => progress.GetActiveSkin(),
            SavedProgress.CurrentSkin => progress.GetCurrentSkin(),
            SavedProgress.CurrentRope => progress.GetCurrentRope(),
            SavedProgress.Level => progress.GetLevel(),
            SavedProgress.RaceLevel => progress.GetRaceLevel(),
            SavedProgress.ChallengeLevel => progress.GetChallengeLevel(),
            _ => progress.GetRaceStartIndex(),
        };
        Assert.Equal(expected, Read());
        // Reading again must give the same default without logging again, so a value read in every
        // frame cannot flood the log.
        Assert.Equal(expected, Read());
        Assert.Equal(1, log.Count(m => m.Contains(key + " is damaged", StringComparison.Ordinal)));
    }

    [Fact]
    public void TimeStamps_SurviveTheYear2038()
    {
        var progress = new SavedProgress(TestStores.Fresh());
        // This is 2,222,121,600 seconds, above the largest 32-bit integer, 2,147,483,647.
        // Narrowing to int anywhere between saving and reading would break the equality.
        long after2038 = new DateTimeOffset(2040, 6, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        progress.SetLastChallengeFinished(after2038);
        Assert.Equal(after2038, progress.GetLastChallengeFinished());
    }

    /// <summary>
    /// Text that is not a number and a negative number both read as 0, the same value as a
    /// timestamp that was never saved.
    /// </summary>
    [Theory]
    [InlineData("yesterday", 0L)]
    [InlineData("-5", 0L)]
    [InlineData("1700000000", 1700000000L)]
    public void TimeStampWrittenAsText_ReadsBackOrAsZeroWhenDamaged(string saved, long expected)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetString(SavedProgress.LastChallengeFinished, saved);
        Assert.Equal(expected, new SavedProgress(store).GetLastChallengeFinished());
    }

    [Fact]
    public void TimeStampSavedAsAnInteger_StillReads()
    {
        SettingsStore store = TestStores.Fresh();
        // Stored as an integer rather than as text, so the getter has to cope with both kinds of
        // entry under the same key.
        store.SetInt(SavedProgress.LastChallengeFinished, 1_700_000_000);
        Assert.Equal(1_700_000_000L, new SavedProgress(store).GetLastChallengeFinished());
    }

    [Fact]
    public void DamagedActiveSkin_StillOpensTheGameWithTheFirstModel()
    {
        SettingsStore store = TestStores.Fresh();
        // Must be in the store before the game opens, because the model is chosen during opening.
        // 42 reads as 0, which is the Ninja.
        store.SetInt(SavedProgress.ActiveSkin, 42);
        GameHarness game = GameHarness.Open(TestLevels.Empty(), store: store);
        Assert.Equal("Ninja", game.Game._character_run_swing_mode.Name);
    }

    [Fact]
    public void SkippingALevel_AdvancesTheLevelWithoutPaying()
    {
        GameHarness game = GameHarness.Open(TestLevels.Empty()).Play();
        game.Game.GrantSkipLevel();
        game.Step();
        Assert.Equal(2, game.Game.Progress.GetLevel());
        // The level number moves from 1 to 2 without a result panel, so the skip is not handled as
        // a finished level.
        Assert.Equal(0, game.Game._panels_data.ResultPanelsShown);
    }
}
