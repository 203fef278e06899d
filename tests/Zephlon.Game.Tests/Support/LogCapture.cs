using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Tests.Support;

/// <summary>Collects the log lines written while it is open (tests share the log, so count only your own text).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public LogCapture() => Log.AddSink(sink);

    public int Count(Func<string, bool> match) => sink.Count(match);

    public int CountContaining(string text) => sink.Count(m => m.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(sink);
}
