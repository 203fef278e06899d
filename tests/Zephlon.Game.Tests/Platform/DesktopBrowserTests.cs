/*
 * Tests which addresses and documents the game hands to the desktop's browser. The launch function
 * is replaced by one that records each Uri and reports success, so no browser starts and the list
 * shows exactly what would have been opened.
 */
using Zephlon.Game.Platform;

namespace Zephlon.Game.Tests.Platform;

public class DesktopBrowserTests
{
    [Theory]
    [InlineData("https://zephlon.example/store", true)]
    [InlineData("http://zephlon.example/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    public void OnlyWebAddresses_AreHandedToTheBrowser(string url, bool handed)
    {
        var launched = new List<Uri>();
        var browser = new DesktopBrowser(launch: u => { launched.Add(u); return true; });
        Assert.Equal(handed, browser.Open(url));
        Assert.Equal(handed ? 1 : 0, launched.Count);
    }

    [Fact]
    public void AGamesDocument_IsWrittenAsAPage_AndThatFileIsOpened()
    {
        // The "pages" folder does not exist yet, so OpenDocument has to create it.
        string folder = Path.Combine(Directory.CreateTempSubdirectory("zephlon-pages-").FullName, "pages");
        var launched = new List<Uri>();
        var browser = new DesktopBrowser(folder, u => { launched.Add(u); return true; });
        Assert.True(browser.OpenDocument("privacy", "Zephlon privacy policy", "# Privacy\n\nNothing leaves."));
        string page = Path.Combine(folder, "privacy.html");
        Assert.Contains("<p>Nothing leaves.</p>", File.ReadAllText(page), StringComparison.Ordinal);
        Assert.Equal([new Uri(page)], launched);
        // A name that would lead out of the folder is refused, and the list must still hold only
        // the first page.
        Assert.False(browser.OpenDocument("../escape", "x", "y"));
        Assert.Single(launched);
    }
}
