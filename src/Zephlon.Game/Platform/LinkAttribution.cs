using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Platform;

/// <summary>
/// Attribution on a desktop: the deep-link data comes from a "zephlon://" link the program was
/// started with (none: no data), delivered at every connection from a worker thread, as the
/// phone's service delivers it, unless told to deliver inline. The maker's plugin has nothing to
/// ask on a desktop and always answers nothing.
/// </summary>
public sealed class LinkAttribution(IReadOnlyDictionary<string, string>? linkData, bool deliverOnWorkerThread = true) : IAttribution
{
    /// <summary>The attribution of a program started with <paramref name="link"/> (null: none); an unreadable link is logged and gives no data.</summary>
    public static LinkAttribution FromLink(string? link, bool deliverOnWorkerThread = true) =>
        new(link is null ? null : DeepLink.Parse(link), deliverOnWorkerThread);

    public int Connections { get; private set; }

    public void Connect(string apiKey, Action<IReadOnlyDictionary<string, string>> deferredDeeplink)
    {
        Connections++;
        if (linkData is not { Count: > 0 } data) return;
        if (!deliverOnWorkerThread)
        {
            deferredDeeplink(data);
            return;
        }
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try { deferredDeeplink(data); }
            catch (Exception e) { Log.Error("Deep-link report failed: " + e.Message); }
        });
    }

    public void PluginInit() { }

    public void PluginUpdateAdNetwork(string apiKey) { }

    public string? PluginAdNetwork() => null;
}
