using System.Globalization;

namespace Zephlon.Game.Menus.Shop;

/// <summary>
/// The shop's free gift against the saved "FreeCoinTime", the moment the next gift may be
/// claimed. It is written in one culture-invariant round-trip form in universal time, so a
/// change of the device's language, date format or time zone reads it the same. What cannot be
/// read (a damaged save, or the local date format of an older build) counts as claimable now;
/// the next claim writes it afresh. A saved time further ahead than one interval can only come
/// from a clock set back (or a damaged save), and would lock the gift for as long: it counts as
/// claimable too.
/// </summary>
public static class FreeCoinGift
{
    /// <summary>
    /// In the last second the countdown has already given way to the price (it shows whole
    /// seconds and never 00:00:00), so the gift is claimable then too: a price on show always pays.
    /// </summary>
    public static readonly TimeSpan LastSecond = TimeSpan.FromSeconds(1);

    /// <summary>The saved form of a moment: ISO 8601 round-trip, universal time.</summary>
    public static string Format(DateTimeOffset moment) => moment.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Reads a saved moment written by <see cref="Format"/>; false for anything else.</summary>
    public static bool TryRead(string? saved, out DateTimeOffset moment)
    {
        moment = default;
        if (string.IsNullOrEmpty(saved)) return false;
        if (!DateTime.TryParseExact(saved, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime parsed)
            || parsed.Kind != DateTimeKind.Utc)
            return false;
        moment = new DateTimeOffset(parsed);
        return true;
    }

    /// <summary>
    /// Whether the gift is still waiting at <paramref name="now"/>; <paramref name="remaining"/> is
    /// the time left, or one whole interval when it is claimable (the countdown a claim now starts).
    /// </summary>
    public static bool IsWaiting(string? saved, DateTimeOffset now, TimeSpan interval, out TimeSpan remaining)
    {
        if (TryRead(saved, out DateTimeOffset next))
        {
            remaining = next - now;
            if (remaining > LastSecond && remaining <= interval) return true;
        }
        remaining = interval;
        return false;
    }

    /// <summary>"hh:mm:ss" of the whole seconds left, the hours within a day.</summary>
    public static string CountdownText(TimeSpan left) =>
        Two(left.Hours) + ":" + Two(left.Minutes) + ":" + Two(left.Seconds);

    private static string Two(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
