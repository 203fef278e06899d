/*
 * Checks what WorldText prepares for drawing: its text as zero-terminated UTF-8, and the
 * characters its font has to cover.
 */
using System.Text;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.Tests.Rendering;

public class WorldTextTests
{
    [Theory]
    [InlineData("Level 125", "x2")]
    [InlineData("x2", "Уровень 3")]
    [InlineData("Ниво", "")]
    public void DrawnBytes_AreTheCurrentTextAsNullTerminatedUtf8(string first, string second)
    {
        var label = new WorldText { Text = first };

        label.Text = second;

        byte[] bytes = label.Utf8;
        // Only the bytes before the first zero count, so nothing of a longer earlier text may
        // show: "Level 125" followed by "x2" must read as "x2".
        int end = Array.IndexOf(bytes, (byte)0);
        Assert.Equal(second, Encoding.UTF8.GetString(bytes, 0, end));
    }

    [Fact]
    public void EveryCharacterOfTheText_IsAddedToTheFontItIsDrawnWith()
    {
        var own = new FontAsset("Own", "own.ttf");
        var fallback = new FontAsset("Fallback", "fallback.ttf");
        var named = new WorldText { Text = "Жук", Font = own };
        var unnamed = new WorldText { Text = "Ω" };

        // Called only for the label without a font; the other's characters must reach its own font
        // without this call.
        unnamed.EnsureCoveredBy(fallback);

        Assert.True(own.Covers('Ж') && own.Covers('к'));
        Assert.True(fallback.Covers('Ω'));
        Assert.False(fallback.Covers('Ж'));
    }
}
