/*
 * Plays the menus by key and gamepad alone and asks the scene's MenuNavigator which buttons can be
 * focused, in what order, and which one has the focus. Tap presses a key in the sequence the game
 * depends on: key state first, then the finger count, then a frame. The finger count matters
 * because Space doubles as the rope's finger during play, and a press meant for a button must not
 * throw a rope.
 */
using Zephlon.Engine.Input;
using Zephlon.Engine.UI;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Menus;

/// <summary>The menus played from the keyboard and the gamepad, as the window host feeds them: keys, then the finger count, then the frame.</summary>
public class MenuNavigationTests
{
    private static MenuNavigator Navigator(MainHarness game) => game.Scene.GetService<MenuNavigator>()!;

    private static string[] Order(MainHarness game) => [.. Navigator(game).FocusOrder().Select(b => b.GameObject.Name)];

    /// <summary>One frame with <paramref name="key"/> going down (and staying down when <paramref name="hold"/>).</summary>
    private static void Tap(MainHarness game, Key key, bool hold = false)
    {
        // SetFingers reports no real touch but must still follow every key change, since the touch
        // count is worked out there with a held Space included. With hold the key stays down, and
        // the caller has to go on feeding the frames.
        InputState input = game.Scene.Input;
        input.SetKey(key, true);
        input.SetFingers(false, 0);
        game.Frames();
        if (hold) return;
        input.SetKey(key, false);
        input.SetFingers(false, 0);
        game.Frames();
    }

    [Fact]
    public void FocusOrder_FollowsTheLayout_OnTheStartResultAndSettingsPanels()
    {
        MainHarness game = MainHarness.Open();
        game.Frames(5);
        // Only the two controls of the start panel may be offered.
        Assert.Equal(["HomeIcon", "PlayButton"], Order(game));

        game.Game._panels_data.InitMenuHome();
        game.Frames();
        MainHarness.Click(game.Panels._icon_settings);
        game.Frames();
        // Two columns in a 1280×720 window: row by row, left column first in each row.
        Assert.Equal(["Close", "Less", "More", "Toggle", "Less", "More", "Toggle", "Less", "More", "Open", "Less", "More", "Open", "Toggle", "Reset"], Order(game));
        // Less, More and Toggle recur in many rows, so the button names alone would not notice two
        // rows changing places; the parent's name tells them apart. Close is skipped because it
        // sits on the card itself, not in a row.
        Assert.Equal(["MASTER", "MASTER", "PAUSE IN BACKGROUND", "MUSIC", "MUSIC", "PERSONALISED ADS", "EFFECTS", "EFFECTS", "PRIVACY POLICY",
                "LANGUAGE", "LANGUAGE", "TERMS OF SERVICE", "MUTE IN BACKGROUND", "RESET PROGRESS"],
            Navigator(game).FocusOrder().Skip(1).Select(b => b.Transform.Parent!.GameObject.Name));
    }

    /// <summary>The plain claim is the result's main button, also where it stacks under the double claim (a phone-shaped window).</summary>
    [Theory]
    [InlineData(1280, 720, new[] { "ClaimButton", "ClaimAdButton" })]
    [InlineData(400, 700, new[] { "ClaimAdButton", "ClaimButton" })]
    public void OnTheResultPanel_TheOrderFollowsTheLayout_AndEnterClaims(int width, int height, string[] order)
    {
        MainHarness game = MainHarness.Open();
        // The size is set before the level is played, so the result panel comes up in the layout
        // being tested.
        Engine.UI.UiSystem.Of(game.Scene).SetScreenSize(width, height);
        game.PressPlay();
        LevelRun run = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Normal, 1)!;
        Assert.True(game.Play(run, () => game.Game._game_state == GameState.FinishLevel));
        // Waiting for the button alone is not enough: the panel fades in, and the key is pressed
        // only once it is fully opaque.
        Assert.True(game.Until(() => game.Panels._pr_ClaimButton is { ActiveInHierarchy: true } && PanelShown(game), 600));
        Assert.Equal(order, Order(game));
        // One Enter both places the focus and presses. In the narrow window the double claim comes
        // first in the order, yet the focus must land on the plain claim.
        Tap(game, Key.Enter);
        Assert.Same(game.Panels._pr_ClaimButton, Navigator(game).Focused?.GameObject);
        Assert.True(game.Panels.IsClaimed);
    }

    private static bool PanelShown(MainHarness game) => game.Panels._pr!.GetComponent<CanvasGroup>()!.Alpha >= 1f;

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void OnTheStartPanel_TheFirstPressStartsTheLevel_AndAHeldSpaceOrAIsNoRope(Key key)
    {
        MainHarness game = MainHarness.Open();
        game.Frames(5);
        Tap(game, key, hold: true);
        // The very first key shows the ring and presses Play in one go; no extra press is needed
        // to wake the navigation.
        Assert.True(Navigator(game).RingShown);
        Assert.Same(game.Panels._ps_PlayButton, Navigator(game).Focused?.GameObject);
        Assert.True(game.Until(() => game.Game._game_state == GameState.PlayLevel && game.Game.IsPlaying, 300), "Play was not pressed");

        // Still held as play begins: the press belonged to the button.
        for (int i = 0; i < 30; i++)
        {
            // The finger count is fed again before each frame, as the key is still down; a Space
            // or A counted as a finger would show up as the Rope state within these 30 frames.
            game.Scene.Input.SetFingers(false, 0);
            game.Frames();
            Assert.NotEqual(CharacterState.Rope, game.Game._character_state);
        }
        Assert.False(Navigator(game).RingShown);
    }

    [Fact]
    public void DuringPlay_SpaceIsTheRopesFinger_NotAButton()
    {
        MainHarness game = MainHarness.Open();
        game.PressPlay();
        // The key is set by hand instead of through Tap, so that the touch count can be checked
        // before a frame runs. During play the same Space that presses buttons elsewhere counts as
        // one finger and must give no button the focus.
        game.Scene.Input.SetKey(Key.Space, true);
        game.Scene.Input.SetFingers(false, 0);
        Assert.Equal(1, game.Scene.Input.TouchCount);
        game.Frames();
        Assert.Null(Navigator(game).Focused);
        Assert.False(game.Panels._pp!.ActiveSelf);
    }

    [Fact]
    public void ArrowsAndTab_MoveTheFocusAcrossTheSettingsPanel_AndEnterPressesIt()
    {
        MainHarness game = MainHarness.Open();
        game.Game._panels_data.InitMenuHome();
        game.Frames();
        MainHarness.Click(game.Panels._icon_settings);
        game.Frames();
        SettingsPanel settings = game.Scene.GetService<SettingsPanel>()!;
        // Joins the row's name to the button's, because the button names repeat from row to row.
        string Where() => Navigator(game).Focused!.Transform.Parent!.GameObject.Name + "/" + Navigator(game).Focused!.GameObject.Name;

        Tap(game, Key.Down); // shows the ring on the panel's first control
        Assert.Equal("MASTER/Less", Where());
        // Down moves within the column, from MASTER over MUSIC to EFFECTS, and the arrow keys and
        // the gamepad share one focus, so they can be mixed.
        Tap(game, Key.Down);
        Tap(game, Key.GamepadDown);
        Assert.Equal("EFFECTS/Less", Where());
        Tap(game, Key.GamepadUp);
        Tap(game, Key.Up);
        Assert.Equal("MASTER/Less", Where());
        Tap(game, Key.Up);
        Assert.Equal("Card/Close", Where());
        Tap(game, Key.Down); // the close button is above the right column
        Assert.Equal("PAUSE IN BACKGROUND/Toggle", Where());
        // Two steps are needed: the first goes from the toggle to More in the left column, the
        // second on to Less.
        Tap(game, Key.Left);
        Tap(game, Key.Left);
        Assert.Equal("MASTER/Less", Where());
        Tap(game, Key.GamepadRight);
        Assert.Equal("MASTER/More", Where());
        // Tab follows the reading order and not the column: from More it goes to the toggle in the
        // same row, then to Less in the next.
        Tap(game, Key.Tab);
        Tap(game, Key.Tab);
        Assert.Equal("MUSIC/Less", Where());
        Tap(game, Key.Enter);
        // The focus was on the Less button of MUSIC, so Enter must have lowered that volume by a
        // step.
        Assert.Equal("70%", MainHarness.TextOf(settings.Root!.Transform.Find("Card/MUSIC/Value")!.GameObject));

        Tap(game, Key.GamepadB);
        Assert.False(settings.IsOpen);
    }
}
