using System.Collections;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Scene;
using Zephlon.Game.Levels;
using Zephlon.Game.Services;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>Seconds after an interstitial (or an earned reward) before time alone allows the next.</summary>
    public const float InterstitialSeconds = 30f;

    /// <summary>How long a rewarded request waits for an advertisement to load.</summary>
    public const int RewardedWaitSeconds = 3;

    public float _last_time_interstitial_ad_shown;
    public int _last_level_interstitial_ad_shown, _last_race_level_interstitial_ad_shown, _last_challenge_level_interstitial_ad_shown;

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

    /// <summary>The banner shows from level 2 on; its height is measured until it reports one (at most 201 frames).</summary>
    public void LoadBannerAd()
    {
        if (Progress.GetLevel() < 2) return;
        AppLovinMediation.LoadBannerAd();
        StartRoutine(MeasureBanner());
    }

    private IEnumerator MeasureBanner()
    {
        float ratio = 0f;
        for (int read = 0; read <= 200; read++)
        {
            ratio = AppLovinMediation.GetBannerHeightRatio();
            if (ratio != 0f) break;
            yield return null;
        }
        _banner_ratio = ratio;
    }

    /// <summary>Whether an interstitial may interrupt the player now, by the game type's rules.</summary>
    public bool InterstitialAllowed()
    {
        if (_first_game) return false;
        bool passed = Time.Time - _last_time_interstitial_ad_shown >= InterstitialSeconds;
        return _game_type switch
        {
            GameType.Challenge => passed || Progress.GetChallengeLevel() - _last_challenge_level_interstitial_ad_shown > 0,
            GameType.Race => passed || Progress.GetRaceLevel() - _last_race_level_interstitial_ad_shown > 1,
            _ => Progress.GetLevel() > 3 && (passed || Progress.GetLevel() - _last_level_interstitial_ad_shown > 1),
        };
    }

    public void ShowInterstitialAd(EndInterstitialAdFunction end)
    {
        if (!InterstitialAllowed())
        {
            end?.Invoke();
            return;
        }
        _last_time_interstitial_ad_shown = Time.Time;
        _last_level_interstitial_ad_shown = Progress.GetLevel();
        _last_race_level_interstitial_ad_shown = Progress.GetRaceLevel();
        _last_challenge_level_interstitial_ad_shown = Progress.GetChallengeLevel();
        Pelmor.Analytics("ShowInterstitialAd", true);
        AppLovinMediation.ShowInterstitialAd(end);
    }

    /// <summary>Asks for a rewarded advertisement; its reward is granted by <see cref="HandleUserEarnedReward"/>, and <paramref name="end"/> runs when it is over.</summary>
    public void ShowRewardedAd(RewardType reward_type, int number, bool is_skin, EndRewardedAdFunction? end)
    {
        _received_skin_award_number = number;
        _received_skin_award_is_skin = is_skin;
        _received_award_is_collection_item = false;
        GameObject? wait = _canvas?.Transform.Find("WaitingForAd")?.GameObject;
        AppLovinMediation.ShowRewardedAd((int)reward_type, HandleUserEarnedReward, wait, end, RewardedWaitSeconds);
    }

    public void HandleUserEarnedReward(int reward_type)
    {
        // An earned reward postpones the next interstitial as a shown one does.
        _last_time_interstitial_ad_shown = Time.Time;
        _last_level_interstitial_ad_shown = Progress.GetLevel();
        switch ((RewardType)reward_type)
        {
            case RewardType.SkipLevel:
                Log.Debug("Reward Ad Skip Level Finished");
                GrantSkipLevel();
                break;
            case RewardType.UnlockSkin:
                GrantUnlockedItem(_received_skin_award_number, _received_skin_award_is_skin, _received_award_is_collection_item);
                _panels_data._menu_store_CharachtersStars?.SetActive(false);
                _panels_data._menu_store_CharachtersStars?.SetActive(true);
                break;
            case RewardType.DoubleRace:
                Log.Debug("Reward Ad Double Race Finished");
                _received_trophies_award = true;
                break;
            case RewardType.UnlockChallenge:
                Log.Debug("Reward Daily Challenge");
                _received_daily_challenge_award = true;
                break;
            case RewardType.DoubleClaim:
                _panels_data.ClickedClaim(true);
                break;
            case RewardType.ShopCoinsByAd:
                _panels_data.ClaimCoinsShop(false);
                break;
            default:
                Log.Error("UNKNOWN REWARD RECEIVED");
                break;
        }
    }
}
