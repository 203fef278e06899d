using System.Globalization;

namespace Zephlon.Engine.Diagnostics;

public enum LogLevel { Debug, Warning, Error }

/// <summary>Receives every log line. Sinks must be cheap: they run on the caller's thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The one log of the process: debug, warning and error lines go to every sink that is
/// attached (the console and the log file in the window host, memory in tests).
/// Thread-safe, because advertisement callbacks may log from another thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] current = Volatile.Read(ref sinks);
        foreach (ILogSink sink in current)
        {
            try { sink.Write(level, message); }
            catch (IOException) { /* a full disk must not take the game down with it */ }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>Tests and tools that print their own output turn the console off.</summary>
    public static void RemoveConsole()
    {
        lock (Gate) sinks = sinks.Where(s => s is not ConsoleLogSink).ToArray();
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        TextWriter writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        });
    }
}

/// <summary>
/// Appends lines to a file, flushing each, so a crash keeps the lines before it. A line goes
/// into the writer piece by piece, the stamp formatted on the stack: services log during play
/// (the attribution poll), and a line must not allocate there.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly string[] LevelNames = [.. Enum.GetNames<LogLevel>().Select(name => name.ToLowerInvariant())];

    private readonly object gate = new();
    private readonly StreamWriter writer;
    private bool closed;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
    }

    /// <summary>A line that comes after <see cref="Dispose"/> (another thread logging as the game exits) is dropped.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (closed) return;
            Span<char> stamp = stackalloc char[40]; // "O" of a universal time: 28 characters
            Timing.WallClock.UtcNow.UtcDateTime.TryFormat(stamp, out int length, "O", CultureInfo.InvariantCulture);
            writer.Write(stamp[..length]);
            writer.Write(' ');
            writer.Write(LevelNames[(int)level]);
            writer.Write(' ');
            writer.WriteLine(message);
            writer.Flush();
        }
    }

    /// <summary>Closes the file. On a full disk the last lines may not land; that must not turn the exit into a crash.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }
}

/// <summary>Keeps lines in memory; tests read what the game logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public int Count(Func<string, bool> match)
    {
        lock (lines) return lines.Count(l => match(l.Message));
    }
}
