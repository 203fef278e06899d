namespace Zephlon.Game.Services;

public delegate void EndInterstitialAdFunction();

/// <summary>The advertisement controller. Until the desktop stand-in is built there is no banner and no advertisement is ever ready.</summary>
public static class AppLovinMediation
{
    public static int InterstitialLoads { get; private set; }
    public static int RewardedLoads { get; private set; }
    public static int BannerLoads { get; private set; }

    public static void LoadInterstitialAd() => InterstitialLoads++;

    public static void LoadRewardedAd() => RewardedLoads++;

    public static void LoadBannerAd() => BannerLoads++;

    /// <summary>Share of the screen height the banner covers (0 … 0.15).</summary>
    public static float GetBannerHeightRatio() => 0f;

    /// <summary>With nothing to show the request ends at once, as the mediation service does.</summary>
    public static void ShowInterstitialAd(EndInterstitialAdFunction? end) => end?.Invoke();
}
