/*
 * Checks text measuring, line breaking, size fitting and placement. The lower-level tests call
 * TextLayout directly: MeasureCharacters fills a list with one advance per character in em, and
 * BreakLines multiplies these by the font size and splits the text into lines. The others create
 * Text components in a UiTestScene and read their lines and size, or render them into a
 * RecordingDrawer to inspect the glyphs.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

public class TextLayoutTests
{
    // Approximate metrics: letters 0.55 em, spaces 0.25 em; at size 10 a letter is 5.5 wide, a space 2.5.
    [Theory]
    [InlineData("aaa bbb ccc", 40f, "aaa bbb|ccc", true)]
    [InlineData("aaa bbb ccc", 20f, "aaa|bbb|ccc", true)]
    [InlineData("aaaaaaaaaa", 30f, "aaaaa|aaaaa", false)]
    [InlineData("ab\ncd", float.PositiveInfinity, "ab|cd", true)]
    [InlineData("a  b", 10f, "a |b", true)]
    [InlineData("", 10f, "", true)]
    public void BreakLines_WrapsAtSpacesAndBreaksOverlongWords(string text, float width, string expected, bool wordsFit)
    {
        var advances = new List<float>();
        var lines = new List<TextLine>();
        TextLayout.MeasureCharacters(text, FontMetrics.Approximate, advances);

        bool fit = TextLayout.BreakLines(text, advances, 10f, width, lines);

        Assert.Equal(expected, string.Join("|", lines.Select(l => text.Substring(l.Start, l.Length))));
        Assert.Equal(wordsFit, fit);
        Assert.All(lines, l => Assert.True(l.Width <= width, $"line {l} wider than {width}"));
    }

    [Fact]
    public void LineWidth_LeavesOutTrailingSpaces()
    {
        var advances = new List<float>();
        var lines = new List<TextLine>();
        TextLayout.MeasureCharacters("ab   cd", FontMetrics.Approximate, advances);

        TextLayout.BreakLines("ab   cd", advances, 10f, 15f, lines);

        // Two letters at 5.5 make 11; the three spaces before the break add nothing.
        Assert.Equal(11f, lines[0].Width, 4);
    }

    [Fact]
    public void NunitoMetrics_AreReadFromTheFontFile()
    {
        FontMetrics m = FontMetrics.For(new FontAsset("Nunito", AssetPaths.Combine("fonts", "Nunito_800ExtraBold.ttf")));

        Assert.False(m.IsApproximate);
        Assert.True(m.Advance('W') > m.Advance('i') * 2, "W should be far wider than i");
        Assert.InRange(m.Advance(' '), 0.15f, 0.4f);
        Assert.InRange(m.BoxHeight, 1.0f, 1.6f);
        Assert.True(m.HasGlyph('é'));
        Assert.False(m.HasGlyph(0x4E00));
        // Advances are in em, and a measured text is their plain sum times the font size, with no
        // adjustment between the pair.
        Assert.Equal(m.Advance('W') * 20 + m.Advance('i') * 20, TextLayout.Measure("Wi", m, 20), 4);
    }

    [Fact]
    public void MissingFontFile_FallsBackToApproximateMetrics_WithALogLine()
    {
        var log = new Diagnostics.MemoryLogSink();
        Diagnostics.Log.AddSink(log);
        // The fresh GUID guarantees that no such file exists and lets the count below pick out
        // only the lines about this font, even if other code writes to the shared log meanwhile.
        string path = Path.Combine(Path.GetTempPath(), "zephlon-no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        try
        {
            FontMetrics m = FontMetrics.For(new FontAsset("Missing", path));
            Assert.True(m.IsApproximate);
        }
        finally
        {
            // The log is global, so the sink has to come off even when the assertion fails.
            Diagnostics.Log.RemoveSink(log);
        }
        Assert.Equal(1, log.Count(line => line.Contains(path)));
    }

    [Fact]
    public void BestFit_ShrinksToTheLargestSizeThatFits()
    {
        var ui = new UiTestScene();
        const string words = "one two three four five six seven eight nine ten";
        Text fitted = Ui.Text(ui.Root, "Fitted", words, 60, UiPlacement.Centre(new Vector2(200, 80)));
        fitted.BestFit = true;
        Text larger = Ui.Text(ui.Root, "Larger", words, 60, UiPlacement.Centre(new Vector2(200, 80)));

        float size = fitted.RenderedFontSize;
        // The same words one size larger, without BestFit, must overflow the 80-unit height; that
        // proves the fitted size is the largest possible and not merely one that fits.
        larger.FontSize = size + 1;

        Assert.InRange(size, fitted.MinFontSize, 59);
        Assert.True(fitted.BlockHeight <= 80f);
        Assert.All(fitted.Lines, l => Assert.True(l.Width <= 200f));
        Assert.True(larger.BlockHeight > 80f, $"size {size + 1} should not fit, block {larger.BlockHeight}");
    }

    [Fact]
    public void Text_RelaysOutWhenItsRectangleChanges()
    {
        var ui = new UiTestScene();
        Text text = Ui.Text(ui.Root, "Label", "a rather long sentence to wrap", 30, UiPlacement.Centre(new Vector2(1000, 100)));
        // Reading the lines here lays the text out once, so the later read shows that the resized
        // rectangle replaces that result.
        Assert.Single(text.Lines);

        text.RectTransform.SizeDelta = new Vector2(150, 300);

        Assert.True(text.Lines.Count > 1);
    }

    [Theory]
    [InlineData(UiAnchor.TopLeft)]
    [InlineData(UiAnchor.Centre)]
    [InlineData(UiAnchor.BottomRight)]
    public void Alignment_PlacesTheBlockOfLinesInTheRectangle(UiAnchor alignment)
    {
        var ui = new UiTestScene();
        Text text = Ui.Text(ui.Root, "Label", "Hi", 40, UiPlacement.Centre(new Vector2(300, 200)), alignment);
        var drawer = new RecordingDrawer();

        new UiRenderer().Render(ui.System, drawer, 1280, 720);

        Rect box = text.RectTransform.ScreenRect;
        float width = text.Lines[0].Width, height = text.BlockHeight;
        // The free space is shared out by the alignment, from 0 at the left to 1 at the right.
        // Vertical alignment is 1 at the top while screen y runs down, hence 1 - Vertical():
        // TopLeft adds nothing and BottomRight adds all the free width and height.
        Vector2 expected = new(box.X + (box.Width - width) * alignment.Horizontal(), box.Y + (box.Height - height) * (1 - alignment.Vertical()));
        RecordingDrawer.Drawn first = drawer.Calls.First(c => c.Kind == "glyph");
        Assert.Equal(expected.X, first.Bounds.X, 2);
        Assert.Equal(expected.Y, first.Bounds.Y, 2);
        Assert.Equal("Hi", drawer.Glyphs.ToString());
    }

    [Fact]
    public void OutlineAndShadow_DrawBehindTheText()
    {
        var ui = new UiTestScene();
        Text text = Ui.Text(ui.Root, "Label", "ab", 40, colour: Rgba.White);
        text.OutlineColor = Rgba.Black;
        text.ShadowColor = new Rgba(0, 0, 0, 0.5f);
        var drawer = new RecordingDrawer();

        new UiRenderer().Render(ui.System, drawer, 1280, 720);

        List<RecordingDrawer.Drawn> glyphs = drawer.Calls.Where(c => c.Kind == "glyph").ToList();
        // Two letters, each drawn once for the shadow, eight times for the outline and once for
        // the text itself, make 20 glyphs. The shadow comes first and the text last, so the text
        // covers both.
        Assert.Equal(2 * (1 + 8 + 1), glyphs.Count);
        Assert.Equal(new Rgba(0, 0, 0, 0.5f), glyphs[0].Colour);
        Assert.All(glyphs[^2..], g => Assert.Equal(Rgba.White, g.Colour));
    }
}
