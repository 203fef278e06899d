using Zephlon.Engine.Diagnostics;

namespace Zephlon.Engine.Resources;

/// <summary>
/// Loads things by name ("Ropes/Rope3", "1_FinishLineMat", "replays/replay_3_1_0"): first from
/// factories registered by name (generated meshes, materials, textures), then from files under
/// assets/ through the loaders registered per type (by default <c>byte[]</c> from <c>.bytes</c>
/// and <c>string</c> from <c>.txt</c> and <c>.json</c>), trying each search folder in turn.
/// Whatever loads is cached, so every caller gets the same instance. A name that finds nothing,
/// or finds something of another type, gives null and a log line; nothing throws.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private readonly List<FileLoader> fileLoaders = [];
    private readonly List<string> searchFolders = [""];
    private readonly string? assetsRoot;

    /// <param name="assetsRoot">The folder files are looked up in; <see cref="AssetPaths.Root"/> unless given.</param>
    public ResourceRegistry(string? assetsRoot = null)
    {
        this.assetsRoot = assetsRoot;
        RegisterFileLoader(".bytes", File.ReadAllBytes);
        RegisterFileLoader(".txt", File.ReadAllText);
        RegisterFileLoader(".json", File.ReadAllText);
    }

    public string AssetsRoot => assetsRoot ?? AssetPaths.Root;

    /// <summary>Registers how to make the resource called <paramref name="name"/>; it runs on the first load only.</summary>
    public void Register<T>(string name, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        string key = Normalise(name);
        factories[key] = factory;
        cache.Remove(key);
    }

    /// <summary>Teaches the registry to read files ending in <paramref name="extension"/> (".png") as <typeparamref name="T"/>.</summary>
    public void RegisterFileLoader<T>(string extension, Func<string, T> load) where T : class
    {
        if (!extension.StartsWith('.')) extension = "." + extension;
        fileLoaders.Add(new FileLoader(typeof(T), extension, path => load(path)));
    }

    /// <summary>Also looks for files in assets/<paramref name="folder"/>, so "replay_3_1_0" finds replays/replay_3_1_0.bytes.</summary>
    public void AddSearchFolder(string folder)
    {
        string normalised = Normalise(folder);
        if (!searchFolders.Contains(normalised)) searchFolders.Add(normalised);
    }

    public bool IsRegistered(string name) => factories.ContainsKey(Normalise(name));

    public T? Load<T>(string name) where T : class
    {
        string key = Normalise(name);
        if (!cache.TryGetValue(key, out object? found))
        {
            found = Create(key, typeof(T), out bool failed);
            if (found is null)
            {
                if (!failed) Log.Error("Resource not found " + name);
                return null;
            }
            cache[key] = found;
        }
        if (found is T typed) return typed;
        Log.Error($"Resource {name} is a {found.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Forgets a loaded instance, so the next load makes or reads it again.</summary>
    public void Unload(string name) => cache.Remove(Normalise(name));

    /// <summary>Makes or reads the resource; <paramref name="failed"/> when it exists but could not be had (already logged).</summary>
    private object? Create(string key, Type wanted, out bool failed)
    {
        failed = false;
        if (factories.TryGetValue(key, out Func<object>? factory))
        {
            try
            {
                return factory();
            }
            catch (Exception e)
            {
                Log.Error($"Resource {key} could not be made: {e.Message}");
                failed = true;
                return null;
            }
        }
        // ".." would reach outside assets/; such a name is simply not a resource.
        if (key.Split('/').Contains("..")) return null;
        foreach (FileLoader loader in fileLoaders)
        {
            if (!wanted.IsAssignableFrom(loader.Type)) continue;
            foreach (string folder in searchFolders)
            {
                string path = Path.Combine(AssetsRoot, folder, key + loader.Extension);
                if (!File.Exists(path)) continue;
                try
                {
                    return loader.Load(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Resource {key} could not be read from '{path}': {e.Message}");
                    failed = true;
                    return null;
                }
            }
        }
        return null;
    }

    private static string Normalise(string name) => name.Replace('\\', '/').Trim('/');

    private sealed record FileLoader(Type Type, string Extension, Func<string, object> Load);
}
