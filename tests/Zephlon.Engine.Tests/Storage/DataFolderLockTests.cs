/*
 * Checks that a data folder can be held by one holder at a time, and that a refusal says why.
 * FolderInUse separates a folder that is taken from one that cannot be written. Each test works in
 * its own temporary folder, deleted afterwards.
 */
using Zephlon.Engine.Storage;

namespace Zephlon.Engine.Tests.Storage;

public class DataFolderLockTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("zephlon-lock-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ASecondHolder_IsRefused_NamingTheFolder_UntilTheFirstLetsGo()
    {
        var folder = new DataFolder(root);
        DataFolderLock first = DataFolderLock.Take(folder);

        DataFolderException e = Assert.Throws<DataFolderException>(() => DataFolderLock.Take(folder));
        Assert.True(e.FolderInUse);
        Assert.Contains($"'{folder.Data}' is in use", e.Message, StringComparison.Ordinal);

        first.Dispose();
        // Taking the lock again shows that Dispose really released it.
        DataFolderLock.Take(folder).Dispose();
    }

    [Fact]
    public void ALockFileLeftByAGameThatDied_IsTakenOver()
    {
        var folder = new DataFolder(root);
        // This file has content but no holder, so its mere presence must not count as a lock.
        File.WriteAllText(Path.Combine(root, DataFolderLock.FileName), "12345\n");

        DataFolderLock taken = DataFolderLock.Take(folder);
        // A second attempt must fail, which proves that the takeover gave a real lock.
        Assert.Throws<DataFolderException>(() => DataFolderLock.Take(folder));
        taken.Dispose();

        Assert.False(File.Exists(taken.FilePath));
    }

    // /proc exists and no one, root included, may create files in it; a path under a file cannot be made at all.
    [Theory]
    [InlineData("/proc")]
    [InlineData("FILE/data")]
    public void AFolderThatCannotBeWritten_IsRefused_SayingSo(string where)
    {
        File.WriteAllText(Path.Combine(root, "FILE"), "");
        // "/proc" has no FILE in it and passes unchanged; the other case becomes a path below an
        // ordinary file.
        string path = where.Replace("FILE", Path.Combine(root, "FILE"), StringComparison.Ordinal);

        DataFolderException e = Assert.Throws<DataFolderException>(() => DataFolderLock.Take(new DataFolder(path)));

        Assert.False(e.FolderInUse);
        Assert.Contains("cannot be written", e.Message, StringComparison.Ordinal);
        Assert.Contains("--data-dir", e.Message, StringComparison.Ordinal);
    }
}
