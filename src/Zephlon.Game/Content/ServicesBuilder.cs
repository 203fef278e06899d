using Zephlon.Engine.Scene;
using Zephlon.Game.Localisation;
using Zephlon.Game.Services;

namespace Zephlon.Game.Content;

/// <summary>The scene's outside services, one object with one controller each: ads, analytics, attribution, translation.</summary>
public static class ServicesBuilder
{
    public static GameObject Build(Scene scene)
    {
        GameObject services = scene.CreateObject("Services");
        services.AddComponent<AppLovinMediation>();
        services.AddComponent<Pelmor>();
        services.AddComponent<TenjinAttribution>();
        services.AddComponent<TranslateScript>();
        return services;
    }
}
