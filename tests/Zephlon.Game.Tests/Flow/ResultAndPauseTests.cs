/*
 * Plays a game through the harness up to its result panel, its pause panel or the home screen,
 * then checks the coins, level, time scale and game state left behind. Open gives a game that
 * still waits for play, while OnResult gives one whose result texts can be read at once. The tests
 * act by clicks, keys or direct calls of the panel handlers, and only Frames and Until let game
 * time pass between an act and its check. The multiplier and reward are read from the panel's own
 * texts, before the claim, so no test depends on which section the run crosses. Tests that check
 * saved values pass in their own store and read it back.
 */
using System.Globalization;
using Zephlon.Engine.Input;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>The result panel's pay-out, pausing, the back key and leaving play for the home screen.</summary>
public class ResultAndPauseTests
{
    private static MainHarness Open(SettingsStore? store = null, int level = 1) => QuickLevelGame.Open(store, level);

    /// <summary>
    /// The level has already been booked when this returns: started at level 1, the game reports
    /// level 2 while its panel still shows the result of level 1.
    /// </summary>
    private static MainHarness OnResult(SettingsStore? store = null, int level = 1) => QuickLevelGame.OnResult(store, level);

    /// <summary>
    /// Throws on text that is not a whole number, so an empty or half-filled label fails the test
    /// instead of counting as zero.
    /// </summary>
    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The label carries a one-character prefix, which the range [1..] cuts off before parsing:
    /// "x3" gives 3.
    /// </summary>
    private static int Multiplier(MainHarness game) => Number(MainHarness.TextOf(game.Panels._pr_multiplier)[1..]);

    /// <summary>
    /// The rows sit on both sides of the steps. Level 98 advances to 99 and pays 30 per multiplier,
    /// 99 advances to 100 and pays 40, and 199 advances to 200 and pays 50. A base taken from the
    /// level just played would fail the rows for 99 and 199. With a multiplier of 3, level 99 shows
    /// a reward of 120 and a double reward of 240.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(98, 30)]
    [InlineData(99, 40)]
    [InlineData(199, 50)]
    public void TheReward_IsTheBaseOfTheAdvancedLevelTimesTheSection(int level, int perMultiplier)
    {
        MainHarness game = OnResult(level: level);
        Assert.Equal(level + 1, game.Game.GetLevel());
        Assert.Equal(perMultiplier * Multiplier(game), Number(MainHarness.TextOf(game.Panels._pr_reward)));
        Assert.Equal(2 * perMultiplier * Multiplier(game), Number(MainHarness.TextOf(game.Panels._pr_double_reward)));
        // The badge names the level just played, although the game's own level has already moved
        // one on.
        Assert.Equal(level.ToString(CultureInfo.InvariantCulture), MainHarness.TextOf(game.Panels._pr_level_Number));
    }

    [Fact]
    public void AResultPaysOnce_ALateDoubleClaimOrASecondClaimPaysNothingMore()
    {
        SettingsStore store = TestStores.Fresh();
        MainHarness game = OnResult(store);
        int reward = Number(MainHarness.TextOf(game.Panels._pr_reward));

        MainHarness.Click(game.Panels._pr_ClaimButton);
        // Both handlers are called directly, so the guard is tested in the claim itself and not in
        // whether a button can still be clicked. Were both paid, the balance would be four times
        // the reward: one, plus two, plus one.
        game.Panels.ClickedClaim(doubleClaim: true);
        game.Panels.ClickedClaim(doubleClaim: false);
        Assert.Equal(reward, store.GetInt(SavedProgress.CoinsCount, -1));

        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel, 400), "the next level never opened");
        // The balance is read again well into the next level, to catch a payment booked late by a
        // routine still running.
        game.Frames(200);
        Assert.Equal(reward, store.GetInt(SavedProgress.CoinsCount, -1));
        Assert.Equal(2, game.Game.GetLevel());
        Assert.Equal("LEVEL 2", game.LevelTitle);
    }

    [Fact]
    public void TheNextLevel_IsBuiltWhileTheResultShows_AndOpenedAsBuilt()
    {
        MainHarness game = OnResult();
        // The next level must exist within 10 checks, before any claim, so its building belongs to
        // the result panel and not to the fade after it.
        Assert.True(game.Until(() => game.Game._game.Transform.Find("Levels/Level2") is not null, 10), "the next level was not prepared");
        var prepared = game.Game._game.Transform.Find("Levels/Level2")!.GameObject;
        Assert.False(prepared.ActiveSelf);
        MainHarness.Click(game.Panels._pr_ClaimButton);
        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel, 400));
        // Compares references: a level thrown away and built anew under the same name would fail
        // here.
        Assert.Same(prepared, game.Game._game.Transform.Find("Levels/Level2")!.GameObject);
        Assert.True(prepared.ActiveSelf);
    }

    [Fact]
    public void ClosingTheGameWhileTheCoinsFly_LosesNoCoins()
    {
        // The test needs a real file that a second store can open. The random name keeps runs from
        // reading each other's coins.
        string file = Path.Combine(Path.GetTempPath(), "zephlon-game-tests", Guid.NewGuid().ToString("N") + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var store = new SettingsStore(file);
        MainHarness game = OnResult(store);
        int reward = Number(MainHarness.TextOf(game.Panels._pr_reward));
        MainHarness.Click(game.Panels._pr_ClaimButton);
        // Two frames start the flight without ending it. The next check confirms that the coins
        // are still in the air, without which the test would prove nothing.
        game.Frames(2);
        Assert.True(game.Panels._pr_FlyingCoins!.GetComponent<Zephlon.Game.Effects.FlyingCoins>()!.IsFlying);

        store.Dispose(); // the window closes: the store saves what it has
        // Reads the file afresh, so it passes only if the claim booked the coins at once and not
        // on landing. The default of -1 tells a missing entry from a balance of zero.
        Assert.Equal(reward, new SettingsStore(file).GetInt(SavedProgress.CoinsCount, -1));
    }

    /// <summary>
    /// Each row has one value at the limit and one just below it. In the first, the level cannot
    /// rise and any reward above 5 would overflow the coins; in the second, the level takes its
    /// last step and the coins are already full.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue - 5, false)]
    [InlineData(int.MaxValue - 1, int.MaxValue, true)]
    public void AtTheIntegerLimits_TheLevelAndTheCoinsStopThere_InsteadOfWrappingRound(int level, int coins, bool doubled)
    {
        var folder = new LevelFolder();
        folder.Write(GameType.Normal, 1, QuickLevelGame.QuickLevel);
        SettingsStore store = TestStores.Fresh();
        store.SetInt(SavedProgress.Level, level);
        store.SetInt(SavedProgress.CoinsCount, coins);
        MainHarness game = MainHarness.Open(folder.Catalog, store);
        game.PressPlay();
        Assert.True(game.Until(() => game.Panels._pr!.ActiveSelf, 700), "no result panel");

        game.Panels.ClickedClaim(doubleClaim: doubled);

        Assert.Equal(int.MaxValue, store.GetInt(SavedProgress.CoinsCount, -1));
        // The 1L makes the sum a long, so int.MaxValue + 1 is 2147483648 and Min brings it back to
        // int.MaxValue. An int sum would wrap to a negative number in the expectation itself.
        Assert.Equal(Math.Min(level + 1L, int.MaxValue), store.GetInt(SavedProgress.Level, -1));
        Assert.Equal(store.GetInt(SavedProgress.Level, -1), game.Game.Progress.GetLevel());
    }

    [Fact]
    public void TheCoins_FlyOnAnOverlayThatPanelChangesDoNotHide()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt(SavedProgress.CoinsCount, 500);
        MainHarness game = OnResult(store);
        int reward = Number(MainHarness.TextOf(game.Panels._pr_reward));
        MainHarness.Click(game.Panels._pr_ClaimButton);
        // Hides the panels straight after the claim, before a single frame of the flight has run.
        game.Panels.DisableAllPanels();

        Assert.False(game.Panels._pr_FlyingCoins!.Transform.IsChildOf(game.Panels._pr!.Transform));
        Assert.True(game.Until(() => MainHarness.TextOf(game.Panels._icon_coins_text) == (500 + reward).ToString(CultureInfo.InvariantCulture), 200),
            "the counter never reached the total: the flight stopped with the panels");
    }

    [Fact]
    public void TheCoinCount_CountsUpAndEndsOnTheStoredTotal()
    {
        MainHarness game = Open();
        game.Panels.InitCoins();
        game.Panels.StartRoutine(game.Panels.SetCoins(1f, 100, 190));
        // The count runs from 100 to 190 in one second, and 25 frames bring it half way: 100 + 90
        // / 2 = 145.
        game.Frames(25);
        Assert.Equal("145", MainHarness.TextOf(game.Panels._icon_coins_text));
        // The stored total changes in mid-count, so ending on 321 shows that the last value comes
        // from the store and not from the target of 190.
        game.Store.SetInt(SavedProgress.CoinsCount, 321);
        game.Frames(30);
        Assert.Equal("321", MainHarness.TextOf(game.Panels._icon_coins_text));
    }

    [Fact]
    public void TheBackKeyTwice_PausesThenLeavesPlayForTheHomeScreen()
    {
        MainHarness game = Open();
        game.PressPlay();
        game.Frames(10);
        PressBack(game);
        Assert.Equal(0f, game.Scene.Time.TimeScale);
        Assert.True(game.Panels._pp!.ActiveSelf);

        PressBack(game);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.True(game.Panels._menu_buttons!.ActiveSelf);
        Assert.Equal(GameState.StartLevel, game.Game._game_state);
        Assert.Equal(CharacterState.Straching, game.Game._character_state);

        // The level does not run on under the home screen.
        var position = game.Game._character.Transform.Position;
        // The time scale is back at 1, so a level left running would move the character during
        // these frames.
        game.Frames(100);
        Assert.Equal(position, game.Game._character.Transform.Position);
        Assert.Equal(1, game.Game.GetLevel());
    }

    [Fact]
    public void HomeFromThePausePanel_LeavesPlayAsGiveUpDoes()
    {
        MainHarness game = Open();
        game.PressPlay();
        game.Panels.ClickedPause();
        game.Panels.ClickedHome();
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.Equal(GameState.StartLevel, game.Game._game_state);
        Assert.True(game.Panels._menu_buttons!.ActiveSelf);
        game.Frames(100);
        Assert.Equal(1, game.Game.GetLevel());
    }

    [Fact]
    public void PauseAndTheBackKey_ActOnlyInPlay_SoAFinishedLevelIsNotRestartedAndBookedTwice()
    {
        MainHarness game = Open();
        PressBack(game);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.False(game.Panels._pp!.ActiveSelf);

        game.PressPlay();
        Assert.True(game.Until(() => game.Game._game_state == GameState.FinishLevel, 600));
        // Tries both ways into the pause after the finish. Level 2 at the end means one booking;
        // replaying and booking the level again would give 3.
        PressBack(game);
        game.Panels.ClickedPause();
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.False(game.Panels._pp.ActiveSelf);
        Assert.Equal(2, game.Game.GetLevel());
    }

    [Fact]
    public void LosingTheWindowFocus_PausesActivePlayOnly()
    {
        MainHarness game = Open();
        game.Scene.Input.SetFocus(false);
        game.Frames();
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        // Focus is given back before play, so that the next loss is a real change and not a repeat
        // of the same state.
        game.Scene.Input.SetFocus(true);

        game.PressPlay();
        game.Scene.Input.SetFocus(false);
        game.Frames();
        Assert.Equal(0f, game.Scene.Time.TimeScale);
        Assert.True(game.Panels._pp!.ActiveSelf);
    }

    [Fact]
    public void ThePKey_PausesAndResumes()
    {
        MainHarness game = Open();
        game.PressPlay();
        Press(game, Key.P);
        Assert.Equal(0f, game.Scene.Time.TimeScale);
        Assert.True(game.Panels._pp!.ActiveSelf);
        Press(game, Key.P);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.False(game.Panels._pp.ActiveSelf);
        Assert.Equal(GameState.PlayLevel, game.Game._game_state);
    }

    [Fact]
    public void PauseDuringSlowMotion_DoesNothing()
    {
        MainHarness game = Open();
        game.PressPlay();
        // Resuming sets the scale to 1, as the P key test shows, so a pause taken here would lose
        // the 0.4. It has to stay untouched and the pause panel closed.
        game.Scene.Time.TimeScale = 0.4f;
        game.Panels.ClickedPause();
        Assert.Equal(0.4f, game.Scene.Time.TimeScale);
        Assert.False(game.Panels._pp!.ActiveSelf);
    }

    private static void PressBack(MainHarness game) => game.PressKey(Key.Escape);

    private static void Press(MainHarness game, Key key) => game.PressKey(key);
}
