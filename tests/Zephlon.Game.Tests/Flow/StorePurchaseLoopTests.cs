/*
 * Follows coins from play to the store and back: two levels are claimed, a character is bought, a
 * third level is played with it, and a second game is opened on the saved file. PlayAndClaim
 * starts a level and leaves the rest to FinishAndClaim, which replays the level's stored run,
 * claims the result and waits for the next start panel. The levels must be played in order, since
 * each claim moves the game on to the level the next call names.
 */
using Zephlon.Engine.Storage;
using Zephlon.Game.Levels;
using Zephlon.Game.Presentation;
using Zephlon.Game.Tests.Menus;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>Coins earned in play buy a character in the store, who then plays, and is still the one after a restart.</summary>
public class StorePurchaseLoopTests
{
    /// <summary>
    /// One index serves the character table, the string of store states and the saved key HasSkin1.
    /// The model that belongs to it is named Horse.
    /// </summary>
    private const int Unicorn = 1;
    private static readonly int UnicornPrice = Game.Menus.Store.StoreCharacters.All[Unicorn].CostInCoins;

    [Fact]
    public void CoinsFromTwoLevels_BuyACharacter_WhoPlaysTheNextLevel_AndIsStillSelectedAfterARestart()
    {
        SettingsStore store = TestStores.Fresh();
        // Two levels short of the price, however they finish (each pays at least 30).
        store.SetInt("Level", 8);
        // Two rewards of at least 30 make up the missing 60, so the price is reached even with the
        // lowest multiplier.
        store.SetInt("CoinsCount", UnicornPrice - 60);
        MainHarness game = MainHarness.Open(store: store);

        PlayAndClaim(game, 8);
        PlayAndClaim(game, 9);
        int coins = store.GetInt("CoinsCount", 0);
        Assert.InRange(coins, UnicornPrice, UnicornPrice + 2 * 5 * 2 * 30);

        MainHarness.Click(game.Panels._icon_home);
        MainHarness.Click(game.Panels._Btn_Store);
        Assert.Equal('C', CharacterStoreTests.States(game)[Unicorn]);
        MainHarness.Click(CharacterStoreTests.Button(game, Unicorn).GameObject);
        Assert.Equal(coins - UnicornPrice, store.GetInt("CoinsCount", -1));
        Assert.Equal(1, store.GetInt("HasSkin1", 0));

        MainHarness.Click(game.Panels._Btn_Home);
        game.PressPlay();
        Assert.Equal("Horse", ModelInPlay(game));
        // Called without PlayAndClaim because play was already started, to check the model first.
        FinishAndClaim(game, 10);
        Assert.Equal(11, store.GetInt("Level", 0));

        // Writes the choices out, since the second game reads them from the file through a store
        // of its own.
        store.Flush();
        MainHarness again = MainHarness.Open(store: new SettingsStore(store.FilePath));
        Assert.Equal("Horse", ModelInPlay(again));
        MainHarness.Click(again.Panels._icon_home);
        MainHarness.Click(again.Panels._Btn_Store);
        Assert.Equal("OSLLLLLLL", CharacterStoreTests.States(again));
    }

    /// <summary>The model the controller plays with; no other of the nine is ever shown beside it.</summary>
    private static string ModelInPlay(MainHarness game)
    {
        string[] shown = [.. CharacterNames.Where(n => game.Game._character_rotate.Transform.Find(n)!.GameObject.ActiveSelf)];
        // No model showing is accepted too, but one that shows must be the controller's.
        Assert.True(shown.Length == 0 || (shown.Length == 1 && shown[0] == game.Game._character_run_swing_mode.Name), "models shown: " + string.Join(", ", shown));
        return game.Game._character_run_swing_mode.Name;
    }

    private static void PlayAndClaim(MainHarness game, int level)
    {
        game.PressPlay();
        FinishAndClaim(game, level);
    }

    private static void FinishAndClaim(MainHarness game, int level)
    {
        LevelRun run = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Normal, level)!;
        string model = ModelInPlay(game);
        Assert.True(game.Play(run, () => game.Game._game_state == GameState.FinishLevel), "level " + level + " was not finished");
        Assert.Equal(model, ModelInPlay(game));
        // An active panel alone is not enough: it must also be unclaimed.
        Assert.True(game.Until(() => game.Panels._pr!.ActiveSelf && !game.Panels.IsClaimed, 400), "no result panel");
        game.Frames(70);
        MainHarness.Click(game.Panels._pr_ClaimButton);
        // Level 10 brings a new rope, offered before the level: the player lets it go.
        Assert.True(game.Until(() => GameFade._game_fade!._is_fading || game.Game.NewSkinOfferShown, 300), "no fade after the claim");
        // An open offer holds back the fade, so it is declined before the fade is expected.
        if (game.Game.NewSkinOfferShown) game.Game.ClickedNewSkinCancel();
        Assert.True(GameFade._game_fade!._is_fading, "the offer did not go on");
        Assert.True(game.Until(() => !GameFade._game_fade!._is_fading && game.Game._game_state == GameState.StartLevel, 400), "no next start panel");
    }
}
