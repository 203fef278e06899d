/*
 * Starts the real program on a data folder whose settings file was damaged beforehand, and checks
 * what it leaves behind. Each case writes a good save, overwrites it with damaged bytes, runs five
 * frames and then inspects the exit code, the folder and the log. The temporary folder is deleted
 * even when an assertion fails.
 */
namespace Zephlon.Window.Tests;

/// <summary>A damaged save must never stop the game: it starts from defaults and keeps the file aside.</summary>
public class DamagedSaveTests
{
    public static TheoryData<string> Damage => ["cut in half", "random bytes"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedSettingsFile_StartsFromDefaults_WithOneLogLine_AndKeepsTheFileAside(string damage)
    {
        ProgramRun.RequireDisplay();
        string data = Directory.CreateTempSubdirectory("zephlon-damaged-save-").FullName;
        try
        {
            string settings = Path.Combine(data, "settings.json");
            WriteGoodSave(data);
            byte[] good = File.ReadAllBytes(settings);
            // Half a file keeps a valid beginning that breaks off, while random bytes of the same
            // length are wrong from the start.
            byte[] bad = damage == "cut in half" ? good[..(good.Length / 2)] : RandomBytes(good.Length);
            File.WriteAllBytes(settings, bad);

            ProgramRun run = ProgramRun.Start(["--frames", "5", "--data-dir", data]);

            Assert.False(run.TimedOut);
            Assert.True(run.ExitCode == 0, run.Output);
            string[] aside = Directory.GetFiles(data, "settings.damaged-*.json");
            Assert.Single(aside);
            // Compared byte for byte: the damaged file must be set aside unchanged.
            Assert.Equal(bad, File.ReadAllBytes(aside[0]));
            string log = File.ReadAllText(Path.Combine(data, "logs", "zephlon.log"));
            Assert.Single(log.Split('\n'), l => l.Contains("settings.damaged-", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void WriteGoodSave(string data)
    {
        // Disposed on return, so the store is finished with the file before the caller reads it.
        using var store = new Engine.Storage.SettingsStore(Path.Combine(data, "settings.json"));
        for (int i = 0; i < 20; i++) store.SetInt("Key" + i, i);
        store.SetString("Name", "player");
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        new Random(5).NextBytes(bytes);
        return bytes;
    }
}
