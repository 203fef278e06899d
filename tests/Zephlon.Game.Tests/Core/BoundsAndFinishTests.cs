/*
 * Puts the character at a chosen place in a nearly empty level, runs the bounds check once and
 * reads what became of the level. Leaving the bounds must restart the try, and passing the end
 * must finish the level and move progress on. The cases also fix which of the two wins when both
 * apply, and that the check rests while the character appears. Only the last test steps the game
 * on afterwards.
 */
using System.Numerics;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Core;

/// <summary>The empty test level: start (0, 5), end x = 100, back bound x = −5.</summary>
public class BoundsAndFinishTests
{
    /// <summary>
    /// The level has one hook, so rope hook 0 is valid in the rope cases too. The previous state is
    /// set to match, so the check sees no change of state.
    /// </summary>
    private static GameHarness Playing(CharacterState state, Vector2 position)
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(0, 8))).Play();
        game.Set(s => s with { CharacterState = state, PrevCharacterState = state, Position = position, RopeHook = 0 });
        return game;
    }

    /// <summary>A restart counts a try and plays the appear effect, which puts the character back at the start.</summary>
    private static bool Restarted(GameHarness game, int triesBefore)
    {
        // Ending the effect changes the game, so call this once per check. It needs exactly one
        // more try.
        if (game.State.LevelTries != triesBefore + 1 || !game.State.IsPopping) return false;
        game.Game.PopEnd();
        return game.State.Position == new Vector2(0, 5);
    }

    /// <summary>
    /// The cases close in on the limits: about -7 and 15 in height off the rope, wider on it at
    /// about -10 and 18. Behind, the limit is near x = -10, 5 units past the back bound, on or off
    /// the rope.
    /// </summary>
    [Theory]
    [InlineData(CharacterState.Rolling, 0f, -7.01f, true)]
    [InlineData(CharacterState.Rolling, 0f, -6.99f, false)]
    [InlineData(CharacterState.Rolling, 0f, 15.01f, true)]
    [InlineData(CharacterState.Running, 0f, 14.99f, false)]
    [InlineData(CharacterState.Rope, 0f, -9f, false)]
    [InlineData(CharacterState.Rope, 0f, -10.01f, true)]
    [InlineData(CharacterState.Rope, 0f, 17.9f, false)]
    [InlineData(CharacterState.Rope, 0f, 18.01f, true)]
    [InlineData(CharacterState.Rolling, -10.01f, 2f, true)]
    [InlineData(CharacterState.Rope, -9.99f, 2f, false)]
    [InlineData(CharacterState.Running, -10.5f, 2f, true)]
    public void LeavingTheBounds_RestartsAtOnce(CharacterState state, float x, float y, bool restarts)
    {
        GameHarness game = Playing(state, new Vector2(x, y));
        int tries = game.State.LevelTries;
        game.Game.CheckOutOfBounds();
        Assert.Equal(restarts, Restarted(game, tries));
        Assert.Equal(GameState.PlayLevel, game.State.GameState);
    }

    [Fact]
    public void PassingTheEndPoint_FinishesTheLevelAndBooksIt()
    {
        // Half a unit past the end at x = 100, at a height well inside the bounds.
        GameHarness game = Playing(CharacterState.Rolling, new Vector2(100.5f, 0));
        game.Game.CheckOutOfBounds();
        Assert.Equal(GameState.FinishLevel, game.State.GameState);
        Assert.Equal(CharacterState.Dancing, game.State.CharacterState);
        Assert.False(game.Game._finishline_script.LevelActive);
        Assert.Equal(2, game.Game.Progress.GetLevel());
    }

    [Fact]
    public void LeavingTheBoundsAndPassingTheEndInTheSameStep_TheBoundsWin()
    {
        // Both conditions hold: x is past 100 and y is below the rolling limit near -7. The finish
        // line must stay armed and progress stay at level 1, so the new try can still finish.
        GameHarness game = Playing(CharacterState.Rolling, new Vector2(100.5f, -8f));
        int tries = game.State.LevelTries;
        game.Game.CheckOutOfBounds();
        Assert.True(Restarted(game, tries));
        Assert.Equal(GameState.PlayLevel, game.State.GameState);
        Assert.True(game.Game._finishline_script.LevelActive);
        Assert.Equal(1, game.Game.Progress.GetLevel());
    }

    [Fact]
    public void WhileTheCharacterAppears_NothingIsChecked()
    {
        // This height would restart the level at once, so only the popping flag can keep the try
        // count unchanged.
        GameHarness game = Playing(CharacterState.Rolling, new Vector2(0, -50));
        game.Set(s => s with { IsPopping = true });
        int tries = game.State.LevelTries;
        game.Game.CheckOutOfBounds();
        Assert.Equal(tries, game.State.LevelTries);
    }

    [Fact]
    public void DancerWalksOnToTwoUnitsPastTheEnd()
    {
        GameHarness game = Playing(CharacterState.Rolling, new Vector2(100.5f, 1));
        game.Game.CheckOutOfBounds();
        // Long enough to walk the remaining 1.5 units and to show that the dancer stops there.
        game.Step(200);
        Assert.Equal(102f, game.State.Position.X, 1);
        Assert.Equal(GameState.FinishLevel, game.State.GameState);
    }
}
