using System.Globalization;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Engine.Storage;

/// <summary>
/// The persistent key–value settings store: integers, floats and strings by key.
/// <para>
/// A key holds one typed value: writing a float to a key that held an int replaces it, and a
/// getter of another type than the key holds returns its default (GetInt on a float key gives
/// the default), as engine preference stores do.
/// </para>
/// <para>
/// Writes are visible at once and reach disk within a second: the store saves when
/// <see cref="FlushDelaySeconds"/> of real time have passed since the first unsaved write, as
/// seen by <see cref="Tick"/> (the scene calls it at the end of every tick once the store is
/// attached with <see cref="AttachTo"/>), and on <see cref="Save"/> or <see cref="Dispose"/> at exit.
/// A save writes a temporary file beside the real one, forces it to disk and renames it over
/// the real one, so a crash leaves the old file or the new one, never a torn one; the previous
/// good file is kept as <c>settings.json.bak</c>.
/// </para>
/// <para>
/// A damaged file is moved aside to <c>settings.damaged-&lt;UTC time&gt;.json</c> with one error
/// line, and the store recovers from the backup if that is good, or starts from defaults.
/// All members lock, because the exit flush may come from a shutdown hook.
/// </para>
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>Writes are gathered this long before a save, which keeps a burst of writes to one save and the wait under a second.</summary>
    public const double FlushDelaySeconds = 0.5;

    /// <summary>A settings file larger than this is not ours.</summary>
    private const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>A file spoilt all through names this many of its bad entries, then counts the rest.</summary>
    private const int MaxDroppedLines = 20;

    private readonly Lock gate = new();
    private readonly Dictionary<string, SettingsValue> values = new(StringComparer.Ordinal);
    private bool dirty;
    private double pendingSince = double.NaN;
    private double lastTick = double.NaN;
    private bool mainIsGood;
    private bool saveFailing;

    public SettingsStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        lock (gate) Load();
    }

    public SettingsStore(DataFolder folder) : this(folder.SettingsFile)
    {
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    internal string TempPath => FilePath + ".tmp";

    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out SettingsValue v) && v.Kind == SettingsKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return values.TryGetValue(key, out SettingsValue v) && v.Kind == SettingsKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out SettingsValue v) && v.Kind == SettingsKind.String ? v.String! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, SettingsValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingsValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingsValue.Of(value));
    }

    /// <summary>A snapshot of every key with its value as text, in ordinal key order (for tools and logs).</summary>
    public IReadOnlyList<(string Key, string Value)> Snapshot()
    {
        lock (gate)
            return values.OrderBy(kv => kv.Key, StringComparer.Ordinal)
                .Select(kv => (kv.Key, kv.Value.Kind switch
                {
                    SettingsKind.Int => kv.Value.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    SettingsKind.Float => kv.Value.Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                    _ => "\"" + kv.Value.String + "\"",
                }))
                .ToArray();
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
            if (values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            MarkDirty();
        }
    }

    /// <summary>Writes pending changes to disk now; false when they could not be (they stay pending and are tried again).</summary>
    public bool Save()
    {
        lock (gate)
        {
            SaveNow();
            return !dirty;
        }
    }

    /// <summary>The same as <see cref="Save"/>; the name shutdown hooks read best.</summary>
    public void Flush() => Save();

    /// <summary>
    /// Saves when the first unsaved write is <see cref="FlushDelaySeconds"/> old on the clock
    /// <paramref name="realNow"/> (seconds, any origin, never scaled). For use without a scene.
    /// </summary>
    public void Tick(double realNow)
    {
        lock (gate)
        {
            // A clock that went back belongs to a new scene: count from now.
            if (realNow < lastTick && dirty) pendingSince = realNow;
            lastTick = realNow;
            if (!dirty) return;
            if (double.IsNaN(pendingSince)) pendingSince = realNow;
            if (realNow - pendingSince >= FlushDelaySeconds) SaveNow();
        }
    }

    /// <summary>Lets <paramref name="scene"/> drive the flush and offers the store as its service.</summary>
    public void AttachTo(Scene.Scene scene)
    {
        scene.SetService(this);
        if (scene.GetSystem<SettingsFlushSystem>() is { } existing && ReferenceEquals(existing.Store, this)) return;
        scene.AddSystem(new SettingsFlushSystem(this));
    }

    /// <summary>Saves what is pending; the store stays usable.</summary>
    public void Dispose() => Save();

    private void Set(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out SettingsValue old) && old.SameAs(value)) return;
            values[key] = value;
            MarkDirty();
        }
    }

    private void MarkDirty()
    {
        if (!dirty) pendingSince = lastTick;
        dirty = true;
    }

    private void SaveNow()
    {
        if (!dirty) return;
        byte[] bytes = SettingsFileFormat.Write(values);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var temp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                temp.Write(bytes);
                temp.Flush(flushToDisk: true);
            }
            if (mainIsGood) KeepBackup();
            File.Move(TempPath, FilePath, overwrite: true);
            mainIsGood = true;
            dirty = false;
            pendingSince = double.NaN;
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes and try again later; say so once, not on every retry.
            if (!saveFailing) Log.Error($"Settings could not be saved to '{FilePath}': {e.Message}");
            saveFailing = true;
            pendingSince = lastTick;
            TryDelete(TempPath);
        }
    }

    private void KeepBackup()
    {
        try
        {
            File.Copy(FilePath, BackupPath, overwrite: true);
            using var backup = new FileStream(BackupPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            backup.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings backup '{BackupPath}' could not be written: {e.Message}");
        }
    }

    private void Load()
    {
        // A temporary file is what a crash during a save leaves; the real file is intact.
        TryDelete(TempPath);
        if (File.Exists(FilePath))
        {
            SettingsReadResult main = ReadFile(FilePath);
            if (main.Intact)
            {
                Adopt(main);
                mainIsGood = true;
                return;
            }
            string aside = MoveAside(out string? moveProblem);
            LogDropped(FilePath, main);
            SettingsReadResult? backup = File.Exists(BackupPath) ? ReadFile(BackupPath) : null;
            string outcome;
            if (backup is { Intact: true })
            {
                Adopt(backup);
                outcome = $"recovered the settings from the backup '{BackupPath}'";
            }
            else
            {
                Adopt(main);
                outcome = main.KeptCount > 0 ? $"kept its {Count(main.KeptCount, "good key")}" : "starting from defaults";
            }
            string where = moveProblem is null ? $"moved it to '{aside}'" : $"could not move it to '{aside}' ({moveProblem})";
            Log.Error($"Settings file '{FilePath}' is damaged ({Describe(main)}); {where}; {outcome}");
            if (values.Count > 0) Rewrite();
            return;
        }
        if (File.Exists(BackupPath))
        {
            SettingsReadResult backup = ReadFile(BackupPath);
            Adopt(backup);
            if (backup.Intact)
            {
                Log.Warning($"Settings file '{FilePath}' is missing; recovered the settings from the backup '{BackupPath}'");
            }
            else
            {
                LogDropped(BackupPath, backup);
                string outcome = backup.KeptCount > 0 ? $"kept its {Count(backup.KeptCount, "good key")}" : "starting from defaults";
                Log.Warning($"Settings file '{FilePath}' is missing and its backup '{BackupPath}' is damaged ({Describe(backup)}); {outcome}");
            }
            if (values.Count > 0) Rewrite();
        }
    }

    private void Adopt(SettingsReadResult read)
    {
        values.Clear();
        foreach ((string key, SettingsValue value) in read.Values) values[key] = value;
    }

    /// <summary>One line per entry left out, so each is reported once before the file is rewritten without it.</summary>
    private static void LogDropped(string path, SettingsReadResult read)
    {
        foreach (string entry in read.DroppedEntries.Take(MaxDroppedLines))
            Log.Error($"Settings file '{path}': dropped {entry}");
        if (read.DroppedEntries.Count > MaxDroppedLines)
            Log.Error($"Settings file '{path}': dropped {Count(read.DroppedEntries.Count - MaxDroppedLines, "more entry", "more entries")}");
    }

    private static string Describe(SettingsReadResult read)
    {
        string dropped = read.DroppedEntries.Count > 0 ? Count(read.DroppedEntries.Count, "entry", "entries") + " dropped" : "";
        return read.FileProblem is null ? dropped : dropped.Length == 0 ? read.FileProblem : read.FileProblem + ", " + dropped;
    }

    private static string Count(int n, string one, string? many = null) =>
        n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many ?? one + "s");

    /// <summary>Puts recovered settings back into the real file at once.</summary>
    private void Rewrite()
    {
        dirty = true;
        SaveNow();
    }

    private static SettingsReadResult ReadFile(string path)
    {
        var unreadable = new SettingsReadResult();
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
            {
                unreadable.FileProblem = $"{info.Length.ToString(CultureInfo.InvariantCulture)} bytes is too large";
                return unreadable;
            }
            return SettingsFileFormat.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable.FileProblem = "unreadable: " + e.Message;
            return unreadable;
        }
    }

    private string MoveAside(out string? problem)
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        string stem = Path.GetFileNameWithoutExtension(FilePath);
        string stamp = Timing.WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = Path.Combine(folder, $"{stem}.damaged-{stamp}.json");
        for (int n = 2; File.Exists(aside); n++)
            aside = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.json");
        try
        {
            File.Move(FilePath, aside);
            problem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        return aside;
    }

    private static void TryDelete(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete '{path}': {e.Message}");
        }
    }
}
