using Zephlon.Game.Menus;

namespace Zephlon.Game.Tests.Menus;

/// <summary>The main menu's texts and the daily challenge's lock, as pure rules.</summary>
public class MainMenuRulesTests
{
    private const long Finished = 1_766_000_000; // December 2025
    private const long After2038 = 4_102_444_800; // 2100-01-01, past the 32-bit seconds

    [Theory]
    [InlineData(0L, Finished, false, "00:00:00")] // never finished: open (the countdown is not shown)
    [InlineData(Finished, Finished, true, "00:00:00")] // finished this very second: a whole day left, no days shown
    [InlineData(Finished, Finished + 1, true, "23:59:59")]
    [InlineData(Finished, Finished + 86_399, true, "00:00:01")]
    [InlineData(Finished, Finished + 86_400, false, "00:00:00")]
    [InlineData(Finished, Finished + 86_400 + 61, false, "00:01:01")] // the dialog left open past the day: the time since, by its size
    [InlineData(Finished, Finished - 1, true, "00:00:00")] // the clock set back a little: still locked
    [InlineData(Finished, Finished - 86_400, false, "00:00:00")] // a stamp a day ahead of the clock does not lock for days
    [InlineData(After2038, After2038 + 3_600, true, "23:00:00")]
    [InlineData(After2038, After2038 + 86_400, false, "00:00:00")]
    [InlineData(long.MaxValue, Finished, false, "00:00:00")] // a damaged stamp neither locks nor overflows
    public void TheLockHoldsForADayAndCountsDown(long finished, long now, bool locked, string countdown)
    {
        Assert.Equal(locked, ChallengeLock.IsLocked(finished, now));
        if (finished != 0) Assert.Equal(countdown, ChallengeLock.CountdownText(ChallengeLock.RemainingSeconds(finished, now)));
    }

    [Theory]
    [InlineData(1, "1/10", 0.19f)]
    [InlineData(37, "37/40", 0.19f)]
    [InlineData(40, "40/50", 0.19f)]
    [InlineData(94, "94/100", 0.19f)]
    [InlineData(95, "95/100", 0.14f)]
    [InlineData(994, "994/1000", 0.14f)]
    [InlineData(995, "995/1000", 0.11f)]
    [InlineData(int.MaxValue, "2147483647/2147483647", 0.11f)]
    public void ThePlayButtonShowsTheNextTenAndShrinksWithTheNumbers(int level, string text, float scale)
    {
        Assert.Equal(text, MenuTexts.PlayLevelText(level));
        Assert.Equal(scale, MenuTexts.PlayLevelScale(level));
    }

    [Theory]
    [InlineData(1, "1/10")]
    [InlineData(30, "30/35")]
    [InlineData(33, "33/35")]
    [InlineData(35, "35/35")]
    [InlineData(36, "35/35")]
    public void TheChallengeButtonStopsAtTheLastChallenge(int challenge, string text) =>
        Assert.Equal(text, MenuTexts.ChallengeLevelText(challenge, 35));
}
