using Zephlon.Engine.Storage;

namespace Zephlon.Testing;

/// <summary>Settings stores for tests: each one fresh, as on a new install, in its own file under the temporary folder.</summary>
public static class TestStores
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "zephlon-game-tests");

    public static SettingsStore Fresh()
    {
        Directory.CreateDirectory(Folder);
        return new SettingsStore(Path.Combine(Folder, Guid.NewGuid().ToString("N") + ".json"));
    }
}
