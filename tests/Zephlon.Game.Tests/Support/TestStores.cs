using Zephlon.Engine.Storage;

namespace Zephlon.Game.Tests.Support;

/// <summary>Settings stores for tests: each one fresh, as on a new install.</summary>
public static class TestStores
{
    public static SettingsStore Fresh() => new();
}
