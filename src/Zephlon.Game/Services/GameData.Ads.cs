using System.Collections;
using Zephlon.Game.Services;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>First advertisement loads once the ad service is ready; the stand-in service is ready at once.</summary>
    private IEnumerator WaitForAdsInitialized()
    {
        LoadInterstitialAd();
        LoadRewardedAd();
        LoadBannerAd();
        yield break;
    }

    public void LoadInterstitialAd() => AppLovinMediation.LoadInterstitialAd();

    public void LoadRewardedAd() => AppLovinMediation.LoadRewardedAd();

    /// <summary>The banner shows from level 2 on.</summary>
    public void LoadBannerAd()
    {
        if (Progress.GetLevel() >= 2) AppLovinMediation.LoadBannerAd();
    }

    public void ShowInterstitialAd(EndInterstitialAdFunction end) => AppLovinMediation.ShowInterstitialAd(end);

    /// <summary>Reminder notifications; scheduled by the notification service once it exists.</summary>
    public void ScheduleNotifications() { }

    /// <summary>The rating prompt; shown by the rating flow once it exists.</summary>
    public void RateUs() { }
}
