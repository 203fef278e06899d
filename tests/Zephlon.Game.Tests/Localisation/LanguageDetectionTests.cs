using Zephlon.Game.Localisation;

namespace Zephlon.Game.Tests.Localisation;

public class LanguageDetectionTests
{
    [Theory]
    [InlineData("deu", "de")] // the first two letters
    [InlineData("jpn", "ja")] // from the pairs
    [InlineData("chv", "ch")] // Chuvash is not among the pairs
    [InlineData("nob", "nb")]
    [InlineData("nno", "nn")]
    [InlineData("zho", "zh")]
    [InlineData("spa", "es")]
    [InlineData("ara", "ar")]
    [InlineData("ivl", "iv")] // the invariant culture: no block, so English
    [InlineData("en", "fr")] // too short: the system language decides
    [InlineData("", "fr")]
    public void ThreeLetterCodes_GiveTheirLanguage(string reported, string expected)
    {
        Assert.Equal(expected, LanguageDetection.FromThreeLetterCode(() => reported, () => "French"));
    }

    [Fact]
    public void APlatformFailure_FallsBackToTheSystemLanguage()
    {
        Assert.Equal("ja", LanguageDetection.FromThreeLetterCode(() => throw new InvalidOperationException("no locale service"), () => "Japanese"));
    }

    [Theory]
    [InlineData("Chinese", "zh-cn")]
    [InlineData("ChineseSimplified", "en")]
    [InlineData("ChineseTraditional", "en")]
    [InlineData("Norwegian", "no")]
    [InlineData("SerboCroatian", "sr")]
    [InlineData("English", "en")]
    [InlineData("Klingon", "en")]
    public void SystemLanguages_MapByName(string name, string expected)
    {
        Assert.Equal(expected, LanguageDetection.FromSystemLanguage(name));
    }

    [Theory]
    [InlineData("zh-cn", "zh")]
    [InlineData("nb", "no")] // Bokmål and Nynorsk read the Norwegian texts rather than falling to English
    [InlineData("nn", "no")]
    public void CodesSharingABlock_ReachTheSameTexts(string code, string sameAs)
    {
        TranslationTable table = TranslationTable.Shipped;
        Assert.NotNull(table.BlockFor(code));
        Assert.Same(table.BlockFor(sameAs), table.BlockFor(code));
    }
}
