using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;

namespace Zephlon.Game.Tests.Support;

/// <summary>The scene's outside services alone (advertisements, analytics, attribution) over a platform, started as the game starts them and run until the advertisements are ready.</summary>
public static class ServicesLaunch
{
    public static HeadlessHost Start(SettingsStore store, PlatformServices platform)
    {
        var scene = new Scene(1);
        scene.SetService(platform);
        store.AttachTo(scene);
        Content.ServicesBuilder.Build(scene);
        scene.MakeCurrent();
        var host = new HeadlessHost(scene);
        Pelmor.Init(Zephlon.Game.Core.GameData.LevelsTest, [0, 1], null, false);
        Assert.True(host.RunUntil(AppLovinMediation.IsInitialized, 50), "the advertisements never started");
        return host;
    }
}
