using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Presentation;
using Zephlon.Game.Tests.Support;
using Zephlon.Game.World;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>The game from its first screen through a finished level to the next one, headless, as a player plays it.</summary>
public class WholeLoopTests
{
    [Fact]
    public void FromBootThroughLevelOneToLevelTwosStartPanel_WithACleanLog()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        SettingsStore store = TestStores.Fresh();
        MainHarness game = MainHarness.Boot(store);
        var boot = game.Scene;

        // Boot: the loading scene fills its bar, then the main scene replaces it.
        Assert.True(game.Until(() => !ReferenceEquals(game.Scene, boot), 50), "the main scene never replaced the loading scene");
        Assert.True(game.Until(() => game.Panels.LoadingScreenShown, 5), "the main scene showed no loading screen");
        Assert.True(game.Until(() => !game.Panels.LoadingScreenShown, 100));

        // Level 1's start panel.
        Assert.Equal(GameState.StartLevel, game.Game._game_state);
        Assert.True(game.Panels._ps!.ActiveSelf);
        Assert.Equal("LEVEL 1", game.LevelTitle);

        // Play, and the inputs that finish level 1 (it rolls to the finish by itself).
        game.PressPlay();
        LevelRun run = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Normal, 1)!;
        float crossingHeight = float.NaN;
        Assert.True(game.Play(run, () =>
        {
            if (game.Game._game_state == GameState.PlayLevel) crossingHeight = game.Game._character.Transform.Position.Y;
            return game.Game._game_state == GameState.FinishLevel;
        }), "level 1 was not finished");

        // The finish section and its multiplier: the section the character crossed pays its value plus one.
        FinishLineScript line = game.Game._finishline_script;
        int section = Enumerable.Range(1, FinishLineScript.Sections).Single(k => line.InSection(k, crossingHeight));
        int multiplier = FinishLineScript.GetMultiplierBySection(section) + 1;
        Assert.Equal(2, game.Game.GetLevel());

        // The result panel's coins: 30 for the levels below 99, times the multiplier.
        Assert.True(game.Until(() => game.Panels._pr!.ActiveSelf && PanelsDataOpacity(game) >= 1f, 200), "no result panel");
        int reward = 30 * multiplier;
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), MainHarness.TextOf(game.Panels._pr_reward));
        Assert.Equal("x" + multiplier, MainHarness.TextOf(game.Panels._pr_multiplier));

        // Claim: the coins are saved at once and counted up on the counter when they land.
        MainHarness.Click(game.Panels._pr_ClaimButton);
        Assert.Equal(reward, store.GetInt("CoinsCount", -1));
        Assert.True(game.Until(() => MainHarness.TextOf(game.Panels._icon_coins_text) == reward.ToString(System.Globalization.CultureInfo.InvariantCulture), 200));

        // The black fade, and level 2's start panel behind it.
        Assert.True(game.Until(() => GameFade._game_fade!._is_fading, 200), "no fade after the claim");
        Assert.Equal(Rgba.Black, GameFade._fade_object!.GetComponent<Image>()!.Color);
        Assert.True(game.Until(() => game.FadeCover >= 1f, 100), "the fade never covered the screen");
        Assert.True(game.Until(() => !GameFade._game_fade!._is_fading, 200), "the fade never uncovered the screen");
        Assert.Equal(GameState.StartLevel, game.Game._game_state);
        Assert.True(game.Panels._ps!.ActiveSelf);
        Assert.Equal("LEVEL 2", game.LevelTitle);
        Assert.Equal(2, store.GetInt("Level", 0));
        Assert.NotNull(game.Game._game.Transform.Find("Levels/Level2"));

        // Level 2 was built, and its walls mapped into the world, while the result panel showed:
        // its stored run still finishes it.
        game.PressPlay();
        LevelRun second = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Normal, 2)!;
        Assert.True(game.Play(second, () => game.Game._game_state == GameState.FinishLevel), "level 2 was not finished");

        // Two levels played, a result claimed: nothing went wrong, and nothing but news was logged.
        Assert.DoesNotContain(log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
        Assert.DoesNotContain(log.Lines, l => l.Message is "wait end" || CharacterNames.Contains(l.Message));
    }

    private static float PanelsDataOpacity(MainHarness game) => game.Panels._pr!.GetComponent<CanvasGroup>()!.Alpha;
}
