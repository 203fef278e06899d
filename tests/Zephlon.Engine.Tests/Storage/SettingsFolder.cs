using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Storage;

namespace Zephlon.Engine.Tests.Storage;

/// <summary>A fresh folder per test and the log lines that mention it.</summary>
public sealed class SettingsFolder : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public SettingsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zephlon-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Log.AddSink(sink);
    }

    public string Path { get; }

    public string File => System.IO.Path.Combine(Path, "settings.json");

    public string Backup => File + ".bak";

    public SettingsStore Open() => new(File);

    /// <summary>Lines of this level that name this test's folder (other tests log in parallel).</summary>
    public List<string> Lines(LogLevel level) =>
        [.. sink.Lines.Where(l => l.Level == level && l.Message.Contains(Path, StringComparison.Ordinal)).Select(l => l.Message)];

    public string[] Files() => [.. Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Directory.Delete(Path, recursive: true);
    }
}
