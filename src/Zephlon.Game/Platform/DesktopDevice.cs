using System.Globalization;

namespace Zephlon.Game.Platform;

/// <summary>
/// The desktop machine: memory from the system, language from the user's culture, country
/// from the POSIX locale's territory (a desktop has no SIM card), and the whole window as the
/// safe area. Nothing here identifies the machine.
/// </summary>
public sealed class DesktopDevice(Func<long>? clock = null) : IDeviceInfo
{
    public int SystemMemoryMegabytes { get; } = ReadMemoryMegabytes();

    public string Iso3Language => CultureInfo.CurrentUICulture.ThreeLetterISOLanguageName;

    public string CountryCode { get; } = TerritoryOf(FirstLocale(Environment.GetEnvironmentVariable));

    /// <summary>The wall clock's seconds, or the given clock's.</summary>
    public long UnixSeconds() => clock?.Invoke() ?? Engine.Timing.WallClock.UtcNow.ToUnixTimeSeconds();

    public (float X, float Y, float Width, float Height) SafeArea(int width, int height) => (0, 0, width, height);

    /// <summary>The locale that decides, in the POSIX order: LC_ALL, then LC_MESSAGES, then LANG.</summary>
    public static string FirstLocale(Func<string, string?> variable)
    {
        foreach (string name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
            if (variable(name) is { Length: > 0 } value) return value;
        return "";
    }

    /// <summary>"de_AT.UTF-8@euro" → "at"; a locale without a two-letter territory ("C", "POSIX", "en") → "".</summary>
    public static string TerritoryOf(string locale)
    {
        int cut = locale.IndexOfAny(['.', '@']);
        if (cut >= 0) locale = locale[..cut];
        int underscore = locale.IndexOf('_');
        if (underscore < 0) return "";
        string territory = locale[(underscore + 1)..];
        return territory.Length == 2 && char.IsAsciiLetter(territory[0]) && char.IsAsciiLetter(territory[1])
            ? territory.ToLowerInvariant() : "";
    }

    private static int ReadMemoryMegabytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                string kb = line["MemTotal:".Length..].Trim().Split(' ')[0];
                if (long.TryParse(kb, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)) return (int)Math.Min(int.MaxValue, value / 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
