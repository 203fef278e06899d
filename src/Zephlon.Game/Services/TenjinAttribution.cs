using Zephlon.Engine.Scene;

namespace Zephlon.Game.Services;

/// <summary>
/// Install attribution and the SIM card's country: one per scene, read by the other services
/// through the static operations, which act on the current scene's. The desktop has no SIM
/// card, so the country is unknown (empty).
/// </summary>
public sealed class TenjinAttribution : Component, ISceneService
{
    private string countryCode = "";

    /// <summary>The current scene's attribution component.</summary>
    public static TenjinAttribution? _tenjin_attribution => Scene.CurrentService<TenjinAttribution>();

    /// <summary>The SIM card's ISO country code; empty when unknown or when the scene has no attribution component.</summary>
    public static string _country_code
    {
        get => _tenjin_attribution?.countryCode ?? "";
        set
        {
            if (_tenjin_attribution is { } attribution) attribution.countryCode = value;
        }
    }
}
