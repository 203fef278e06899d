using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

/// <summary>Shaped texts: the visual order of mixed directions, the font per script, and fitting without cutting off.</summary>
public class TextShapingTests
{
    private static readonly FontAsset Latin = new("Nunito", Engine.Resources.AssetPaths.Combine("fonts", "Nunito_800ExtraBold.ttf"));

    private static List<ShapedGlyph> Shape(string text, string language = "")
    {
        var glyphs = new List<ShapedGlyph>();
        new TextShaper().Shape(text, 0, text.Length, Latin, language, glyphs);
        return glyphs;
    }

    /// <summary>The characters the glyphs came from, left to right on screen (a letter drawn as a body and its dots counts once).</summary>
    private static string VisualOrder(string text)
    {
        var order = new System.Text.StringBuilder();
        int last = -1;
        foreach (ShapedGlyph g in Shape(text))
        {
            if (g.Cluster != last) order.Append(text[g.Cluster]);
            last = g.Cluster;
        }
        return order.ToString();
    }

    [Theory]
    // Right-to-left lines: the number and the Latin word read left to right inside them.
    [InlineData("سباق 25", "25 قابس")]
    [InlineData("العب PLAY الآن", "نآلا PLAY بعلا")]
    [InlineData("חזור בעוד: 10:30", "10:30 :דועב רוזח")]
    // A left-to-right line keeps its order around a Hebrew word.
    [InlineData("GO שלב now", "GO בלש now")]
    public void MixedDirections_AreOrderedVisually(string text, string expected)
    {
        Assert.Equal(expected, VisualOrder(text));
    }

    [Fact]
    public void ArabicLetters_AreJoined_AndPenPositionsRunLeftToRight()
    {
        const string word = "سباق";
        List<ShapedGlyph> joined = Shape(word);
        // Each letter shaped on its own takes its isolated form; inside the word it joins its neighbours.
        int changed = joined.Count(g => g.Glyph != Shape(word[g.Cluster].ToString())[0].Glyph);
        Assert.True(changed >= 2, $"only {changed} of the word's letters took a joined form");
        Assert.All(joined, g => Assert.Same(ScriptFonts.Arabic, g.Font));
        ShapedGlyph[] bodies = [.. joined.Where(g => g.Advance > 0)]; // the dots ride on them with no advance
        for (int i = 1; i < bodies.Length; i++) Assert.True(bodies[i].X > bodies[i - 1].X, "glyphs are not placed left to right");
        for (int i = 1; i < bodies.Length; i++) Assert.True(bodies[i].Cluster < bodies[i - 1].Cluster, "the word does not run right to left");
    }

    [Theory]
    [InlineData("ลองเสี่ยงโชค", "th")]
    [InlineData("किस्मत आज़माएँ", "hi")]
    [InlineData("试试手气 OK", "zh")]
    [InlineData("設定", "ja")]
    [InlineData("다시 시작", "ko")]
    [InlineData("ΠΑΙΞΕ Играть", "el")]
    public void EachScript_FindsItsGlyphs(string text, string language)
    {
        List<ShapedGlyph> glyphs = Shape(text, language);

        Assert.NotEmpty(glyphs);
        Assert.True(glyphs.All(g => g.Glyph != 0), $"{text}: missing glyphs in {string.Join(", ", glyphs.Where(g => g.Glyph == 0).Select(g => g.Font.Name).Distinct())}");
    }

    [Fact]
    public void HanCharacters_FollowTheLanguage()
    {
        Assert.Same(ScriptFonts.Japanese, Shape("設定", "ja")[0].Font);
        Assert.Same(ScriptFonts.Chinese, Shape("设置", "zh")[0].Font);
    }

    [Fact]
    public void AShapedTextTooWideForItsBox_ShrinksThenWraps_AndDrawsEveryGlyph()
    {
        var ui = new UiTestScene();
        const string words = "اضغط مطولًا لتتأرجح، وارفع إصبعك لتطير";
        Text text = Ui.Text(ui.Root, "Hint", words, 60, UiPlacement.Centre(new Vector2(260, 200)));
        text.BestFit = true;
        text.MinFontSize = 24;
        var drawer = new RecordingDrawer();

        new UiRenderer().Render(ui.System, drawer, 1280, 720);

        Assert.InRange(text.RenderedFontSize, 24, 59);
        Assert.True(text.Lines.Count > 1, "the hint was not wrapped");
        Assert.All(text.Lines, l => Assert.True(l.Width <= 260.5f, $"a line is {l.Width} wide in a 260 box"));
        int letters = words.Count(c => !char.IsWhiteSpace(c));
        Assert.True(drawer.ShapedGlyphs.Count >= letters * 0.8, $"only {drawer.ShapedGlyphs.Count} glyphs drawn for {letters} letters");
        Assert.DoesNotContain(drawer.ShapedGlyphs, g => g.Glyph == 0);
    }
}
