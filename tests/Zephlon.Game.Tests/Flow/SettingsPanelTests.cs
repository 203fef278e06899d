/*
 * Opens the settings panel through the home screen's icon, presses its controls and checks what is
 * shown, applied and saved. Controls are found by their path under the panel's card, so the tests
 * depend on the row and child names. The rows that need a window appear only when an
 * IWindowControls service is registered in the scene, and FakeWindow takes that part. Saved
 * choices are checked through the store's keys, and in one test by opening a second game on the
 * same file.
 */
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Input;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;
using Zephlon.Game.Audio;
using Zephlon.Game.Menus;
using Zephlon.Game.Tests.Support;
using Rect = Zephlon.Engine.UI.Rect;

namespace Zephlon.Game.Tests.Flow;

/// <summary>The settings panel behind the settings icon, pressed as a player presses it.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// Keeps the last value set and does nothing else. It starts windowed with vsync on, so the
    /// first press of either toggle must change something.
    /// </summary>
    private sealed class FakeWindow : IWindowControls
    {
        public bool IsFullscreen { get; private set; }

        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

        public bool IsVSync { get; private set; } = true;

        public void SetVSync(bool vsync) => IsVSync = vsync;
    }

    /// <summary>
    /// Goes to the home screen first, where the icon can be clicked, and may be called again after
    /// the panel was closed. The frames let the menu and then the panel take effect before anything
    /// is read.
    /// </summary>
    private static SettingsPanel OpenSettings(MainHarness game)
    {
        game.Game._panels_data.InitMenuHome();
        game.Frames();
        MainHarness.Click(game.Panels._icon_settings);
        game.Frames();
        SettingsPanel panel = game.Scene.GetService<SettingsPanel>()!;
        Assert.True(panel.IsOpen, "the settings icon did not open the settings panel");
        return panel;
    }

    /// <summary>
    /// Also finds inactive objects, which lets tests check that a row is hidden. A wrong path
    /// throws with its name instead of giving null.
    /// </summary>
    private static GameObject Control(SettingsPanel panel, string path) =>
        panel.Root!.Transform.Find("Card/" + path)?.GameObject ?? throw new InvalidOperationException("no " + path);

    private static void Press(SettingsPanel panel, string path, int times = 1)
    {
        for (int i = 0; i < times; i++) MainHarness.Click(Control(panel, path));
    }

    private static string Shown(SettingsPanel panel, string row) => MainHarness.TextOf(Control(panel, row + "/Value"));

    [Fact]
    public void TheChoices_ApplyAtOnce_AndSurviveARestart()
    {
        // Only the path is taken from the fresh store; the test opens its own store on it, to
        // dispose of it and reopen the file later.
        string file = TestStores.Fresh().FilePath;
        var store = new SettingsStore(file);
        MainHarness game = MainHarness.Open(store: store);
        SettingsPanel panel = OpenSettings(game);
        Assert.Equal("100%", Shown(panel, "MASTER"));

        // One press is a step of 10%, so three presses take 100% to 70%. The effects go down five
        // steps and up two, which also ends on 70%.
        Press(panel, "MASTER/Less", 3);
        Press(panel, "MUSIC/Less", 20); // stops at silence
        Press(panel, "EFFECTS/Less", 5);
        Press(panel, "EFFECTS/More", 2);
        Assert.Equal(("70%", "0%", "70%"), (Shown(panel, "MASTER"), Shown(panel, "MUSIC"), Shown(panel, "EFFECTS")));
        // Compared to four decimals, since a float reached in steps of a tenth need not equal 0.7f
        // exactly.
        Assert.Equal(0.7f, game.Host.Audio.MasterVolume, 4);
        Assert.Equal(0f, game.Host.Audio.MusicVolume);
        Assert.Equal(0.7f, game.Host.Audio.EffectsVolume, 4);
        Press(panel, "LANGUAGE/More");
        Press(panel, "MUTE IN BACKGROUND/Toggle");
        Press(panel, "PAUSE IN BACKGROUND/Toggle");
        // Remembers the texts as shown, so the test need not know which language comes next in the
        // list.
        string language = Shown(panel, "LANGUAGE"), title = MainHarness.TextOf(Control(panel, "Title"));
        Assert.NotEqual("SETTINGS", title); // switched at once
        // Disposing saves the choices to the file, so it has to come before the second store reads
        // it.
        store.Dispose();

        using var reopened = new SettingsStore(file);
        MainHarness again = MainHarness.Open(store: reopened);
        again.Frames();
        // Checked before the settings panel is opened in the second game: the saved volumes must
        // be applied at the start, not by opening the panel.
        Assert.Equal(0.7f, again.Host.Audio.MasterVolume, 4);
        Assert.Equal(0f, again.Host.Audio.MusicVolume);
        Assert.Equal(0.7f, again.Host.Audio.EffectsVolume, 4);
        SettingsPanel shown = OpenSettings(again);
        Assert.Equal(("70%", "0%", "70%"), (Shown(shown, "MASTER"), Shown(shown, "MUSIC"), Shown(shown, "EFFECTS")));
        Assert.Equal((language, title), (Shown(shown, "LANGUAGE"), MainHarness.TextOf(Control(shown, "Title"))));
        string[] off = [.. new[] { "MUTE IN BACKGROUND", "PAUSE IN BACKGROUND" }.Select(row => MainHarness.TextOf(Control(shown, row + "/Toggle/Face/Text")))];
        // The language has changed, so the expected word is translated too; a plain "OFF" would be
        // wrong here.
        Assert.All(off, t => Assert.Equal(Game.Localisation.TranslateScript.Translate("OFF"), t));
    }

    /// <summary>A press and release of the pointer at a point of the 1280×720 screen, a frame apart.</summary>
    private static void ClickAt(MainHarness game, float x, float y)
    {
        game.Scene.Input.SetPointer(new System.Numerics.Vector2(x, y), true);
        game.Frames();
        // Starts a new input frame before the release, so that press and release are not merged
        // into one.
        game.Scene.Input.NewFrame();
        game.Scene.Input.SetPointer(new System.Numerics.Vector2(x, y), false);
        game.Frames();
    }

    /// <summary>
    /// The last row is the counter-check: it uses the same pointer click as the row before, so only
    /// the position decides whether the panel closes.
    /// </summary>
    [Theory]
    [InlineData("escape", false)]
    [InlineData("close button", false)]
    [InlineData("click beside the card", false)]
    [InlineData("click on the card", true)]
    public void ThePanelCloses_ByEscapeTheCloseButtonOrAClickBesideTheCard(string how, bool staysOpen)
    {
        MainHarness game = MainHarness.Open();
        SettingsPanel panel = OpenSettings(game);
        switch (how)
        {
            case "escape":
                game.Scene.Input.SetKey(Key.Escape, true);
                game.Frames();
                game.Scene.Input.SetKey(Key.Escape, false);
                break;
            case "close button":
                Press(panel, "Close");
                break;
            case "click beside the card":
                ClickAt(game, 640, 700); // below the card
                break;
            default:
                ClickAt(game, 420, 160); // beside the title: the card, no button
                break;
        }
        game.Frames();
        Assert.Equal(staysOpen, panel.IsOpen);
    }

    [Fact]
    public void Fullscreen_IsOfferedOnlyInAWindow_AndTheChoiceIsSaved()
    {
        MainHarness game = MainHarness.Open();
        SettingsPanel panel = OpenSettings(game);
        Assert.False(Control(panel, "FULLSCREEN").ActiveSelf); // headless: nothing to make fullscreen

        // The service is registered while the panel is closed, and the row has to appear at the
        // next opening.
        panel.Close();
        var window = new FakeWindow();
        game.Scene.SetService<IWindowControls>(window);
        panel = OpenSettings(game);
        Assert.True(Control(panel, "FULLSCREEN").ActiveSelf);
        Assert.Equal("OFF", MainHarness.TextOf(Control(panel, "FULLSCREEN/Toggle/Face/Text")));
        Press(panel, "FULLSCREEN/Toggle");
        Assert.True(window.IsFullscreen);
        // The fallback is 0, so reading 1 proves that the choice was written.
        Assert.Equal(1, game.Store.GetInt(SettingsPanel.FullscreenKey, 0));
        Assert.Equal("ON", MainHarness.TextOf(Control(panel, "FULLSCREEN/Toggle/Face/Text")));
    }

    [Fact]
    public void VSync_IsOfferedOnlyInAWindow_AppliedAtOnce_AndSaved()
    {
        MainHarness game = MainHarness.Open();
        SettingsPanel panel = OpenSettings(game);
        Assert.False(Control(panel, "VSYNC").ActiveSelf); // headless: no display to wait for

        panel.Close();
        var window = new FakeWindow();
        game.Scene.SetService<IWindowControls>(window);
        panel = OpenSettings(game);
        Assert.True(Control(panel, "VSYNC").ActiveSelf);
        // Vsync starts on, so the first press turns it off and the second on again. The fallback
        // of -1 below tells a saved 0 from a choice that was never saved.
        foreach ((bool vsync, string shown) in new[] { (false, "OFF"), (true, "ON") })
        {
            Press(panel, "VSYNC/Toggle");
            Assert.Equal(vsync, window.IsVSync);
            Assert.Equal(vsync ? 1 : 0, game.Store.GetInt(SettingsPanel.VSyncKey, -1));
            Assert.Equal(shown, MainHarness.TextOf(Control(panel, "VSYNC/Toggle/Face/Text")));
        }
    }

    [Theory]
    [InlineData(1280, 720, 2)]
    [InlineData(400, 700, 1)]
    [InlineData(1024, 600, 2)]
    [InlineData(640, 480, 1)] // too narrow for two columns, too low for one: one, scaled down
    public void EveryRow_FitsTheWindow_WithoutOverlapping(int width, int height, int columns)
    {
        MainHarness game = MainHarness.Open();
        // The size is set before the panel opens, so the column count comes from this window. For
        // example, 1280×720 gives two columns and 400×700 one.
        UiSystem.Of(game.Scene).SetScreenSize(width, height);
        game.Scene.SetService<IWindowControls>(new FakeWindow()); // every row shows
        SettingsPanel panel = OpenSettings(game);
        game.Frames();

        Assert.Equal(columns, panel.Layout!.Columns);
        var window = new Rect(0, 0, width, height);
        GameObject card = panel.Root!.Transform.Find("Card")!.GameObject;
        // Checked from the outside in: the card inside the window, then each part inside the card,
        // then no part over another. Without the first check, a card larger than the window could
        // still hold all its parts.
        Assert.True(ScreenRects.Inside(window, ScreenRects.Of(card)), $"the card {ScreenRects.Of(card)} leaves the {width}×{height} window");
        (string, Rect)[] parts =
        [
            ("title", ScreenRects.Drawn(Control(panel, "Title").GetComponent<Text>()!)), ("close", ScreenRects.Of(Control(panel, "Close"))),
            .. panel.Layout.Rows.Select(r => (r.GameObject.Name, ScreenRects.Of(r.GameObject))),
        ];
        Assert.All(parts, p => Assert.True(ScreenRects.Inside(ScreenRects.Of(card), p.Item2), $"{p.Item1} {p.Item2} leaves the card"));
        ScreenRects.AssertApart(parts, $"{width}×{height}");
        ScreenRects.AssertButtonsInside(card, width, height);
    }

    [Fact]
    public void InTheBackground_TheGameGoesQuietAndPauses_UnlessThePlayerTurnsThatOff()
    {
        MainHarness game = MainHarness.Open();
        SettingsPanel panel = OpenSettings(game);
        Assert.Equal(("ON", "ON"), (MainHarness.TextOf(Control(panel, "MUTE IN BACKGROUND/Toggle/Face/Text")),
            MainHarness.TextOf(Control(panel, "PAUSE IN BACKGROUND/Toggle/Face/Text"))));
        game.Scene.Input.SetFocus(false);
        game.Frames();
        Assert.True(game.Host.Audio.Muted);
        Assert.Equal(0f, game.Host.Audio.Gain(Engine.Audio.AudioBus.Music, 1f));

        // The toggles are pressed while the focus is still away, so the sound has to return at
        // once and not only when the focus does.
        Press(panel, "MUTE IN BACKGROUND/Toggle");
        Press(panel, "PAUSE IN BACKGROUND/Toggle");
        game.Frames();
        Assert.False(game.Host.Audio.Muted);
        // The fallback is 1 for both keys, so a 0 can only come from a saved choice.
        Assert.Equal(0, game.Store.GetInt(AudioSettings.MuteInBackgroundKey, 1));
        Assert.Equal(0, game.Store.GetInt(PanelsData.PauseOnFocusLossKey, 1));
        Assert.Equal("OFF", MainHarness.TextOf(Control(panel, "PAUSE IN BACKGROUND/Toggle/Face/Text")));

        game.Scene.Input.SetFocus(true);
        // Turns muting on again with the focus back, so the check covers a choice that is on but
        // must not act in front.
        Press(panel, "MUTE IN BACKGROUND/Toggle");
        game.Frames();
        Assert.False(game.Host.Audio.Muted); // back in front: heard whatever the choice
    }

    /// <summary>
    /// Not a number, below the range and above it. NaN needs its own row because every ordered
    /// comparison with it is false, so a plain test for too low or too high lets it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(3f)]
    public void ADamagedSavedVolume_ReadsAsItsDefault_WithALogLine(float saved)
    {
        using SettingsStore store = TestStores.Fresh();
        // Written straight to the store, past the panel, whose buttons stop at the ends of the
        // range.
        store.SetFloat(AudioSettings.MusicVolumeKey, saved);
        using var log = new LogCapture();
        Assert.Equal(AudioSettings.DefaultMusic, AudioSettings.Read(store, AudioSettings.MusicVolumeKey));
        // Exactly one line must name the key: silence would hide the damage, and a second line
        // would be noise.
        Assert.Equal(1, log.CountContaining(AudioSettings.MusicVolumeKey));
    }
}
