using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Storage;

namespace Zephlon.Engine.Tests.Storage;

/// <summary>A save the disk refuses (full, gone, unwritable) keeps the changes, says so once, and lands when the disk takes it again.</summary>
public class SaveFailureTests : IDisposable
{
    private readonly SettingsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ARefusedSave_KeepsTheChanges_LogsOnce_AndLandsOnceTheDiskTakesItAgain()
    {
        string inner = Path.Combine(folder.Path, "saves");
        var store = new SettingsStore(Path.Combine(inner, "settings.json"));
        // A file where the save's folder should be: every write under it fails, as on a disk that refuses writes.
        File.WriteAllText(inner, "in the way");

        store.SetInt("CoinsCount", 90);
        Assert.False(store.Save());
        Assert.False(store.Save());
        store.Dispose();

        Assert.Equal(90, store.GetInt("CoinsCount"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(folder.Lines(LogLevel.Error));

        File.Delete(inner);
        Assert.True(store.Save());
        Assert.Equal(90, new SettingsStore(Path.Combine(inner, "settings.json")).GetInt("CoinsCount"));
    }
}
