/*
 * Checks the translation table on two levels. The shipped table is tested for completeness against
 * its English block and for sample lookups, while small tables made by Parse and Load show how
 * repeated keys and unreadable files behave. The rule behind the lookups is that a text without an
 * entry comes back unchanged.
 */
using Zephlon.Game.Localisation;

namespace Zephlon.Game.Tests.Localisation;

public class TranslationTableTests
{
    private static readonly TranslationTable Table = TranslationTable.Shipped;

    /// <summary>
    /// English is the reference for the key set; the null-forgiving mark means a table without an
    /// "en" block fails here.
    /// </summary>
    private static IReadOnlyDictionary<string, string> English => Table.BlockFor("en")!.Texts;

    [Fact]
    public void EveryBlock_HoldsEveryKey_WithAText()
    {
        // Guards the loop below, which would pass without checking anything if no blocks had been
        // read.
        Assert.True(Table.Blocks.Count >= 38, $"only {Table.Blocks.Count} language blocks were read");
        foreach (LanguageBlock block in Table.Blocks)
        {
            string[] missing = [.. English.Keys.Where(k => !block.Texts.ContainsKey(k))];
            Assert.True(missing.Length == 0, $"block {block.Codes[0]} lacks {string.Join(", ", missing)}");
            // Together with the check for missing keys this makes the two key sets equal, so a
            // misspelt key shows up in both directions.
            string[] extra = [.. block.Texts.Keys.Where(k => !English.ContainsKey(k))];
            Assert.True(extra.Length == 0, $"block {block.Codes[0]} has keys English lacks: {string.Join(", ", extra)}");
            string[] blank = [.. block.Texts.Where(e => e.Value.Trim().Length == 0).Select(e => e.Key)];
            Assert.True(blank.Length == 0, $"block {block.Codes[0]} has empty texts for {string.Join(", ", blank)}");
        }
    }

    [Fact]
    public void English_MapsEveryKeyToItself()
    {
        // Keys are the English texts themselves, which is why returning the key is a usable
        // fallback. The two spaces in "COMPLETE  LEVEL" belong to the key.
        Assert.All(English, e => Assert.Equal(e.Key, e.Value));
        Assert.Contains("COMPLETE  LEVEL", English.Keys);
        Assert.Contains("YOU NEED MORE COINS!", English.Keys);
    }

    [Theory]
    [InlineData("de", "Skip", "Überspringen")]
    [InlineData("zh", "LEVEL", "等级")]
    [InlineData("zh-cn", "Store", "店铺")]
    [InlineData("zh", "Shop", "店铺")]
    [InlineData("vi", "COP", "COP")]
    [InlineData("fr", "COMPLETE  LEVEL", "TERMINER LE NIVEAU")]
    [InlineData("fr", "COMPLETE LEVEL", "COMPLETE LEVEL")] // one space: no entry, unchanged
    [InlineData("fr", "Settings", "Settings")] // no such key
    [InlineData("nb", "Home", "Hjem")]
    [InlineData("xx", "Skip", "Skip")] // no such block
    [InlineData("zz", "PLAY", "PLAY")] // before start-up
    public void Lookup_FindsTheBlocksEntry_OrLeavesTheText(string language, string text, string expected)
    {
        Assert.Equal(expected, Table.Lookup(language, text));
    }

    [Fact]
    public void TheFirstEntryOfARepeatedKey_IsTheOneReached()
    {
        // The key is repeated both inside one block and in a second block with the same code, so
        // "first" must win over both rivals.
        TranslationTable table = TranslationTable.Parse("""{"blocks":[{"codes":["x"],"texts":{"Skip":"first","Skip":"second"}},{"codes":["x"],"texts":{"Skip":"later block"}}]}""");

        Assert.Equal("first", table.Lookup("x", "Skip"));
    }

    [Fact]
    public void ABrokenFile_LeavesEveryTextInEnglish()
    {
        // The random name keeps test runs that share the temp folder from touching each other's
        // file.
        string path = Path.Combine(Path.GetTempPath(), "zephlon-broken-translations-" + Guid.NewGuid() + ".json");
        File.WriteAllText(path, "{\"blocks\": [ {\"codes\": ");
        try
        {
            TranslationTable table = TranslationTable.Load(path);
            Assert.Equal("PLAY", table.Lookup("de", "PLAY"));
            // A file that does not exist must end like a truncated one: Load returns a usable
            // table and does not throw.
            Assert.Equal("PLAY", TranslationTable.Load(path + ".missing").Lookup("de", "PLAY"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
