/*
 * Checks what opening a settings store does when its file is damaged, missing or absent from the
 * start. Each test writes files through a real store, spoils or deletes the main one, reopens it,
 * and looks at the values, the files left behind and the logged lines. Saving over an existing
 * file turns the earlier content into the backup, which the recovery tests rely on.
 */
using System.Text;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Storage;

namespace Zephlon.Engine.Tests.Storage;

public class DamagedSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly SettingsFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Damage { CutInHalf, RandomBytes, ValueEdited, Empty, NotOurs }

    // What is well formed is kept: the entries before a cut, an edited value (the checksum
    // only tells that the file changed, not which entry).
    [Theory]
    [InlineData(Damage.CutInHalf, 500)]
    [InlineData(Damage.RandomBytes, 0)]
    [InlineData(Damage.ValueEdited, 999)]
    [InlineData(Damage.Empty, 0)]
    [InlineData(Damage.NotOurs, 0)]
    public void DamagedFile_IsMovedAside_WithOneErrorLine_AndKeepsWhatIsWellFormed(Damage damage, int coinsKept)
    {
        // A single save leaves no earlier version to fall back on, so only the damaged file itself
        // can supply values.
        WriteGoodFile(coins: 500);
        byte[] damaged = Spoil(File.ReadAllBytes(folder.File), damage);
        File.WriteAllBytes(folder.File, damaged);

        SettingsStore store = folder.Open();

        // GetInt gives 0 for a key that did not survive.
        Assert.Equal(coinsKept, store.GetInt("Coins"));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.damaged-*.json"));
        // The file set aside must match the damaged one byte for byte, so nothing is lost by
        // moving it.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        string line = Assert.Single(folder.Lines(LogLevel.Error));
        Assert.Contains(folder.File, line);
        Assert.Contains(aside, line);

        // A store opened from a damaged file must still save, and the result must load normally.
        store.SetInt("Coins", 1);
        store.Save();
        Assert.Equal(1, folder.Open().GetInt("Coins"));
    }

    [Fact]
    public void DamagedFile_WithAGoodBackup_IsRecoveredFromTheBackup()
    {
        SettingsStore store = folder.Open();
        store.SetInt("Coins", 100);
        store.Save();
        store.SetInt("Coins", 200);
        store.Save(); // the backup now holds 100
        byte[] good = File.ReadAllBytes(folder.File);
        // Only the main file is cut; the backup from the second save stays whole.
        File.WriteAllBytes(folder.File, good[..(good.Length / 2)]);

        SettingsStore recovered = folder.Open();

        Assert.Equal(100, recovered.GetInt("Coins"));
        string line = Assert.Single(folder.Lines(LogLevel.Error));
        Assert.Contains(folder.Backup, line);
        Assert.Equal(100, new SettingsStore(folder.File).GetInt("Coins")); // written back at once
    }

    [Fact]
    public void MissingFile_WithAGoodBackup_IsRecoveredWithAWarning()
    {
        WriteGoodFile(coins: 1);
        // The second save pushes the file holding 1 into the backup, so 1 and not 2 comes back
        // once the main file is gone.
        WriteGoodFile(coins: 2);
        File.Delete(folder.File);

        SettingsStore store = folder.Open();

        Assert.Equal(1, store.GetInt("Coins"));
        Assert.Single(folder.Lines(LogLevel.Warning));
        Assert.Empty(folder.Lines(LogLevel.Error));
    }

    [Fact]
    public void NoFileAtAll_IsAFirstStart_AndNothingIsLogged()
    {
        SettingsStore store = folder.Open();

        Assert.False(store.HasKey("Coins"));
        Assert.Empty(folder.Lines(LogLevel.Error));
        Assert.Empty(folder.Lines(LogLevel.Warning));
        // Opening alone must not create a file; only saving does.
        Assert.Empty(folder.Files());
    }

    private void WriteGoodFile(int coins)
    {
        SettingsStore store = folder.Open();
        store.SetInt("Coins", coins);
        store.SetString("Skin", "Ninja");
        store.Save();
    }

    /// <summary>
    /// ValueEdited swaps digits within the text, so the JSON stays well formed while its checksum
    /// no longer fits. The default case is valid JSON with no entries and a checksum too short for
    /// SHA-256.
    /// </summary>
    private static byte[] Spoil(byte[] good, Damage damage) => damage switch
    {
        Damage.CutInHalf => good[..(good.Length / 2)],
        Damage.RandomBytes => RandomBytes(good.Length),
        Damage.ValueEdited => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("500", "999")),
        Damage.Empty => [],
        _ => "{\"format\":1,\"entries\":[],\"sha256\":\"00\"}"u8.ToArray(),
    };

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes for the same length, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
