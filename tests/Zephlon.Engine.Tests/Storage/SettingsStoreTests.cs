/*
 * Exercises the settings store through its public calls and checks each result in memory, on disk,
 * or both. Most checks of the disk open a second store on the same path, so a value has to have
 * been written and parsed again to pass. Writes stay in memory until Save, Dispose or a late
 * enough Tick puts them in the file. The SettingsFolder gives each test its own directory, which
 * makes exact file listings possible.
 */
using Zephlon.Engine.Storage;

namespace Zephlon.Engine.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    private readonly SettingsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_SurviveARoundTripThroughDisk()
    {
        // Leaving the block disposes the store, and that saves: no Save call is made before the
        // file is read again.
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Coins", 1234);
            store.SetInt("Level", int.MinValue);
            store.SetFloat("Volume", 0.1f);
            store.SetFloat("Big", float.MaxValue);
            store.SetFloat("NegativeZero", 0f);
            store.SetFloat("NegativeZero", -0f); // equal to 0 as a float, yet a different value
            store.SetFloat("Nothing", float.NaN);
            store.SetString("Name", "Zoë \"the\" 忍者\n\\ 🥷");
            store.SetString("Empty", "");
        }

        SettingsStore again = folder.Open();
        Assert.Equal(1234, again.GetInt("Coins"));
        Assert.Equal(int.MinValue, again.GetInt("Level"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal(float.MaxValue, again.GetFloat("Big"));
        // The default is positive, so a lost key or a lost sign would both fail here.
        Assert.True(float.IsNegative(again.GetFloat("NegativeZero", 1f)));
        Assert.True(float.IsNaN(again.GetFloat("Nothing")));
        Assert.Equal("Zoë \"the\" 忍者\n\\ 🥷", again.GetString("Name"));
        Assert.True(again.HasKey("Empty"));
        // A default other than "" tells a stored empty string from a missing key.
        Assert.Equal("", again.GetString("Empty", "default"));
    }

    [Fact]
    public void Writes_AreVisibleAtOnce_BeforeAnythingReachesDisk()
    {
        SettingsStore store = folder.Open();
        store.SetInt("Coins", 5);
        store.SetString("Skin", "Ninja");
        store.DeleteKey("Skin");

        Assert.Equal(5, store.GetInt("Coins"));
        Assert.False(store.HasKey("Skin"));
        Assert.Equal("none", store.GetString("Skin", "none"));
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(folder.File));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("float", "int")]
    [InlineData("int", "string")]
    [InlineData("string", "float")]
    public void WritingAnotherType_ReplacesTheValue_AndOtherGettersGiveTheirDefault(string first, string second)
    {
        SettingsStore store = folder.Open();
        Write(store, first);
        Write(store, second);
        store.Save();
        SettingsStore again = folder.Open();

        // The same checks run on the live store and on one read from disk, so a replaced value may
        // not reappear after loading. For "int" then "float", GetInt gives -1, GetFloat 7.5 and
        // GetString "-".
        foreach (SettingsStore s in new[] { store, again })
        {
            Assert.Equal(second == "int" ? 7 : -1, s.GetInt("Key", -1));
            Assert.Equal(second == "float" ? 7.5f : -1f, s.GetFloat("Key", -1f));
            Assert.Equal(second == "string" ? "seven" : "-", s.GetString("Key", "-"));
        }
    }

    [Fact]
    public void Tick_SavesWithinOneSecondOfTheFirstUnsavedWrite_NotAtEveryWrite()
    {
        SettingsStore store = folder.Open();
        // Gives the store a clock reading before the first write, so the delay is counted from
        // 100.0.
        store.Tick(100.0);
        store.SetInt("Coins", 1);
        store.Tick(100.0 + SettingsStore.FlushDelaySeconds / 2);
        store.SetInt("Coins", 2);
        // Nine tenths of the delay have passed since that reading, so two writes and two ticks
        // still leave no file.
        store.Tick(100.0 + SettingsStore.FlushDelaySeconds * 0.9);
        Assert.False(File.Exists(folder.File));

        store.Tick(101.0);

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, folder.Open().GetInt("Coins"));
    }

    [Fact]
    public void AttachedStore_IsFlushedByTheScenesTicks()
    {
        SettingsStore store = folder.Open();
        var scene = new Engine.Scene.Scene();
        store.AttachTo(scene);
        Assert.Same(store, scene.GetService<SettingsStore>());

        store.SetFloat("Volume", 0.25f);
        // Fifty ticks of 0.02 s make one second of scene time, enough for the flush without a Save
        // call.
        for (int i = 0; i < 50; i++) scene.Tick(0.02);

        Assert.Equal(0.25f, folder.Open().GetFloat("Volume"));
    }

    [Fact]
    public void Saves_LeaveNoTemporaryFile_AndKeepThePreviousFileAsBackup()
    {
        SettingsStore store = folder.Open();
        store.SetInt("Level", 1);
        store.Save();
        store.SetInt("Level", 2);
        store.Save();

        // The first save has nothing to back up; the second moves Level = 1 to the backup and
        // writes 2. The listing is sorted and compared whole, so a leftover temporary file would
        // fail it.
        Assert.Equal(["settings.json", "settings.json.bak"], folder.Files());
        Assert.Equal(1, new SettingsStore(folder.Backup).GetInt("Level"));
    }

    [Fact]
    public void TemporaryFileLeftByACrash_IsRemoved_AndTheRealFileStillCounts()
    {
        SettingsStore store = folder.Open();
        store.SetInt("Level", 3);
        store.Save();
        // Half a JSON document under the temporary name stands for a write that was interrupted.
        File.WriteAllText(folder.File + ".tmp", "{\"format\":1,\"entr");

        SettingsStore again = folder.Open();

        Assert.Equal(3, again.GetInt("Level"));
        // Only one save was made, so there is no backup either, and opening the store is what
        // removed the temporary file.
        Assert.Equal(["settings.json"], folder.Files());
    }

    [Fact]
    public void DeleteAll_Empties_TheStoreAndTheFile()
    {
        SettingsStore store = folder.Open();
        store.SetInt("A", 1);
        store.SetString("B", "b");
        store.Save();

        store.DeleteAll();
        store.Save();

        Assert.False(folder.Open().HasKey("A"));
        Assert.False(folder.Open().HasKey("B"));
    }

    /// <summary>
    /// Uses one key for all types, with values that differ from the defaults the test passes, so a
    /// getter's result shows whether it found its own type.
    /// </summary>
    private static void Write(SettingsStore store, string type)
    {
        switch (type)
        {
            case "int": store.SetInt("Key", 7); break;
            case "float": store.SetFloat("Key", 7.5f); break;
            default: store.SetString("Key", "seven"); break;
        }
    }
}
