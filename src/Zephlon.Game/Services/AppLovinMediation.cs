using Zephlon.Engine.Scene;

namespace Zephlon.Game.Services;

public delegate void EndInterstitialAdFunction();

public delegate void EndRewardedAdFunction();

public delegate void UserReceiveRewardFunction(int reward_type);

/// <summary>
/// The advertisement controller, one per scene; the static operations act on the current
/// scene's. The desktop build has no advertisement service: there is no banner, no
/// advertisement is ever ready and the service never reports itself initialised, so every
/// request ends at once without a reward, as a service with nothing loaded does.
/// </summary>
public sealed class AppLovinMediation : Component, ISceneService
{
    /// <summary>Whether a rewarded advertisement is on screen (never, with no service).</summary>
    public bool _running_rewarded_ad;

    /// <summary>The current scene's advertisement controller.</summary>
    public static AppLovinMediation? _applovin_mediation => Scene.CurrentService<AppLovinMediation>();

    public static bool IsInitialized() => false;

    public static bool IsBannerOn() => false;

    public static void LoadInterstitialAd() { }

    public static void LoadRewardedAd() { }

    public static void LoadBannerAd() { }

    public static void UnloadBannerAd() { }

    /// <summary>Share of the screen height the banner covers (0 … 0.15).</summary>
    public static float GetBannerHeightRatio() => 0f;

    /// <summary>With nothing to show the request ends at once.</summary>
    public static void ShowInterstitialAd(EndInterstitialAdFunction? end) => end?.Invoke();

    /// <summary>With nothing to show the request ends at once and the reward is never granted.</summary>
    public static void ShowRewardedAd(int reward_type, UserReceiveRewardFunction? reward, GameObject? wait_panel, EndRewardedAdFunction? end, int timeout_seconds) =>
        end?.Invoke();
}
