using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

/// <summary>A machine with a clock the test sets and a given memory size.</summary>
public sealed class FakeDevice : IDeviceInfo
{
    public long Now { get; set; } = 1_800_000_000;

    public int SystemMemoryMegabytes { get; set; } = 4096;

    public string Iso3Language => "eng";

    public string CountryCode { get; set; } = "";

    public long UnixSeconds() => Now;

    public (float X, float Y, float Width, float Height) SafeArea(int width, int height) => (0, 0, width, height);
}

/// <summary>An event service whose start-up check answers when the test says.</summary>
public sealed class HeldEventAnalytics : IEventAnalytics
{
    private readonly TaskCompletionSource<string> answer = new();

    public List<string> Received { get; } = [];

    public void Answer(string status) => answer.SetResult(status);

    public Task<string> CheckDependenciesAsync() => answer.Task;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters) =>
        Received.Add(parameters is [{ Text: { } text }] ? name + "=" + text : name);
}

/// <summary>
/// One launch of the game's analytics over an install's saved progress: a scene with the hub,
/// the platform in memory and the store, started as the game controller starts it.
/// </summary>
public sealed class AnalyticsLaunch
{
    private AnalyticsLaunch(SettingsStore store, FakeDevice device, IEventAnalytics? events)
    {
        Scene = new Scene(1);
        Host = new HeadlessHost(Scene);
        PlatformServices memory = PlatformServices.InMemory(device);
        Platform = events is null ? memory : new PlatformServices
        {
            AnalyticsLog = memory.AnalyticsLog, Progression = memory.Progression, Events = events,
            Device = device, Browser = memory.Browser, Notifications = memory.Notifications, AdNetwork = memory.AdNetwork, Attribution = memory.Attribution,
        };
        Scene.SetService(Platform);
        store.AttachTo(Scene);
        Hub = Scene.CreateObject("Services").AddComponent<Pelmor>();
        Scene.MakeCurrent();
        Pelmor.Init(Zephlon.Game.Core.GameData.LevelsTest, [0, 1], null, false);
        Host.Frame();
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public Pelmor Hub { get; }

    public PlatformServices Platform { get; }

    /// <summary>The events of this launch as "service:name", oldest first.</summary>
    public IReadOnlyList<string> Events => [.. Platform.AnalyticsLog.Recent.Select(e => e.Service + ":" + e.Name)];

    public static AnalyticsLaunch Start(SettingsStore store, FakeDevice device, IEventAnalytics? events = null) => new(store, device, events);

    /// <summary>A launch of a tester of <paramref name="group"/> whose saved <paramref name="key"/> reads <paramref name="value"/>.</summary>
    public static AnalyticsLaunch Tester(SettingsStore store, int group, string key, int value)
    {
        Pelmor.ForceGroup(store, Zephlon.Game.Core.GameData.LevelsTest, group);
        store.SetInt(key, value);
        return Start(store, new FakeDevice());
    }

    /// <summary>Makes this launch's scene the current one again (another launch may have run since).</summary>
    public AnalyticsLaunch Current()
    {
        Scene.MakeCurrent();
        return this;
    }
}
