namespace Zephlon.Game.Platform;

/// <summary>
/// Where an install came from: the attribution service, which hands over its deferred deep-link
/// data, and the maker's attribution plugin, which may learn the install's ad network later.
/// </summary>
public interface IAttribution
{
    /// <summary>
    /// Connects to the attribution service and asks for the deferred deep link; the data may
    /// arrive later and on any thread, as a map of the link's keys to their values.
    /// </summary>
    void Connect(string apiKey, Action<IReadOnlyDictionary<string, string>> deferredDeeplink);

    /// <summary>Starts the plugin; harmless to call once a run.</summary>
    void PluginInit();

    /// <summary>Asks the plugin to refresh its answer; a later <see cref="PluginAdNetwork"/> may have one.</summary>
    void PluginUpdateAdNetwork(string apiKey);

    /// <summary>The install's ad network as the plugin knows it, or null while it does not.</summary>
    string? PluginAdNetwork();
}
