/*
 * Shapes the shipped translations with the real font and collects the glyphs that come back as
 * number 0, which in a font means "no glyph for this character". Findings are gathered over the
 * whole table before the single assertion, so one run reports gaps from several languages at once.
 */
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.UI;
using Zephlon.Game.Localisation;

namespace Zephlon.Game.Tests.Localisation;

/// <summary>The shipped fonts draw every text of every language, in the font the text layer picks for it.</summary>
public class TranslationCoverageTests
{
    [Fact]
    public void EveryTextOfEveryBlock_ShapesWithNoMissingGlyph()
    {
        var font = new FontAsset("Nunito", AssetPaths.Combine("fonts", "Nunito_800ExtraBold.ttf"));
        var shaper = new TextShaper();
        var glyphs = new List<ShapedGlyph>();
        var missing = new List<string>();
        foreach (LanguageBlock block in TranslationTable.Shipped.Blocks)
            foreach ((string key, string text) in block.Texts)
            {
                shaper.Shape(text, 0, text.Length, font, block.Codes[0], glyphs);
                foreach (ShapedGlyph g in glyphs)
                    if (g.Glyph == 0) missing.Add($"{block.Codes[0]} \"{key}\": '{text[g.Cluster]}' (U+{(int)text[g.Cluster]:X4}) in {g.Font.Name}");
            }

        // Distinct folds a character repeated within one text into one line, and Take keeps a
        // badly covered language from flooding the report.
        Assert.True(missing.Count == 0, "missing glyphs:\n" + string.Join("\n", missing.Distinct().Take(40)));
    }
}
