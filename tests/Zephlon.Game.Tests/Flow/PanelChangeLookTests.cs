/*
 * Checks the picture left after a panel change, where a dimmed sky, a faded title or a stale tab
 * flag would stay visible. The tests open a quick level, go through play, the result panel or the
 * coming-soon panel, let the frames run until the fades are over, and compare with the look
 * expected or recorded before. SeenSky works out the visible sky colour by blending, since the
 * background's own colour does not show a dimming sprite in front of it.
 */
using System.Numerics;
using Zephlon.Engine.Input;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.UI;
using Zephlon.Game.Menus;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>What the player sees once a panel change is over: the sky of the next level, the home screen after leaving play, the coming-soon panel.</summary>
public class PanelChangeLookTests
{
    /// <summary>The top of the sky as the player sees it: the sky's colour under every backdrop sprite that spans the view.</summary>
    private static Rgba SeenSky(MainHarness game)
    {
        Rgba seen = game.Game._background!.GetComponent<Background>()!.TopColor;
        foreach (SpriteRenderer sprite in game.Scene.FindAll<SpriteRenderer>())
        {
            // Sprites narrower than 100 units cannot span the view and are left out, as are hidden
            // and fully transparent ones.
            if (!sprite.IsActiveAndEnabled || sprite.Size.X < 100f || sprite.Color.A <= 0f) continue;
            float a = sprite.Color.A;
            // Ordinary alpha blending, one sprite over the result so far: a black sprite with
            // alpha 0.6 over a blue of 1 leaves 0.4.
            seen = new Rgba(seen.R + (sprite.Color.R - seen.R) * a, seen.G + (sprite.Color.G - seen.G) * a, seen.B + (sprite.Color.B - seen.B) * a, 1f);
        }
        return seen;
    }

    private static void AssertClose(Rgba expected, Rgba actual, string what)
    {
        // The largest difference of the three colour channels decides, so one wrong channel is not
        // averaged away. The limit of 0.02 is about 5 steps of 255; alpha is not compared.
        float off = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B)));
        Assert.True(off < 0.02f, $"{what}: expected {expected}, saw {actual}");
    }

    [Fact]
    public void TheNextLevel_PlaysUnderTheSameLightSkyAsTheFirst()
    {
        MainHarness game = QuickLevelGame.Open();
        Rgba top = Rgba.FromBytes(100, 100, 255);
        game.PressPlay();
        AssertClose(top, SeenSky(game), "level 1 in play");

        Assert.True(game.Until(() => game.Game._game_state == GameState.FinishLevel, 600));
        Assert.True(game.Until(() => game.Panels._pr!.ActiveSelf && game.Panels._pr.GetComponent<CanvasGroup>()!.Alpha >= 1f, 200));
        // Proves that the dimming is present and that SeenSky notices it. Without this, the light
        // sky of level 2 would say nothing about the dimming being removed.
        Assert.True(SeenSky(game).B < 0.5f, "the result panel no longer dims the world behind the dancer");

        MainHarness.Click(game.Panels._pr_ClaimButton);
        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel && game.LevelTitle == "LEVEL 2", 400), "level 2 never opened");
        game.PressPlay();
        game.Frames(60);
        AssertClose(top, SeenSky(game), "level 2 in play");
        AssertClose(Rgba.FromBytes(0, 255, 255), game.Game._background!.GetComponent<Background>()!.BottomColor, "the sky's bottom");
    }

    /// <summary>
    /// The ways from play to the home screen that must leave the same title behind: two buttons of
    /// the pause card, and the back key.
    /// </summary>
    public enum WayOut { GiveUp, PauseHome, BackKeyTwice }

    [Theory]
    [InlineData(WayOut.GiveUp)]
    [InlineData(WayOut.PauseHome)]
    [InlineData(WayOut.BackKeyTwice)]
    public void LeavingPlay_ShowsTheLevelTitleOnItsPillAsOnTheStartPanel(WayOut way)
    {
        MainHarness game = QuickLevelGame.Open();
        TitleLook title = new(game.Panels._icon_level_number!);
        (float Alpha, Rgba Pill, Rgba Text) before = title.Look;
        // The recorded look must be fully opaque, otherwise a title that stayed faded could match
        // it later.
        Assert.Equal(1f, before.Alpha);

        game.PressPlay();
        game.Frames(90); // the title has faded out with the start panel
        switch (way)
        {
            case WayOut.GiveUp:
                game.Panels.ClickedPause();
                MainHarness.Click(game.Panels._pp!.Transform.Find("Card/GiveUp")!.GameObject);
                break;
            case WayOut.PauseHome:
                game.Panels.ClickedPause();
                MainHarness.Click(game.Panels._pp!.Transform.Find("Card/Home")!.GameObject);
                break;
            default:
                game.PressKey(Key.Escape);
                game.PressKey(Key.Escape);
                break;
        }
        // The title has to be restored within five frames, a tenth of a second, so a slow fade
        // back in would fail.
        game.Frames(5);

        Assert.True(game.Panels._menu_buttons!.ActiveSelf, "not on the home screen");
        Assert.True(game.Panels._icon_level_number!.ActiveInHierarchy);
        // Compares opacity, pill colour and text colour exactly; Look reads the components afresh
        // at the call.
        Assert.Equal(before, title.Look);
        Assert.Equal("LEVEL 1", game.LevelTitle);
    }

    /// <summary>The level title's canvas-group opacity and the colours of its pill and text.</summary>
    private sealed class TitleLook(Engine.Scene.GameObject icon)
    {
        public (float Alpha, Rgba Pill, Rgba Text) Look =>
            (icon.GetComponent<CanvasGroup>()!.Alpha, icon.Transform.Find("Title")!.GameObject.GetComponent<Image>()!.Color,
             icon.Transform.Find("Title/Text_Title")!.GameObject.GetComponent<Text>()!.Color);
    }

    /// <summary>
    /// The back key and a click outside the card must end in the same state.
    /// </summary>
    public enum Close { BackKey, ClickBeside }

    [Theory]
    [InlineData(Close.BackKey)]
    [InlineData(Close.ClickBeside)]
    public void TheComingSoonPanel_KeepsTheCoins_AndClosesBackToTheHomeScreen(Close how)
    {
        MainHarness game = QuickLevelGame.Open();
        PanelsData p = game.Panels;
        p.InitMenuHome();
        string coins = MainHarness.TextOf(p._icon_coins_text);
        MainHarness.Click(p._Btn_Lottery);
        Assert.True(p.ComingSoonShown);
        Assert.True(p._icon_coins!.ActiveInHierarchy, "the coin counter went with the panel");
        Assert.Equal(coins, MainHarness.TextOf(p._icon_coins_text));

        // A click on the card itself leaves it open.
        game.ClickAt(new Vector2(640, 320));
        Assert.True(p.ComingSoonShown);

        // The point (120, 360) is far left of the card, whose middle was clicked just before
        // without closing it.
        if (how == Close.BackKey) game.PressKey(Key.Escape);
        else game.ClickAt(new Vector2(120, 360));

        // Closing must also hand the selection flag back to Home and leave the game on its start
        // panel, ready to play.
        Assert.False(p.ComingSoonShown);
        Assert.True(p._menu_buttons!.ActiveSelf && p._ps_PlayButton!.ActiveInHierarchy, "not back on the home screen");
        Assert.True(p._Btn_Home_ActiveFlag!.ActiveSelf);
        Assert.False(p._Btn_Lottery_ActiveFlag!.ActiveSelf);
        Assert.Equal(GameState.StartLevel, game.Game._game_state);
    }

    /// <summary>
    /// The click goes to a screen position, (1020, 664), rather than to the button object, so it
    /// fails if the open panel covers the bar and swallows it. One click has to close the panel,
    /// open the shop and move the selection.
    /// </summary>
    [Fact]
    public void OnTheComingSoonPanel_TheMenuBarTabsStillWork()
    {
        MainHarness game = QuickLevelGame.Open();
        PanelsData p = game.Panels;
        p.InitMenuHome();
        MainHarness.Click(p._Btn_Lottery);
        Assert.True(p.ComingSoonShown);
        // The shop tab, in the middle of the bar's right half.
        game.ClickAt(new Vector2(640 + 2 * 190, 720 - 56));
        Assert.False(p.ComingSoonShown);
        Assert.True(p.ShopShown);
        Assert.True(p._Btn_Shop_ActiveFlag!.ActiveSelf);
        Assert.False(p._Btn_Lottery_ActiveFlag!.ActiveSelf);
    }
}
