namespace Zephlon.Engine.Resources;

/// <summary>
/// Where the shipped data lives: the assets/ folder beside the program (copied there by the
/// build) or, when run from a source checkout, the repository's assets/.
/// </summary>
public static class AssetPaths
{
    private static string? root;

    public static string Root
    {
        get => root ??= Locate();
        set => root = value;
    }

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Locate()
    {
        string? env = Environment.GetEnvironmentVariable("ZEPHLON_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
