/*
 * Tests the analytics log on real files and the choice of the player's country from locale
 * settings. The log tests write events to a temporary folder, read the files back with plain file
 * calls and AnalyticsLog.Parse, and remove the folder at the end. The locale tests call
 * DesktopDevice with given values, so they do not depend on the machine's environment.
 */
using System.Text.Json;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Tests.Platform;

public class AnalyticsLogTests
{
    [Fact]
    public void EachEvent_IsOneJsonLine_WithTimeServiceNameAndParameters()
    {
        // A new Guid gives each run its own folder, so leftovers or parallel runs cannot add lines
        // or files to the counts.
        string folder = Path.Combine(Path.GetTempPath(), "zephlon-analytics-" + Guid.NewGuid().ToString("N"));
        var log = new AnalyticsLog(Path.Combine(folder, "analytics.jsonl"));
        log.Write("events", "ad_impression", [AnalyticsParameter.Of("ad_format", "REWARDED"), AnalyticsParameter.Of("value", 0.0)]);
        // The name holds quotes and a line break on purpose. Written unescaped, the break would
        // split the event over two lines and the count of 2 below would fail.
        log.Write("progression", "StartLevel:\"1\"\n");

        string[] lines = File.ReadAllLines(log.FilePath!);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.True(DateTime.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        Assert.Equal("events", first.RootElement.GetProperty("service").GetString());
        Assert.Equal("REWARDED", first.RootElement.GetProperty("parameters").GetProperty("ad_format").GetString());
        Assert.Equal(0.0, first.RootElement.GetProperty("parameters").GetProperty("value").GetDouble());
        Assert.Equal(("progression", "StartLevel:\"1\"\n"), AnalyticsLog.Parse(lines[1]));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void AFullFile_Rotates_AndTheLogNeverHoldsMoreThanItsFiles()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zephlon-analytics-" + Guid.NewGuid().ToString("N"));
        const int FileBytes = 1024;
        var log = new AnalyticsLog(Path.Combine(folder, "analytics.jsonl"), FileBytes);
        // Enough events to go through the files more than once, so old ones have to be dropped.
        for (int i = 0; i < 500; i++) log.Write("events", "Event" + i);

        FileInfo[] files = new DirectoryInfo(folder).GetFiles();
        Assert.Equal(AnalyticsLog.KeptFiles, files.Length);
        // The lower bound of 1 rules out an empty file left by a rotation.
        Assert.All(files, f => Assert.InRange(f.Length, 1, FileBytes));
        // The newest event is in the file being written, the oldest kept one in the oldest file.
        Assert.Equal(("events", "Event499"), AnalyticsLog.Parse(File.ReadLines(log.RotatedPath(0)).Last()));
        // Index 0 is the file being written and higher indexes are older, so KeptFiles - 1 is the
        // last one kept.
        Assert.True(File.Exists(log.RotatedPath(AnalyticsLog.KeptFiles - 1)));
        Assert.Equal(AnalyticsLog.KeptInMemory, log.Recent.Count);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The territory is the part after the underscore, without encoding or modifier, in lower case:
    /// "de_AT.UTF-8@euro" gives "at". Where no two letters stand there, the answer is empty.
    /// </summary>
    [Theory]
    [InlineData("de_AT.UTF-8@euro", "at")]
    [InlineData("en_US.UTF-8", "us")]
    [InlineData("sr_RS@latin", "rs")]
    [InlineData("pt_BR", "br")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("en", "")]
    [InlineData("xx_123", "")]
    [InlineData("", "")]
    public void TheCountry_IsTheLocalesTwoLetterTerritory(string locale, string country) =>
        Assert.Equal(country, DesktopDevice.TerritoryOf(locale));

    /// <summary>
    /// An empty variable counts as unset, so the third row passes over "" and null and reaches
    /// LANG.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE", "en_GB", "fr_FR.UTF-8")]
    [InlineData(null, "de_DE", "en_GB", "de_DE")]
    [InlineData("", null, "en_GB", "en_GB")]
    [InlineData(null, null, null, "")]
    public void TheLocaleThatDecides_IsLcAllThenLcMessagesThenLang(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The dictionary throws for a name it does not hold, so asking for a fourth variable would
        // fail the test.
        Assert.Equal(expected, DesktopDevice.FirstLocale(name => variables[name]));
    }
}
