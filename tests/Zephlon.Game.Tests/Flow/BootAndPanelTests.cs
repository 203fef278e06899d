/*
 * Covers the hand-over from the loading scene to the main scene and the panel behaviour around a
 * level: progress bar, result panel, coin counter, store popup, menu bar and play button. Apart
 * from the boot test, the tests open a MainHarness on the main scene, call a PanelsData method or
 * click a button, and read back texts, active flags and saved values. Changes that take time, such
 * as a panel appearing or a level starting, are waited for with a frame limit.
 */
using System.Numerics;
using Zephlon.Engine.UI;
using Zephlon.Game.Boot;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Flow;

/// <summary>The loading scene, and the panel rules the level flow leans on.</summary>
public class BootAndPanelTests
{
    [Fact]
    public void TheLoadingScene_FillsAtMostAFifthOfItsBar_ThenTheMainSceneTakesOver()
    {
        MainHarness game = MainHarness.Boot(TestStores.Fresh());
        // Kept in a local because game.Scene changes to the main scene once loading ends; the loop
        // watches for that change, and the old scene is inspected after it.
        var boot = game.Scene;
        LoadSceneScript loader = boot.FindAll<LoadSceneScript>()[0];
        RectTransform bar = loader._bar_fill!.GetComponent<RectTransform>()!;
        // The widest fill is tracked over the frames, as a final reading could miss a bar that
        // overshot and came back.
        float widest = 0f;
        while (ReferenceEquals(game.Scene, boot))
        {
            widest = MathF.Max(widest, bar.OffsetMax.X);
            game.Frames();
        }
        Assert.True(widest > 0f);
        Assert.True(widest <= 0.2f * loader._LEVEL_PROGRESS_BAR_LENGTH);
        Assert.True(loader.Operation!.IsDone);
        // The loading scene is gone with its objects.
        Assert.Empty(boot.Roots);
    }

    /// <summary>
    /// Zero and -0.3 leave the bar at 0.5 instead of emptying it. There is no upper clamp: 1.2
    /// makes the fill 1.2 times the full length.
    /// </summary>
    [Fact]
    public void TheProgressBar_MovesOnlyForAPositiveShare_AndOverrunsPastOne()
    {
        MainHarness game = MainHarness.Open();
        PanelsData panels = game.Panels;
        panels.UpdateLevelProgressBar(0.5f);
        panels.UpdateLevelProgressBar(0f);
        panels.UpdateLevelProgressBar(-0.3f);
        Assert.Equal(0.5f, panels.LevelProgress, 4);
        panels.UpdateLevelProgressBar(1.2f);
        Assert.Equal(1.2f * panels._LEVEL_PROGRESS_BAR_LENGTH, panels._pg_progressbar_fill!.GetComponent<RectTransform>()!.OffsetMax.X, 3);
    }

    /// <summary>
    /// 30 coins times 3 is a reward of 90, and the doubled offer reads 180 with x6. The multiplier
    /// also picks the coin pile, so the third of the five is the one shown.
    /// </summary>
    [Fact]
    public void AResultOf30Times3_ReadsItsRewardsAndMultipliers_AndShowsThePileOfThree()
    {
        MainHarness game = MainHarness.Open();
        PanelsData p = game.Panels;
        p.InitPlayResult(30, 3);
        Assert.Equal(("90", "180", "x3", "x6"), (MainHarness.TextOf(p._pr_reward), MainHarness.TextOf(p._pr_double_reward),
            MainHarness.TextOf(p._pr_multiplier), MainHarness.TextOf(p._pr_double_multiplier)));
        Assert.Equal([false, false, true, false, false], new[] { p._pr_coin1, p._pr_coin2, p._pr_coin3, p._pr_coin4, p._pr_coin5 }.Select(c => c!.ActiveSelf));
        Assert.True(p._pr_multiplier!.ActiveSelf);
        Assert.True(p._pr_ClaimButton!.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// A multiplier of 7 has no look of its own on the panel. It must produce a log line without
    /// stopping the panel, or the player would be stuck after the level.
    /// </summary>
    [Fact]
    public void AWrongMultiplier_IsLogged_AndThePanelStillShows()
    {
        MainHarness game = MainHarness.Open();
        using var log = new LogCapture();
        // Counted beforehand so that a matching line already in the log cannot satisfy the check.
        int before = log.CountContaining("wrong multiplier");
        game.Panels.InitPlayResult(30, 7);
        Assert.True(log.CountContaining("wrong multiplier") > before);
        Assert.True(game.Until(() => game.Panels._pr!.ActiveSelf, 60));
    }

    /// <summary>
    /// The store starts fresh, and the read falls back to 0, so finding 150 proves that opening the
    /// home menu wrote the starting coins as well as showing them.
    /// </summary>
    [Fact]
    public void ANewPlayersCounterOnLevelOne_ShowsAndSavesTheStartingCoins()
    {
        MainHarness game = MainHarness.Open();
        game.Panels.InitMenuHome();
        Assert.Equal("150", MainHarness.TextOf(game.Panels._icon_coins_text));
        Assert.Equal(150, game.Store.GetInt("CoinsCount", 0));
        Assert.True(game.Panels._Btn_Home_ActiveFlag!.ActiveSelf);
    }

    /// <summary>
    /// TextOnly shows neither action button, MissingCoins offers more coins and LevelUnlock offers
    /// play. The close button has to work for the three of them.
    /// </summary>
    [Theory]
    [InlineData(PanelsData.PopUpType.TextOnly, false, false)]
    [InlineData(PanelsData.PopUpType.MissingCoins, false, true)]
    [InlineData(PanelsData.PopUpType.LevelUnlock, true, false)]
    public void TheStorePopup_ShowsTheOneButtonItsMessageNeeds(PanelsData.PopUpType type, bool play, bool moreCoins)
    {
        MainHarness game = MainHarness.Open();
        game.Panels.OpenPopup("NEW SKIN", "Reach level 6", type);
        var box = game.Panels._menu_store_popup_message!.Transform.Find("Popup")!;
        Assert.Equal("NEW SKIN", MainHarness.TextOf(box.Find("Text_Title")!.GameObject));
        Assert.Equal((play, moreCoins), (box.Find("Button_Play")!.GameObject.ActiveSelf, box.Find("Button_GetMoreCoins")!.GameObject.ActiveSelf));
        MainHarness.Click(box.Find("Button_Close")!.GameObject);
        Assert.False(game.Panels._menu_store_popup_message.ActiveSelf);
    }

    /// <summary>
    /// The selection flag moves with the click: on to Lottery and off Home, then back again, with
    /// the coming-soon panel closing on the way.
    /// </summary>
    [Fact]
    public void AMenuBarTab_WithoutItsScreenYet_OpensComingSoonAndTakesTheSelection()
    {
        MainHarness game = MainHarness.Open();
        game.Panels.InitMenuHome();
        MainHarness.Click(game.Panels._Btn_Lottery);
        Assert.True(game.Panels._menu_coming_soon!.ActiveSelf);
        Assert.True(game.Panels._Btn_Lottery_ActiveFlag!.ActiveSelf);
        Assert.False(game.Panels._Btn_Home_ActiveFlag!.ActiveSelf);
        MainHarness.Click(game.Panels._Btn_Home);
        Assert.False(game.Panels._menu_coming_soon.ActiveSelf);
        Assert.True(game.Panels._Btn_Home_ActiveFlag.ActiveSelf);
    }

    /// <summary>
    /// The second click comes 30 frames after the first, while the start may still be under way.
    /// The 80 frames after play begins give a second start time to show up as a second try.
    /// </summary>
    [Fact]
    public void PressingPlayTwice_StartsTheLevelOnce()
    {
        MainHarness game = MainHarness.Open();
        MainHarness.Click(game.Panels._ps_PlayButton);
        game.Frames(30);
        MainHarness.Click(game.Panels._ps_PlayButton);
        Assert.True(game.Until(() => game.Game.IsPlaying, 100));
        game.Frames(80);
        Assert.Equal(1, game.State.LevelTries);
    }
}
