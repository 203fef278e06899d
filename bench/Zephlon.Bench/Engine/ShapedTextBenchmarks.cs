using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Testing;
using Zephlon.Engine.UI;
using Zephlon.Testing;

namespace Zephlon.Bench.Engine;

/// <summary>
/// The shaped text layer: shaping a 20-character string it has not laid out before (goal: under
/// 50 µs), and a frame of the start panel's texts in Arabic once they are laid out (goal: no
/// allocation). The frame is drawn into a drawer that records nothing, so what is measured is
/// the text layer's own walk over its glyphs.
/// </summary>
[MemoryDiagnoser]
public class ShapedTextBenchmarks
{
    private readonly TextShaper shaper = new();
    private readonly List<ShapedGlyph> glyphs = [];
    private readonly UiRenderer renderer = new();
    private readonly NullUiDrawer drawer = new();
    private FontAsset font = null!;
    private UiSystem startPanel = null!;

    [Params("استلم الجائزة الآن!!", "किस्मत आज़माएँ अभी!!", "ลองเสี่ยงโชคกันเลยนะ", "这部分游戏即将到来敬请期待。")]
    public string Text { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        font = new FontAsset("Nunito", Zephlon.Engine.Resources.AssetPaths.Combine("fonts", "Nunito_800ExtraBold.ttf"));
        shaper.Shape(Text, 0, Text.Length, font, "", glyphs);
        var store = TestStores.Fresh();
        store.SetString(Zephlon.Game.Localisation.TranslateScript.LanguageKey, "ar");
        MainHarness game = MainHarness.Open(store: store);
        game.Frames(5);
        startPanel = UiSystem.Of(game.Scene);
        renderer.Render(startPanel, drawer, 1280, 720);
    }

    /// <summary>One string shaped from scratch: fonts picked, directions resolved, each run through HarfBuzz.</summary>
    [Benchmark]
    public int ShapeANewString() => (int)shaper.Shape(Text, 0, Text.Length, font, "", glyphs);

    /// <summary>The start panel's canvas in Arabic drawn once more: every text already shaped.</summary>
    [Benchmark]
    public void DrawTheStartPanelInArabic() => renderer.Render(startPanel, drawer, 1280, 720);
}
