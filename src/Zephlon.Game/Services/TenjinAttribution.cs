using Zephlon.Engine.Scene;

namespace Zephlon.Game.Services;

/// <summary>
/// Install attribution and the SIM card's country. The state is static so the other services
/// can read it. Until attribution is built the country is unknown (empty), as it is on a fresh
/// process before the advertisement service is ready.
/// </summary>
public sealed class TenjinAttribution : Component
{
    public static string _country_code = "";
}
