namespace Zephlon.Game.Platform;

/// <summary>What the game reads about the machine it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The machine's memory in MB.</summary>
    int SystemMemoryMegabytes { get; }

    /// <summary>The user's language as an ISO 639-2 code ("eng", "deu").</summary>
    string Iso3Language { get; }

    /// <summary>The user's two-letter country code in lower case; empty when unknown.</summary>
    string CountryCode { get; }

    /// <summary>Seconds since 1970-01-01 UTC.</summary>
    long UnixSeconds();

    /// <summary>The part of a <paramref name="width"/> × <paramref name="height"/> screen that nothing covers: x, y from the bottom, width, height.</summary>
    (float X, float Y, float Width, float Height) SafeArea(int width, int height);
}
