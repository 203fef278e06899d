using System.Globalization;
using System.Text;

namespace Zephlon.Engine.Storage;

/// <summary>
/// Keeps one running game per data folder, so two never overwrite each other's progress. The
/// lock is <c>instance.lock</c> in the data folder held open with no sharing, which .NET makes an
/// operating-system lock (flock on Linux): the system drops it when the holder ends, however it
/// ends, so a killed game leaves at most the file, which the next start simply takes over.
/// Taking the lock is also the first write into the folder, so a folder that cannot be written
/// is found here, before anything else depends on it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Makes the folders and takes the lock; a <see cref="DataFolderException"/> says why not.</summary>
    public static DataFolderLock Take(DataFolder folder)
    {
        string path = Path.Combine(folder.Data, FileName);
        try
        {
            folder.EnsureExists();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw DataFolderException.NotWritable(folder.Data, e);
        }
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw DataFolderException.NotWritable(folder.Data, e);
        }
        catch (IOException e)
        {
            // The file is there and we may write the folder, yet it will not open: another game holds it.
            if (File.Exists(path) && CanWrite(folder.Data)) throw DataFolderException.InUseBy(folder.Data);
            throw DataFolderException.NotWritable(folder.Data, e);
        }
        WriteHolder(stream);
        return new DataFolderLock(stream, path);
    }

    public void Dispose()
    {
        stream.Dispose();
        // Left behind it would do no harm; removing it keeps the folder tidy.
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The holder's process id, for a person looking at the folder; a full disk may keep it from landing, which is harmless.</summary>
    private static void WriteHolder(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }
    }

    private static bool CanWrite(string folder)
    {
        string probe = Path.Combine(folder, "instance.probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>The data folder cannot serve this run: it cannot be written, or another game is using it.</summary>
public sealed class DataFolderException(string message, bool inUse) : Exception(message)
{
    public bool FolderInUse { get; } = inUse;

    public static DataFolderException NotWritable(string folder, Exception why) =>
        new($"the data folder '{folder}' cannot be written ({why.Message}); the game keeps your progress there, so it does not start. "
            + "Make the folder writable, or choose another with --data-dir DIR", inUse: false);

    public static DataFolderException InUseBy(string folder) =>
        new($"the data folder '{folder}' is in use by another Zephlon that is running; close that one first, "
            + "or give this one its own folder with --data-dir DIR", inUse: true);
}
