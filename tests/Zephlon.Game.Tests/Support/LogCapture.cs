using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Tests.Support;

/// <summary>
/// Collects the log lines written while it is open. Tests share the log, so count only your own
/// text, or take only the lines of the test's own thread: a headless scene runs on the thread
/// that steps it.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink sink = new();
    private readonly ThreadSink? threadSink;

    public LogCapture(bool thisThreadOnly = false)
    {
        if (thisThreadOnly)
        {
            threadSink = new ThreadSink(sink, Environment.CurrentManagedThreadId);
            Log.AddSink(threadSink);
        }
        else
        {
            Log.AddSink(sink);
        }
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => sink.Lines;

    public int Count(Func<string, bool> match) => sink.Count(match);

    public int CountContaining(string text) => sink.Count(m => m.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(threadSink ?? (ILogSink)sink);

    private sealed class ThreadSink(ILogSink inner, int thread) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (Environment.CurrentManagedThreadId == thread) inner.Write(level, message);
        }
    }
}
