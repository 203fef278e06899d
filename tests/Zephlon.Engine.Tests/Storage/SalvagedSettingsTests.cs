/*
 * Writes damaged settings files by hand, opens them through the store and checks what is left in
 * memory, in the log and in the folder. FileWith wraps the bad text between two good entries, so a
 * reader that stops at the first fault loses Name and one that rejects the whole file loses both.
 * A SettingsFolder per test supplies the path, the stores and the captured log lines. Replace
 * plants raw bytes that a C# string cannot carry.
 */
using System.Text;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Storage;

namespace Zephlon.Engine.Tests.Storage;

/// <summary>
/// A file with some bad entries keeps its good ones: each bad entry is dropped on its own with
/// one log line, the original is kept aside, and the next start reads a clean file.
/// </summary>
public class SalvagedSettingsTests : IDisposable
{
    private readonly SettingsFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Each file holds the good entries Coins = 5 and Name = "Ann" around one bad entry.
    [Theory]
    [InlineData("null", "entries[1]")]
    [InlineData("42", "entries[1]")]
    [InlineData("[1,2]", "entries[1]")]
    [InlineData("{}", "entries[1]")]
    [InlineData("{\"key\":null,\"int\":1}", "entries[1]")]
    [InlineData("{\"key\":\"Two\",\"int\":1,\"string\":\"x\"}", "'Two'")]
    [InlineData("{\"key\":\"Big\",\"int\":2147483648}", "'Big'")]
    [InlineData("{\"key\":\"Odd\",\"int\":1,\"colour\":3}", "'Odd'")]
    [InlineData("{\"key\":\"Deep\",\"string\":{\"a\":[[[1]]]}}", "'Deep'")]
    [InlineData("{\"key\":\"Coins\",\"int\":9}", "'Coins'")]
    public void OneBadEntry_IsDroppedWithOneLine_AndTheOthersAreKept(string badEntry, string named)
    {
        File.WriteAllText(folder.File, FileWith(badEntry));

        SettingsStore store = folder.Open();

        // In the duplicate case the file holds Coins = 5 and later Coins = 9. The value stays 5,
        // so the first entry wins and the repeat is the one reported.
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Equal("Ann", store.GetString("Name"));
        Assert.Equal(["Coins", "Name"], store.Snapshot().Select(e => e.Key));
        List<string> errors = folder.Lines(LogLevel.Error);
        Assert.Single(errors, l => l.Contains(named, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder.Path, "settings.damaged-*.json"));

        // The kept keys were written back, so the next start is clean and says nothing.
        SettingsStore again = folder.Open();
        Assert.Equal(5, again.GetInt("Coins"));
        // The folder's sink keeps lines from both openings, so an equal count means the second
        // opening logged no error.
        Assert.Equal(errors.Count, folder.Lines(LogLevel.Error).Count);
    }

    [Fact]
    public void InvalidUtf8InAKeyOrAString_DropsOnlyThatEntry()
    {
        // Text is encoded first and patched as bytes afterwards, because encoding a string yields
        // valid UTF-8. One entry gets the bad bytes in its string, the other in its key.
        byte[] bytes = Encoding.UTF8.GetBytes(FileWith("{\"key\":\"Bad\",\"string\":\"@@\"},{\"key\":\"@@\",\"int\":3}"));
        // 0xC3 opens a two-byte sequence, but 0x28 is not a continuation byte, so the pair is
        // invalid UTF-8.
        bytes = Replace(bytes, "@@"u8.ToArray(), [0xC3, 0x28]);
        File.WriteAllBytes(folder.File, bytes);

        SettingsStore store = folder.Open();

        Assert.Equal(["Coins", "Name"], store.Snapshot().Select(e => e.Key));
        Assert.Equal(2, folder.Lines(LogLevel.Error).Count(l => l.Contains("UTF-8", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFileCutShort_KeepsTheEntriesBeforeTheCut()
    {
        string whole = FileWith("{\"key\":\"Later\",\"int\":7}");
        // The text now ends inside the second entry, right after its opening key quote. Coins is
        // complete before that point, while Name came after it and is gone.
        File.WriteAllText(folder.File, whole[..whole.IndexOf("Later", StringComparison.Ordinal)]);

        SettingsStore store = folder.Open();

        Assert.Equal(5, store.GetInt("Coins"));
        Assert.False(store.HasKey("Name"));
    }

    [Fact]
    public void AGoodFileWithAByteOrderMark_IsReadAsIs()
    {
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Coins", 77);
            store.SetString("Name", "Ann");
        }
        // The store must be disposed before this line, since disposal is what writes the file that
        // gets the three mark bytes put in front.
        File.WriteAllBytes(folder.File, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(folder.File)]);

        SettingsStore again = folder.Open();

        Assert.Equal(77, again.GetInt("Coins"));
        Assert.Equal("Ann", again.GetString("Name"));
        Assert.Empty(folder.Lines(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.damaged-*.json"));
    }

    [Fact]
    public void TheReportedNullEntryFile_StartsFromDefaults_AndIsMovedAside()
    {
        File.WriteAllText(folder.File, "{\"format\":1,\"entries\":[null],\"sha256\":\"x\"}");

        SettingsStore store = folder.Open();

        Assert.Empty(store.Snapshot());
        Assert.Single(Directory.GetFiles(folder.Path, "settings.damaged-*.json"));
    }

    private static string FileWith(string badEntry) =>
        "{\"format\":1,\"entries\":[{\"key\":\"Coins\",\"int\":5}," + badEntry + ",{\"key\":\"Name\",\"string\":\"Ann\"}],\"sha256\":\"00\"}";

    private static byte[] Replace(byte[] bytes, byte[] what, byte[] with)
    {
        var result = new List<byte>(bytes.Length);
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes.AsSpan(i).StartsWith(what))
            {
                result.AddRange(with);
                // The loop adds one more, so together they step over exactly the matched bytes.
                i += what.Length - 1;
            }
            else result.Add(bytes[i]);
        }
        return [.. result];
    }
}
