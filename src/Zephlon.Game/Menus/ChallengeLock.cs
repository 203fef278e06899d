using System.Globalization;

namespace Zephlon.Game.Menus;

/// <summary>
/// The daily challenge's 24-hour lock, on whole UTC seconds since 1970 kept as 64-bit numbers
/// (a 32-bit stamp runs out in 2038). A finished stamp of 0 means open.
/// </summary>
public static class ChallengeLock
{
    public const long DaySeconds = 86400;

    /// <summary>
    /// Locked for the 86 399 seconds after the last challenge was finished. A clock set back a
    /// little keeps it locked; a stamp more than a day ahead of the clock (a clock moved back by
    /// days, a damaged save) would keep it locked for as long, so it opens.
    /// </summary>
    public static bool IsLocked(long finishedSeconds, long nowSeconds)
    {
        if (finishedSeconds == 0) return false;
        long elapsed = nowSeconds - finishedSeconds; // both are 0 or more: no overflow
        return elapsed <= DaySeconds - 1 && elapsed > -DaySeconds;
    }

    /// <summary>Seconds until the challenge opens; more than a day (the clock set back) shows as 0, past the opening it goes negative.</summary>
    public static long RemainingSeconds(long finishedSeconds, long nowSeconds)
    {
        long ahead = finishedSeconds - nowSeconds;
        return ahead > 0 ? 0 : ahead + DaySeconds;
    }

    /// <summary>"hh:mm:ss" of the hours within a day; a negative time shows by its size.</summary>
    public static string CountdownText(long seconds)
    {
        long size = seconds < 0 ? -seconds : seconds;
        return Two(size / 3600 % 24) + ":" + Two(size / 60 % 60) + ":" + Two(size % 60);
    }

    private static string Two(long value) => value.ToString("00", CultureInfo.InvariantCulture);
}
