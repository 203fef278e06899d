/*
 * Tests the conversion of the game's Markdown documents to HTML pages, first on small samples that
 * each show one rule, then on the policy and terms that ship with the game.
 */
using Zephlon.Game.Platform;

namespace Zephlon.Game.Tests.Platform;

public class MarkdownPageTests
{
    /// <summary>
    /// A link whose target is not a web address keeps only its text, and HTML characters in the
    /// source come out escaped.
    /// </summary>
    [Theory]
    [InlineData("# Title", "<h1>Title</h1>")]
    [InlineData("## What we keep", "<h2>What we keep</h2>")]
    [InlineData("one\ntwo\n\nthree", "<p>one two</p>\n<p>three</p>")]
    [InlineData("- a\n  still a\n- b", "<ul>\n<li>a still a</li>\n<li>b</li>\n</ul>")]
    [InlineData("1. **First.** x\n2. y", "<ol>\n<li><b>First.</b> x</li>\n<li>y</li>\n</ol>")]
    [InlineData("kept in `settings.json`", "<p>kept in <code>settings.json</code></p>")]
    [InlineData("see [the site](https://zephlon.example/a)", "<p>see <a href=\"https://zephlon.example/a\">the site</a></p>")]
    [InlineData("[click](javascript:void)", "<p>click</p>")]
    [InlineData("<script>x</script> & \"q\"", "<p>&lt;script&gt;x&lt;/script&gt; &amp; &quot;q&quot;</p>")]
    public void TheGamesDocuments_BecomePages_WithNothingOfTheirTextTurnedIntoMarkup(string markdown, string body)
    {
        string html = MarkdownPage.ToHtml("T", markdown);
        // Compares only what lies between the body tags, so the page's head and styling can change
        // without touching these rows.
        int start = html.IndexOf("<body>\n", StringComparison.Ordinal) + "<body>\n".Length;
        Assert.Equal(body, html[start..html.IndexOf("</body>", StringComparison.Ordinal)].TrimEnd('\n'));
    }

    [Fact]
    public void TheShippedPolicyAndTerms_AreFound_AndMakePages()
    {
        foreach (string name in (string[])["privacy", "terms"])
        {
            // ReadAllText throws if a document is missing, which also fails the test.
            string markdown = File.ReadAllText(Path.Combine(Zephlon.Game.Core.GameData.DocumentsFolder, name + ".md"));
            Assert.Contains("<h1>Zephlon", MarkdownPage.ToHtml(name, markdown), StringComparison.Ordinal);
        }
    }
}
