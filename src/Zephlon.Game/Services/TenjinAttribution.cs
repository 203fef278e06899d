using Zephlon.Engine.Scene;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Services;

/// <summary>
/// Install attribution and the country: one per scene, read by the other services through the
/// static operations, which act on the current scene's. On the desktop the country is the
/// user's locale's territory (there is no SIM card), read once the advertisement network is ready.
/// </summary>
public sealed class TenjinAttribution : Component, ISceneService
{
    /// <summary>Countries where attribution and part of the revenue reporting are off.</summary>
    public static readonly IReadOnlyList<string> DisabledCountries = ["EG", "CN", "IN", "IR"];

    private string countryCode = "";
    private string adNetwork = Core.SavedProgress.NotRecorded;

    /// <summary>The current scene's attribution component.</summary>
    public static TenjinAttribution? _tenjin_attribution => Scene.CurrentService<TenjinAttribution>();

    /// <summary>The ISO country code; empty when unknown or when the scene has no attribution component.</summary>
    public static string _country_code
    {
        get => _tenjin_attribution?.countryCode ?? "";
        set
        {
            if (_tenjin_attribution is { } attribution) attribution.countryCode = value;
        }
    }

    /// <summary>The install's ad network; "NR" while it is not known.</summary>
    public static string _current_ad_network
    {
        get => _tenjin_attribution?.adNetwork ?? Core.SavedProgress.NotRecorded;
        set
        {
            if (_tenjin_attribution is { } attribution) attribution.adNetwork = value;
        }
    }

    /// <summary>Once the advertisement network is ready: the country is read.</summary>
    public static void Init() => InitCountryCode();

    public static void InitCountryCode()
    {
        if (_tenjin_attribution is not { countryCode.Length: 0 } attribution) return;
        attribution.countryCode = PlatformServices.Of(attribution.Scene).Device.CountryCode;
    }

    public static bool IsCountryAnalyticsDisabled() => DisabledCountries.Contains(_country_code.ToUpperInvariant());
}
