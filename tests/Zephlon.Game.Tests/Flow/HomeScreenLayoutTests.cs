/*
 * Lays out the home screen at several window sizes and compares screen rectangles. Buttons must
 * lie inside the window, the listed items must not overlap, and the level title must fit its pill.
 * The size is set before InitMenuHome, and the check waits for the home tab's animation, whose
 * changing size would otherwise be measured.
 */
using Zephlon.Engine.UI;
using Zephlon.Game.Menus;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Flow;

/// <summary>The home screen on windows of every shape: its buttons inside, its top row and menu tabs apart.</summary>
public class HomeScreenLayoutTests
{
    /// <summary>
    /// The shapes run from very wide (2560 by 1080) to narrow and tall (400 by 700), where a row of
    /// tabs has the least room.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(400, 700)]
    [InlineData(720, 1280)]
    public void TheHomeScreen_KeepsEveryButtonInside_AndNothingOnTopOfAnother(int width, int height)
    {
        MainHarness game = QuickLevelGame.Open();
        UiSystem.Of(game.Scene).SetScreenSize(width, height);
        PanelsData p = game.Panels;
        p.InitMenuHome();
        game.Frames(15); // the home tab's grow is over

        ScreenRects.AssertButtonsInside(p._menu_buttons!, width, height);
        ScreenRects.AssertButtonsInside(p._ps!, width, height);
        ScreenRects.AssertButtonsInside(p._icon_settings!, width, height);
        Text title = p._icon_level_number!.Transform.Find("Title/Text_Title")!.GameObject.GetComponent<Text>()!;
        // The hint is measured by its drawn text and the others by their rectangles. The names and
        // the window size identify a failing pair.
        ScreenRects.AssertApart(
        [
            ("settings", ScreenRects.Of(p._icon_settings!)),
            ("level title", ScreenRects.Of(p._icon_level_number!)),
            ("coins", ScreenRects.Of(p._icon_coins!)),
            ("hint", ScreenRects.Drawn(p._ps!.Transform.Find("Hint")!.GameObject.GetComponent<Text>()!)),
            ("play", ScreenRects.Of(p._ps_PlayButton!)),
            ("spin", ScreenRects.Of(p._Btn_Lottery!)),
            ("race", ScreenRects.Of(p._Btn_Tournament!)),
            ("home", ScreenRects.Of(p._Btn_Home!)),
            ("store", ScreenRects.Of(p._Btn_Store!)),
            ("shop", ScreenRects.Of(p._Btn_Shop!)),
        ], $"{width}×{height}");
        Assert.True(ScreenRects.Inside(ScreenRects.Of(p._icon_level_number!), ScreenRects.Drawn(title)), "the title spills out of its pill");
    }
}
