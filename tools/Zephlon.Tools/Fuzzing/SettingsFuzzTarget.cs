using Zephlon.Engine.Storage;

namespace Zephlon.Tools.Fuzzing;

/// <summary>
/// The settings store opening a spoilt save, as the game does at start: it must never throw,
/// and what it keeps must be written back so that the next start reads the same keys again
/// from a file that is whole.
/// </summary>
public sealed class SettingsFuzzTarget : IFuzzTarget, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zephlon-fuzz-settings-").FullName;

    public SettingsFuzzTarget() => Seeds = [GoodSave()];

    public string Name => "settings";

    public IReadOnlyList<byte[]> Seeds { get; }

    private string SettingsFile => Path.Combine(folder, "settings.json");

    public FuzzOutcome Try(byte[] input)
    {
        foreach (string file in Directory.GetFiles(folder)) File.Delete(file);
        File.WriteAllBytes(SettingsFile, input);

        var first = new SettingsStore(SettingsFile);
        bool refused = Directory.GetFiles(folder, "settings.damaged-*").Length > 0;
        IReadOnlyList<(string, string)> kept = first.Snapshot();

        IReadOnlyList<(string, string)> again = new SettingsStore(SettingsFile).Snapshot();
        if (!kept.SequenceEqual(again))
            throw new InvalidDataException($"the next start read {again.Count} keys, not the {kept.Count} kept");
        if (Directory.GetFiles(folder, "settings.damaged-*").Length > (refused ? 1 : 0))
            throw new InvalidDataException("the file written back was found damaged at the next start");
        return refused ? FuzzOutcome.Refused : FuzzOutcome.Accepted;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A save with every kind of value, the extremes and texts that need escaping among them.</summary>
    private byte[] GoodSave()
    {
        using (var store = new SettingsStore(SettingsFile))
        {
            store.SetInt("CoinsCount", 1234);
            store.SetInt("Level", int.MaxValue);
            store.SetInt("RaceTrophies", int.MinValue);
            store.SetFloat("TotalAdRevenue", 0.125f);
            store.SetFloat("Big", float.MaxValue);
            store.SetFloat("Nothing", float.NaN);
            store.SetString("PlayerNickname", "Zoë \"the\" 忍者\n\\ 🥷");
            store.SetString("FreeCoinTime", "");
        }
        byte[] bytes = File.ReadAllBytes(SettingsFile);
        foreach (string file in Directory.GetFiles(folder)) File.Delete(file);
        return bytes;
    }
}
