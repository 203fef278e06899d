/*
 * Drives the language row by clicks and reads the result from the panel and the level title, then
 * opens a second game on the same settings file.
 */
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Localisation;
using Zephlon.Game.Menus;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Localisation;

/// <summary>The settings panel's language row, pressed as a player presses it.</summary>
public class LanguageRowTests
{
    [Fact]
    public void TheRow_SwitchesTheWholeGameAtOnce_AndTheChoiceSurvivesARestart()
    {
        string file = TestStores.Fresh().FilePath;
        var store = new SettingsStore(file);
        MainHarness game = MainHarness.Open(store: store);
        // Fixes what AUTO finds, so the test doesn't depend on the machine's language.
        game.Scene.GetService<TranslateScript>()!.DetectLanguage = () => "en";
        game.Game._panels_data.InitMenuHome();
        game.Frames();
        MainHarness.Click(game.Panels._icon_settings);
        game.Frames();
        SettingsPanel panel = game.Scene.GetService<SettingsPanel>()!;
        GameObject Control(string path) => panel.Root!.Transform.Find("Card/" + path)!.GameObject;
        Assert.Equal("AUTO", MainHarness.TextOf(Control("LANGUAGE/Value")));

        MainHarness.Click(Control("LANGUAGE/More")); // the first language of the table: Chinese
        MainHarness.Click(Control("LANGUAGE/More"));
        Assert.Equal("العربية", MainHarness.TextOf(Control("LANGUAGE/Value")));
        Assert.Equal("الإعدادات", MainHarness.TextOf(Control("Title")));
        Assert.Equal("اللغة", MainHarness.TextOf(Control("LANGUAGE/Label")));
        Assert.Equal("المرحلة 1", game.LevelTitle);

        // The row is a ring with AUTO between its ends: from Arabic, Less leads to Chinese, then
        // AUTO, then the last language.
        MainHarness.Click(Control("LANGUAGE/Less"));
        MainHarness.Click(Control("LANGUAGE/Less"));
        MainHarness.Click(Control("LANGUAGE/Less")); // round to the last: Hindi
        Assert.Equal("सेटिंग्स", MainHarness.TextOf(Control("Title")));
        store.Dispose();

        // A new store on the same file has only what was saved. Detection isn't replaced this
        // time, so Hindi has to come from the stored choice.
        MainHarness again = MainHarness.Open(store: new SettingsStore(file));
        again.Game._panels_data.InitMenuHome();
        again.Frames();
        Assert.Equal(("hi", "लेवल 1"), (TranslateScript.GetLanguage(), again.LevelTitle));
    }
}
