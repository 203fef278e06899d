namespace Zephlon.Game.Services;

/// <summary>Install attribution and the SIM country. Until it is built the country is unknown (empty), as on a fresh process.</summary>
public static class TenjinAttribution
{
    public static string _country_code = "";
}
