using System.Collections;
using Zephlon.Game.Services;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The first advertisement loads wait until the advertisement service is ready and the privacy policy counts as accepted.</summary>
    private IEnumerator WaitForAdsInitialized()
    {
        while (!AppLovinMediation.IsInitialized() || !AcceptedPrivacyPolicy()) yield return null;
        LoadInterstitialAd();
        LoadRewardedAd();
        if (!AppLovinMediation.IsBannerOn()) LoadBannerAd();
    }

    public void LoadInterstitialAd() => AppLovinMediation.LoadInterstitialAd();

    public void LoadRewardedAd() => AppLovinMediation.LoadRewardedAd();

    /// <summary>The banner shows from level 2 on; measuring its height is the advertisement placements' work.</summary>
    public void LoadBannerAd()
    {
        if (Progress.GetLevel() >= 2) AppLovinMediation.LoadBannerAd();
    }

    /// <summary>The interstitial frequency rules belong to the advertisement placements; until they exist no interstitial interrupts the player.</summary>
    public void ShowInterstitialAd(EndInterstitialAdFunction end) => end();
}
