namespace Zephlon.Game.Platform;

/// <summary>An impression as the advertisement network reports it for loaded, shown and paid advertisements.</summary>
public sealed record AdImpression(string AdUnitId, string AdFormat, string NetworkName, string NetworkPlacement, string Placement, string CreativeId, double Revenue);

/// <summary>What the advertisement network reports. Calls may come on any thread.</summary>
public interface IAdNetworkListener
{
    void Initialized();

    void Loaded(string unit, AdImpression impression);

    void LoadFailed(string unit);

    void Displayed(string unit);

    void DisplayFailed(string unit);

    void Hidden(string unit);

    void RewardReceived(string unit);

    void RevenuePaid(string unit, AdImpression impression);
}

/// <summary>The advertisement mediation service: interstitial and rewarded units load and show; the banner unit shows and hides at the bottom of the screen.</summary>
public interface IAdNetwork
{
    void SetUserId(string userId);

    void SetHasUserConsent(bool consent);

    /// <summary>Starts the network with its units; it reports <see cref="IAdNetworkListener.Initialized"/> once.</summary>
    void Initialize(IReadOnlyList<string> units, IAdNetworkListener listener);

    void Load(string unit);

    bool IsReady(string unit);

    /// <summary>Shows a loaded unit; a null placement is no placement.</summary>
    void Show(string unit, string? placement);

    void ShowBanner(string unit, string? placement);

    void HideBanner(string unit);

    /// <summary>The banner's rectangle in pixels of a <paramref name="screenHeight"/> tall screen: y from the top and height; zero while it is hidden.</summary>
    (float Y, float Height) BannerLayout(int screenHeight);

    /// <summary>Moves the network's own timers on; the game calls it once a frame with its real time.</summary>
    void Tick(double realSeconds);
}
