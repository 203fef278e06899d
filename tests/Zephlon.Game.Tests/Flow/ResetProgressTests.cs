/*
 * Checks the reset of the player's progress from the settings panel, by mouse and by keyboard.
 * Each test opens the game through OpenWithSave, which writes the Save table to a store and leaves
 * the settings open. The table also serves as the expectation: the Kept flag of each row says
 * whether its key must survive a confirmed reset. Cancelling has to leave all the keys in place,
 * while confirming has to clear the progress in the running game and on disk.
 */
using Zephlon.Engine.Input;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Menus;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>The settings panel's reset: asked first, and then the progress goes and the settings stay.</summary>
public class ResetProgressTests
{
    /// <summary>A player well into the game: progress of every kind beside settings and records of every kind.</summary>
    private static readonly (string Key, string Value, bool Kept)[] Save =
    [
        ("Level", "37", false), ("RaceLevel", "4", false), ("ChallengeLevel", "6", false), ("LastChallengeFinished", "1766600000", false),
        ("CoinsCount", "4200", false), ("RaceTrophies", "12", false), ("RaceStartIndex", "3", false), ("ActiveSkin", "3", false),
        ("CurrentSkin", "4", false), ("CurrentRope", "5", false), ("HasSkin4", "1", false), ("HasRope5", "1", false),
        ("FreeCoinTime", "2026-12-25 10:00", false), ("SomeFutureProgress", "1", false),
        ("Desktop.MasterVolume", "0.4", true), ("Desktop.VSync", "0", true), ("Desktop.WindowWidth", "900", true), ("Language", "de", true),
        ("AdConsent", "1", true), ("AcceptedPrivacyPolicyV3", "1", true), ("RateOnLevel", "0", true), ("PlayerNickname", "Ada", true),
        ("UserID_V2", "abc", true), ("FirstTimeRecorded", "1766000000", true), ("ABTest_LEVELS_V2", "1", true),
        ("SentEventD1Retention", "1", true), ("OTE_FirstSkin", "1", true), ("FinishedLevelAnalytics", "36", true), ("TotalAdRevenue", "0.5", true),
    ];

    /// <summary>
    /// The store must be filled before the game opens on it, so that the game starts as this
    /// player. The caller passes the file path in order to read the same file again later.
    /// </summary>
    private static MainHarness OpenWithSave(string file)
    {
        var store = new SettingsStore(file);
        foreach ((string key, string value, _) in Save)
        {
            // The order of the attempts decides the stored type: "37" becomes an int, "0.4" fails
            // as an int and becomes a float, and "de" or the date fails both and stays a string.
            if (int.TryParse(value, out int i)) store.SetInt(key, i);
            else if (float.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out float f)) store.SetFloat(key, f);
            else store.SetString(key, value);
        }
        MainHarness game = MainHarness.Open(store: store);
        game.Frames(5);
        game.Game._panels_data.InitMenuHome();
        game.Frames();
        MainHarness.Click(game.Panels._icon_settings);
        game.Frames();
        return game;
    }

    private static SettingsPanel Settings(MainHarness game) => game.Scene.GetService<SettingsPanel>()!;

    /// <summary>
    /// The path starts at the panel's root, so the question's buttons are reached through
    /// ResetConfirm and the settings' own through Card.
    /// </summary>
    private static void Press(SettingsPanel panel, string path) => MainHarness.Click(panel.Root!.Transform.Find(path)!.GameObject);

    [Theory]
    [InlineData("escape")]
    [InlineData("cancel button")]
    [InlineData("click beside the question")]
    public void TheResetAsksFirst_AndCancellingKeepsEverything_WithTheSettingsStillOpen(string how)
    {
        string file = TestStores.Fresh().FilePath;
        MainHarness game = OpenWithSave(file);
        SettingsPanel panel = Settings(game);
        Press(panel, "Card/RESET PROGRESS/Reset");
        Assert.True(panel.IsAskingReset);
        Assert.Equal(37, game.Game.GetLevel()); // nothing goes before the answer

        switch (how)
        {
            case "escape": game.PressKey(Key.Escape); break;
            case "cancel button": Press(panel, "ResetConfirm/Card/Cancel"); break;
            // This point has to lie outside the question's card; if the layout moves the card over
            // it, the click no longer cancels.
            default: game.ClickAt(new System.Numerics.Vector2(60, 360)); break;
        }
        game.Frames();
        Assert.False(panel.IsAskingReset);
        Assert.True(panel.IsOpen, "cancelling the question closed the settings too");
        // This checks only that the keys exist; the level's value is compared separately below.
        Assert.All(Save, s => Assert.True(game.Store.HasKey(s.Key), s.Key + " went"));
        Assert.Equal(37, game.Game.GetLevel());
    }

    [Fact]
    public void AConfirmedReset_ClearsTheProgress_KeepsTheSettings_AndStartsOverOnLevelOne()
    {
        string file = TestStores.Fresh().FilePath;
        MainHarness game = OpenWithSave(file);
        // The character must differ from the first one beforehand, or finding the first one after
        // the reset would prove nothing.
        Assert.Equal(3, game.Game.Progress.GetActiveSkin());
        SettingsPanel panel = Settings(game);
        Press(panel, "Card/RESET PROGRESS/Reset");
        Press(panel, "ResetConfirm/Card/Reset");
        game.Frames(3);

        Assert.False(panel.IsOpen);
        // The first character is put back, which saves its index again; every other progress key is gone.
        foreach ((string key, _, bool kept) in Save.Where(s => s.Key != "ActiveSkin")) Assert.True(game.Store.HasKey(key) == kept, key + (kept ? " went" : " stayed"));
        // The fallback of 0 accepts either a saved first index or no key at all.
        Assert.Equal(0, game.Store.GetInt("ActiveSkin", 0));
        // The fallback of 1 differs from the saved 0.4, so a lost volume setting cannot pass.
        Assert.Equal(0.4f, game.Store.GetFloat("Desktop.MasterVolume", 1f), 4);

        // At once: level 1's start panel, the first character, the new player's coins.
        Assert.Equal(GameState.StartLevel, game.Game._game_state);
        Assert.Equal(1, game.Panels.StartPanelLevel);
        Assert.True(game.Panels._ps_PlayButton!.ActiveInHierarchy);
        Assert.Same(game.Game._characters[0], game.Game._character_run_swing_mode);
        game.Game._panels_data.InitMenuHome();
        Assert.Equal(game.Game.COINS_TO_START_WITH.ToString(System.Globalization.CultureInfo.InvariantCulture), MainHarness.TextOf(game.Panels._icon_coins_text));
        game.PressPlay(); // and level 1 plays
        Assert.Equal(1, game.Game.GetRealLevel());

        // On disk at once, not only at the next flush.
        using var reread = new SettingsStore(file);
        Assert.False(reread.HasKey("Level"));
        Assert.Equal("de", reread.GetString("Language", ""));
    }

    [Fact]
    public void TheKeyboard_ReachesTheReset_StartsOnCancel_AndConfirmsWithTheOtherButton()
    {
        MainHarness game = OpenWithSave(TestStores.Fresh().FilePath);
        SettingsPanel panel = Settings(game);
        MenuNavigator navigator = game.Scene.GetService<MenuNavigator>()!;
        game.PressKey(Key.Down);
        // Tab moves on until the reset button has the focus, and 40 presses bound the search if it
        // cannot be reached. The question has a button named Reset too, hence the check of the
        // parent's name that follows.
        for (int i = 0; i < 40 && navigator.Focused?.GameObject.Name != "Reset"; i++) game.PressKey(Key.Tab);
        Assert.Equal("RESET PROGRESS", navigator.Focused?.Transform.Parent!.GameObject.Name);
        game.PressKey(Key.Enter);
        Assert.True(panel.IsAskingReset);
        game.Frames();
        Assert.Equal("Cancel", navigator.Focused?.GameObject.Name); // the safe answer first
        Assert.Equal(["Cancel", "Reset"], navigator.FocusOrder().Select(b => b.GameObject.Name)); // nothing under the question
        // One step to the right leads from Cancel to the confirming button.
        game.PressKey(Key.Right);
        game.PressKey(Key.Enter);
        game.Frames(2);
        Assert.False(panel.IsOpen);
        Assert.Equal(1, game.Game.GetLevel());
    }
}
