using System.Numerics;
using Zephlon.Engine.Input;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>A quick tap on a touchpad: the window hears the press and the release between two frames.</summary>
public class QuickTapTests
{
    [Fact]
    public void ATapInsideOneFrame_PressesPlay()
    {
        MainHarness game = MainHarness.Open();
        game.Frames(5);
        Vector2 play = ScreenRects.Of(game.Panels._ps_PlayButton!).Center;
        var pointer = new PointerReader(); // the window host's reader, fed as the window would feed it
        InputState input = game.Scene.Input;
        pointer.Read(input, play, mouseDown: false, 0, Engine.UI.UiSystem.Of(game.Scene));
        game.Frames(); // the pointer rests over Play

        pointer.PressedBetweenFrames(); // down and up again before the frame samples the button
        for (int frame = 0; frame < 2; frame++)
        {
            pointer.Read(input, play, mouseDown: false, 0, Engine.UI.UiSystem.Of(game.Scene));
            game.Frames();
        }

        Assert.True(game.Until(() => game.Game._game_state == GameState.PlayLevel && game.Game.IsPlaying, 200), "the tap did not press Play");
        Assert.NotEqual(CharacterState.Rope, game.Game._character_state); // the press was the button's, not the rope's
    }
}
