using System.Globalization;
using System.Text;
using System.Text.Json;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Platform;

/// <summary>One event as the analytics log keeps it.</summary>
public sealed record AnalyticsEntry(long UnixMilliseconds, string Service, string Name, IReadOnlyList<AnalyticsParameter>? Parameters);

/// <summary>
/// Where the desktop's analytics services send their events: one JSON object a line (time,
/// service, event, parameters) in a file that rotates when it is full, the oldest file going
/// when there are <see cref="KeptFiles"/>, so the log never takes more than
/// <see cref="KeptFiles"/> × the file size. The last events stay in memory too, for tests and
/// tools. Both services may write from any thread.
/// </summary>
public sealed class AnalyticsLog
{
    public const int KeptFiles = 4;
    public const int KeptInMemory = 256;

    private readonly object gate = new();
    private readonly string? path;
    private readonly long fileBytes;
    private readonly Queue<AnalyticsEntry> recent = new(KeptInMemory);
    private bool writeFailed;

    /// <summary>A log in memory only.</summary>
    public AnalyticsLog() { }

    /// <summary>A log written to <paramref name="filePath"/>, each file at most <paramref name="maxFileBytes"/> long.</summary>
    public AnalyticsLog(string filePath, long maxFileBytes = 512 * 1024)
    {
        path = filePath;
        fileBytes = Math.Max(256, maxFileBytes);
    }

    public string? FilePath => path;

    /// <summary>The file <paramref name="index"/> generations old (0: the one written now).</summary>
    public string RotatedPath(int index) =>
        index == 0 ? path! : Path.ChangeExtension(path!, null) + "." + index.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(path!);

    /// <summary>The last events in the order they came, oldest first.</summary>
    public IReadOnlyList<AnalyticsEntry> Recent
    {
        get { lock (gate) return [.. recent]; }
    }

    public void Write(string service, string name, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        var entry = new AnalyticsEntry(Engine.Timing.WallClock.UtcNow.ToUnixTimeMilliseconds(), service, name, parameters);
        lock (gate)
        {
            if (recent.Count == KeptInMemory) recent.Dequeue();
            recent.Enqueue(entry);
            if (path is null || writeFailed) return;
            try
            {
                Append(Line(entry));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One line for a folder that cannot be written; the events still reach memory.
                writeFailed = true;
                Log.Warning("The analytics log cannot be written (" + e.Message + "); events are kept in memory only");
            }
        }
    }

    private void Append(byte[] line)
    {
        var file = new FileInfo(path!);
        if (file.Exists && file.Length + line.Length > fileBytes) Rotate();
        else Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path!))!);
        using var stream = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(line);
    }

    private void Rotate()
    {
        File.Delete(RotatedPath(KeptFiles - 1));
        for (int i = KeptFiles - 2; i >= 0; i--)
            if (File.Exists(RotatedPath(i))) File.Move(RotatedPath(i), RotatedPath(i + 1));
    }

    public static byte[] Line(AnalyticsEntry entry)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.FromUnixTimeMilliseconds(entry.UnixMilliseconds).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("service", entry.Service);
            json.WriteString("event", entry.Name);
            if (entry.Parameters is { Count: > 0 } parameters)
            {
                json.WriteStartObject("parameters");
                foreach (AnalyticsParameter p in parameters)
                {
                    if (p.Text is not null) json.WriteString(p.Name, p.Text);
                    else json.WriteNumber(p.Name, double.IsFinite(p.Number) ? p.Number : 0);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The events of one log line, for readers of the file; null for a line that is not one.</summary>
    public static (string Service, string Name)? Parse(string line)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(Encoding.UTF8.GetBytes(line));
            return (doc.RootElement.GetProperty("service").GetString() ?? "", doc.RootElement.GetProperty("event").GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
