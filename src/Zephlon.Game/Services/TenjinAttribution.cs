using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Services;

/// <summary>
/// Install attribution and the country: one per scene, read by the other services through the
/// static operations, which act on the current scene's. On the desktop the country is the
/// user's locale's territory (there is no SIM card), read once the advertisement network is
/// ready. The deep-link data may arrive on another thread: its handler only stores strings and
/// raises flags, and the per-frame update saves and reports on the main thread.
/// </summary>
public sealed class TenjinAttribution : Component, ISceneService
{
    /// <summary>The attribution service's key (a build setting).</summary>
    public const string TENJIN_API_KEY = "ZEPHLONDESKTOP0ATTRIBUTION000001";

    /// <summary>Countries where attribution and part of the revenue reporting are off.</summary>
    public static readonly IReadOnlyList<string> DisabledCountries = ["EG", "CN", "IN", "IR"];

    /// <summary>Advertising ids that mean the player limited ad tracking.</summary>
    private static readonly string[] ZeroAdvertisingIds =
        ["", "0", "00", "0000", "00000000", "0000000000000000", "00000000000000000000000000000000"];

    private const string NR = SavedProgress.NotRecorded;

    private string countryCode = "";
    private volatile string adNetwork = NR, userLat = NR, campaignId = NR, siteId = NR, deeplinkUrl = NR;
    private bool connected;
    private volatile bool updateData, updatePlacement;
    private bool hadFocus = true;

    public float _seconds_to_get_attribution = 5f;
    public float _last_time_called_attribution;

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
    public static string _ad_network
    {
        get => _tenjin_attribution?.adNetwork ?? NR;
        set
        {
            if (_tenjin_attribution is { } attribution) attribution.adNetwork = value;
        }
    }

    /// <summary>"1" when the advertising id was missing or all zeros, "0" otherwise, "NR" while unknown.</summary>
    public static string _user_lat => _tenjin_attribution?.userLat ?? NR;

    public static string _tenjin_campaign_id => _tenjin_attribution?.campaignId ?? NR;

    public static string _site_id => _tenjin_attribution?.siteId ?? NR;

    public static string _deeplink_url => _tenjin_attribution?.deeplinkUrl ?? NR;

    /// <summary>The attribution service was connected in this run.</summary>
    public static bool _tenjin_connected => _tenjin_attribution?.connected ?? false;

    /// <summary>New attribution data waits to be saved by the next frame.</summary>
    public static bool _update_user_attribution_data => _tenjin_attribution?.updateData ?? false;

    private IAttribution Source => PlatformServices.Of(Scene).Attribution;

    private SettingsStore? Store => Scene.GetService<SettingsStore>();

    /// <summary>Once the advertisement network is ready: the plugin starts, the country is read, the service connects.</summary>
    public static void Init()
    {
        if (_tenjin_attribution is not { } attribution) return;
        attribution.Source.PluginInit();
        InitCountryCode();
        ConnectToTenjin();
    }

    public static void InitCountryCode()
    {
        if (_tenjin_attribution is not { countryCode.Length: 0 } attribution) return;
        attribution.countryCode = PlatformServices.Of(attribution.Scene).Device.CountryCode;
        // Reported once it is known: an unknown country would send a bare "CountryCode_" that says nothing.
        if (attribution.countryCode.Length > 0) Pelmor.Analytics("CountryCode_" + attribution.countryCode.ToUpperInvariant(), true);
    }

    public static bool IsCountryAnalyticsDisabled() => DisabledCountries.Contains(_country_code.ToUpperInvariant());

    public static void ConnectToTenjin()
    {
        if (_tenjin_attribution is not { } attribution || IsCountryAnalyticsDisabled()) return;
        attribution.Source.Connect(TENJIN_API_KEY, attribution.DeferredDeeplink);
        attribution.connected = true;
    }

    /// <summary>The deep-link data of the current scene's attribution service.</summary>
    public static void DeferredDeeplinkCallback(IReadOnlyDictionary<string, string> data) => _tenjin_attribution?.DeferredDeeplink(data);

    // Any thread: strings and flags only.
    private void DeferredDeeplink(IReadOnlyDictionary<string, string> data)
    {
        if (data.TryGetValue("clicked_tenjin_link", out string? clicked)) Log.Debug("===> DeferredDeeplinkCallback ---> clicked_tenjin_link: " + clicked);
        if (data.TryGetValue("is_first_session", out string? first)) Log.Debug("===> DeferredDeeplinkCallback ---> is_first_session: " + first);
        if (data.TryGetValue("ad_network", out string? network))
        {
            Log.Debug("===> DeferredDeeplinkCallback ---> adNetwork: " + network);
            // A network from the other attribution provider is never overwritten.
            if (!adNetwork.StartsWith("Adjust", StringComparison.Ordinal))
            {
                adNetwork = network;
                updateData = true;
            }
        }
        if (data.TryGetValue("campaign_id", out string? campaign))
        {
            Log.Debug("===> DeferredDeeplinkCallback ---> campaignId: " + campaign);
            campaignId = campaign;
            updateData = true;
        }
        if (data.TryGetValue("advertising_id", out string? advertisingId))
        {
            userLat = ZeroAdvertisingIds.Contains(advertisingId) ? "1" : "0";
            Log.Debug("===> DeferredDeeplinkCallback ---> advertisingId: " + advertisingId);
        }
        if (data.TryGetValue("deferred_deeplink_url", out string? url))
        {
            Log.Debug("===> DeferredDeeplinkCallback ---> deferredDeeplink: " + url);
            deeplinkUrl = url;
            updateData = true;
        }
        if (data.TryGetValue("site_id", out string? site))
        {
            Log.Debug("===> DeferredDeeplinkCallback ---> site_id: " + site);
            siteId = site;
            updateData = true;
        }
        // The placement follows on the main thread: the advertisement controller is not this thread's to touch.
        updatePlacement = true;
    }

    /// <summary>Asks the plugin for the install's ad network while it is unknown, less often each time it answers nothing.</summary>
    public void GetTenjinAttribution()
    {
        if (adNetwork != NR || !connected || Time.Time - _last_time_called_attribution < _seconds_to_get_attribution) return;
        _last_time_called_attribution = Time.Time;
        adNetwork = Source.PluginAdNetwork() ?? NR;
        // The usual answer's line is a constant: polling goes on through play and allocates nothing.
        Log.Debug(adNetwork == NR ? "GetTenjinAttribution " + NR : "GetTenjinAttribution " + adNetwork);
        if (adNetwork != NR)
        {
            AppLovinMediation.UpdatePlacementName();
            updateData = true;
            return;
        }
        Source.PluginUpdateAdNetwork(TENJIN_API_KEY);
        _seconds_to_get_attribution *= 1.5f;
    }

    protected override void OnFrame()
    {
        // Back from the background (the window's focus regained): connect again.
        bool focused = Input.HasFocus;
        if (focused && !hadFocus && connected) ConnectToTenjin();
        hadFocus = focused;

        GetTenjinAttribution();
        if (updatePlacement)
        {
            updatePlacement = false;
            AppLovinMediation.UpdatePlacementName();
        }
        if (!updateData) return;
        updateData = false;
        AppLovinMediation.UpdatePlacementName();
        if (adNetwork != NR)
        {
            Store?.SetString("UserAdNetwork", adNetwork);
            Pelmor.Analytics("AttributionChange_" + AppLovinMediation.CleanNetworkName(adNetwork), true);
        }
        SaveKnown("UserDeeplinkURL", deeplinkUrl);
        SaveKnown("UserSiteID", siteId);
        SaveKnown("TenjinCampaignID", campaignId);
        SaveKnown("UserLAT", userLat);
    }

    private void SaveKnown(string key, string value)
    {
        if (value != NR) Store?.SetString(key, value);
    }
}
