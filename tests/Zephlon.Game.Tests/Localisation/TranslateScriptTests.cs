/*
 * Checks TranslateScript by what the game shows: most tests save a language, open a MainHarness,
 * bring up the home menu and let frames pass before reading the listed texts and the level title.
 * The last test builds a bare scene instead, so that it can call Init itself and look at the
 * translator before and after.
 */
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;
using Zephlon.Game.Localisation;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Localisation;

/// <summary>The translator in the running game: start-up's choice, the listed texts, a change of language.</summary>
public class TranslateScriptTests
{
    /// <summary>
    /// The language is stored before the game opens, as start-up is when the saved choice is read.
    /// </summary>
    private static MainHarness OpenIn(string language)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetString(TranslateScript.LanguageKey, language);
        return MainHarness.Open(store: store);
    }

    private static TranslateScript Translator(MainHarness game) => game.Scene.GetService<TranslateScript>()!;

    private static string PauseTitle(MainHarness game) =>
        MainHarness.TextOf(game.Panels._pp?.Transform.Find("Card/Title")?.GameObject);

    [Fact]
    public void StartUp_UsesTheSavedLanguage_ForTheListedTextsAndTheCaption()
    {
        MainHarness game = OpenIn("fr");
        game.Game._panels_data.InitMenuHome();
        game.Frames();

        Assert.Equal("fr", TranslateScript.GetLanguage());
        Assert.Equal("NIVEAU 1", game.LevelTitle);
        Assert.Equal("PAUSE", PauseTitle(game));
        Assert.Contains(Translator(game)._text_objects, o => o.GetComponent<Text>()!.Value == "JOUER");
    }

    [Fact]
    public void AChangeOfLanguage_RetranslatesFromTheEnglish_AndIsSaved()
    {
        MainHarness game = OpenIn("de");
        game.Game._panels_data.InitMenuHome();
        game.Frames();
        TranslateScript translate = Translator(game);

        // Goes from German by way of Japanese to English. The table is keyed by the English texts,
        // so looking up the text on screen would find nothing after the first change; PLAY coming
        // back shows that the English was kept.
        translate.SetLanguage("ja");
        Assert.Equal("レベル 1", game.LevelTitle);
        Assert.Contains(translate._text_objects, o => o.GetComponent<Text>()!.Value == "プレイ");
        Assert.Equal("ja", game.Store.GetString(TranslateScript.LanguageKey));

        translate.SetLanguage("en");
        Assert.Contains(translate._text_objects, o => o.GetComponent<Text>()!.Value == "PLAY");
        Assert.DoesNotContain(translate._text_objects, o => o.GetComponent<Text>()!.Value == "SPIELEN");
    }

    [Fact]
    public void EveryWordedTextTheCanvasesAreBuiltWith_HasAnEntry()
    {
        MainHarness game = OpenIn("en");
        IReadOnlyDictionary<string, string> english = TranslationTable.Shipped.BlockFor("en")!.Texts;

        // In English the listed texts show their own keys, so each can be looked up as it stands.
        // Texts with fewer than two letters, such as numbers and signs, need no entry.
        string[] untranslated = [.. Translator(game)._text_objects.Select(o => o.GetComponent<Text>()!.Value)
            .Where(t => t.Count(char.IsLetter) >= 2 && t != "ZEPHLON" && !english.ContainsKey(t)).Distinct()];

        // Lists all the missing texts in one failure instead of stopping at the first.
        Assert.True(untranslated.Length == 0, "texts with no translation: " + string.Join(" | ", untranslated));
    }

    [Fact]
    public void TheTestLanguage_BeatsTheSavedOne_AndRightToLeftTextsKeepTheirOrder()
    {
        var scene = new Scene();
        SettingsStore store = TestStores.Fresh();
        store.AttachTo(scene);
        store.SetString(TranslateScript.LanguageKey, "de");
        GameObject holder = scene.CreateObject("Services");
        TranslateScript translate = holder.AddComponent<TranslateScript>();
        GameObject label = scene.CreateObject("Label");
        label.AddComponent(new Text { Value = "PLAY" });
        GameObject bare = scene.CreateObject("NoText");
        // The object without a Text comes first, so Init must pass over it and still reach the
        // label behind it.
        translate._text_objects.AddRange([bare, label]);
        translate._test_language = "he";
        // Translate and Init are static and are given no scene, so this one is made current before
        // they are called.
        scene.MakeCurrent();

        Assert.Equal("Settings", TranslateScript.Translate("Settings")); // before start-up: "zz"
        TranslateScript.Init();

        // Hebrew is the test language and German the saved one, so a right-to-left answer shows
        // which of them won.
        Assert.True(TranslateScript.IsLanguageRTL());
        Assert.Equal("שחק", label.GetComponent<Text>()!.Value);
        Assert.Equal("Settings", TranslateScript.Translate("Settings")); // drawn right to left by the text layer, not reversed here
        Assert.Equal("cba\uDC00\uD800", TranslateScript.Reverse("\uD800\uDC00abc")); // by 16-bit units, as asked
    }
}
