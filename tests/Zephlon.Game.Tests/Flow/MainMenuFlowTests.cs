using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Presentation;
using Zephlon.Game.Services;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>The main menu headless: its buttons' texts, the daily challenge played from it, and its lock.</summary>
public class MainMenuFlowTests
{
    [Theory]
    [InlineData(94, 33, "94/100", 0.19f, "33/35")]
    [InlineData(95, 36, "95/100", 0.14f, "35/35")]
    [InlineData(995, 1, "995/1000", 0.11f, "1/10")]
    public void TheMenuShowsTheSavedProgressOnItsButtons(int level, int challenge, string playText, float playScale, string challengeText)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt(SavedProgress.Level, level);
        store.SetInt(SavedProgress.ChallengeLevel, challenge);
        store.SetInt(SavedProgress.RaceTrophies, 41);
        store.SetInt(SavedProgress.HasSkinPrefix + "3", 1);
        store.SetInt(SavedProgress.HasRopePrefix + "4", 1);
        MainHarness game = MainHarness.Open(store: store);

        game.Game.InitMenu();
        game.Frames();

        Assert.Equal(GameState.Menu, game.Game._game_state);
        Assert.True(Find(game, "MainMenu")!.ActiveInHierarchy);
        Assert.False(game.Panels._ps!.ActiveSelf); // the level canvas does not show through
        GameObject levelText = Find(game, "MainMenu/PlayButton/LevelText")!;
        Assert.Equal(playText, MainHarness.TextOf(levelText));
        Assert.Equal(playScale, levelText.Transform.LocalScale.X);
        Assert.Equal(challengeText, MainHarness.TextOf(Find(game, "MainMenu/ChallengeButton/LevelText")));
        Assert.Equal("41", MainHarness.TextOf(Find(game, "MainMenu/PlayRaceButton/Text")));
        // Skin 1 and rope 1 are everyone's, plus the two given.
        Assert.Equal("4/15", MainHarness.TextOf(Find(game, "MainMenu/SkinsButton/Text")));
    }

    [Fact]
    public void FromTheHomeScreenTheChallengeIsPlayedAndThenLockedUntilAnAdvertisementOpensIt()
    {
        SettingsStore store = TestStores.Fresh();
        MainHarness game = MainHarness.Open(store: store);

        // The home screen's menu icon reaches the main menu behind a black fade.
        MainHarness.Click(game.Panels._icon_home);
        Assert.True(game.Panels._icon_main_menu!.ActiveInHierarchy);
        MainHarness.Click(game.Panels._icon_main_menu);
        Assert.True(game.Until(() => game.Game._game_state == GameState.Menu, 200), "the menu never opened");

        // Open: the challenge button plays challenge level 1 on its start panel.
        Click(game, "MainMenu/ChallengeButton");
        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel, 200), "the challenge did not open");
        Assert.Equal(GameType.Challenge, game.Game._game_type);
        Assert.True(game.Game._game.Transform.Find("Challenge/Levels/Level1")!.GameObject.ActiveSelf);

        game.PressPlay();
        LevelRun run = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Challenge, 1)!;
        long before = UtcSecondsNow();
        Assert.True(game.Play(run, () => game.Game._game_state == GameState.FinishLevel, 20_000), "the challenge's stored run did not finish it");
        long after = UtcSecondsNow();
        Assert.Equal(2, store.GetInt(SavedProgress.ChallengeLevel, 0));
        Assert.InRange(game.Game.Progress.GetLastChallengeFinished(), before, after);
        Assert.Equal(1, game.Game.Progress.GetLevel()); // the normal levels did not move

        // The result panel's claim leads back to the menu, not to the next challenge.
        Assert.True(game.Until(() => game.Panels._pr!.ActiveSelf, 300), "no result panel");
        MainHarness.Click(game.Panels._pr_ClaimButton);
        Assert.True(game.Until(() => game.Game._game_state == GameState.Menu && !GameFade._game_fade!._is_fading, 600), "the claim did not lead to the menu");
        Assert.Equal("2/10", MainHarness.TextOf(Find(game, "MainMenu/ChallengeButton/LevelText")));

        // Locked: the button opens the countdown instead, and it counts the day down.
        // From the keyboard: the ring starts on Play, goes down to the row and left to the challenge,
        // and once the dialog covers the menu it moves onto the dialog's advertisement button.
        store.SetString(SavedProgress.LastChallengeFinished, (UtcSecondsNow() - 3600).ToString(System.Globalization.CultureInfo.InvariantCulture));
        MenuNavigator navigator = game.Scene.GetService<MenuNavigator>()!;
        game.PressKey(Engine.Input.Key.Down);
        Assert.Same(Find(game, "MainMenu/PlayButton"), navigator.Focused?.GameObject);
        game.PressKey(Engine.Input.Key.Down);
        game.PressKey(Engine.Input.Key.Left);
        Assert.Same(Find(game, "MainMenu/ChallengeButton"), navigator.Focused?.GameObject);
        game.PressKey(Engine.Input.Key.Enter);
        game.Frames();
        GameObject dialog = game.Game._daily_challenge_ui!;
        Assert.True(dialog.ActiveSelf);
        Assert.Same(Find(game, "DailyChallengeUI/DailyChallenge/UnlockButton"), navigator.Focused?.GameObject);
        Assert.Equal(GameState.Menu, game.Game._game_state);
        Assert.Contains(MainHarness.TextOf(dialog.Transform.Find("DailyChallenge/TimeContainer/TimeLeftText")!.GameObject), new[] { "23:00:00", "22:59:59", "22:59:58" });
        Assert.Equal("2/10", MainHarness.TextOf(dialog.Transform.Find("DailyChallenge/Container/ChallengeText")!.GameObject));

        // The back key closes the dialog; the button opens it again.
        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(GameState.Menu, game.Game._game_state);
        Click(game, "MainMenu/ChallengeButton");
        Assert.True(dialog.ActiveSelf);

        // An advertisement that pays nothing (none is ready here) leaves the lock.
        long stamp = game.Game.Progress.GetLastChallengeFinished();
        Click(game, "DailyChallengeUI/DailyChallenge/UnlockButton");
        game.Frames(3);
        Assert.True(dialog.ActiveSelf);
        Assert.Equal(stamp, game.Game.Progress.GetLastChallengeFinished());

        // The paid reward opens the challenge: the dialog closes, the next press plays level 2.
        game.Game.HandleUserEarnedReward((int)RewardType.UnlockChallenge);
        game.Frames();
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(0, game.Game.Progress.GetLastChallengeFinished());
        Assert.Contains("RewardDailyChallenge", Pelmor._pelmor!.RecentEvents);
        Click(game, "MainMenu/ChallengeButton");
        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel, 200), "the unlocked challenge did not open");
        Assert.True(game.Game._game.Transform.Find("Challenge/Levels/Level2")!.GameObject.ActiveSelf);
    }

    private static GameObject? Find(MainHarness game, string path) => game.Game._menu!.Transform.Find(path)?.GameObject;

    private static void Click(MainHarness game, string path) => MainHarness.Click(Find(game, path) ?? throw new InvalidOperationException("no " + path));
}
