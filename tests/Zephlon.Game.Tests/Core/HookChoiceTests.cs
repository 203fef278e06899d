/*
 * Checks which hook the character would catch next. The choice compares weighted distances: a hook
 * ahead counts its plain distance, one left behind at speed counts double, and at rest the factor
 * is 1.5. Hooks out of reach count as infinitely far, and the current choice is kept unless
 * another is clearly closer. Tests set position, velocity and current choice, then run the choice
 * once.
 */
using System.Numerics;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Core;

public class HookChoiceTests
{
    /// <summary>
    /// Hook indices follow the order of the arguments. The choice is cleared last, so a test starts
    /// with no incumbent unless it sets one.
    /// </summary>
    private static GameHarness At(Vector2 position, Vector2 velocity, params Vector2[] hooks)
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(hooks)).Play();
        game.Fly(position, velocity);
        game.Set(s => s with { ClosestHook = -1 });
        return game;
    }

    /// <summary>
    /// The limit itself is out of reach: exactly 10 is refused like 30.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(10.5f)]
    [InlineData(30f)]
    public void HookAtTenUnitsOrMore_IsNeverChosen(float distance)
    {
        GameHarness game = At(new Vector2(0, 5), Vector2.Zero, new Vector2(distance, 5));
        game.Game.UpdateClosestHook();
        Assert.Equal(-1, game.State.ClosestHook);
        Assert.Equal(float.PositiveInfinity, game.Game.HookDistance(game.Game.Hooks[0]));
    }

    [Fact]
    public void ChosenHookOutOfReach_IsDroppedInTheSameStepAndALaterHookMayTakeItsPlace()
    {
        // Hook 0 is 12 away and out of reach, hook 1 is 6 away. With no second hook, the choice
        // falls back to -1.
        GameHarness game = At(new Vector2(0, 5), Vector2.Zero, new Vector2(-12, 5), new Vector2(6, 5));
        game.Set(s => s with { ClosestHook = 0 });
        game.Game.UpdateClosestHook();
        Assert.Equal(1, game.State.ClosestHook);

        GameHarness alone = At(new Vector2(0, 5), Vector2.Zero, new Vector2(-12, 5));
        alone.Set(s => s with { ClosestHook = 0 });
        alone.Game.UpdateClosestHook();
        Assert.Equal(-1, alone.State.ClosestHook);
    }

    // Standing still, both distances count 1.5 times: a challenger must be 0.2/1.5 closer to win.
    [Theory]
    [InlineData(4.0f, 3.9f, 0)]
    [InlineData(4.0f, 3.8f, 1)]
    [InlineData(4.0f, 4.0f, 0)]
    public void Challenger_ReplacesTheIncumbentOnlyByAMarginOf02(float incumbent, float challenger, int expected)
    {
        // The hooks lie above and below, so only distance differs. 4.0 against 3.9 weighs 6
        // against 5.85, a gain of 0.15 and too little; 3.8 weighs 5.7, a gain of 0.3, and wins.
        GameHarness game = At(new Vector2(0, 5), Vector2.Zero, new Vector2(0, 5 + incumbent), new Vector2(0, 5 - challenger));
        game.Set(s => s with { ClosestHook = 0 });
        game.Game.UpdateClosestHook();
        Assert.Equal(expected, game.State.ClosestHook);
    }

    [Fact]
    public void OnAnExactTieWithNoIncumbent_TheEarlierHookWins()
    {
        // Both hooks are 3 away, so the lower index decides.
        GameHarness game = At(new Vector2(0, 5), Vector2.Zero, new Vector2(0, 8), new Vector2(0, 2));
        game.Game.UpdateClosestHook();
        Assert.Equal(0, game.State.ClosestHook);
    }

    [Fact]
    public void HookLeftBehindAtSpeed_CountsDouble()
    {
        // Moving right at 3: the hook ahead at 4 counts 4, the one behind at 3 counts 6.
        GameHarness game = At(new Vector2(0, 5), new Vector2(3, 0), new Vector2(-3, 5), new Vector2(4, 5));
        Assert.Equal(6f, game.Game.HookDistance(game.Game.Hooks[0]), 4);
        Assert.Equal(4f, game.Game.HookDistance(game.Game.Hooks[1]), 4);
        game.Game.UpdateClosestHook();
        // The hook behind is nearer in plain distance, yet the one ahead wins.
        Assert.Equal(1, game.State.ClosestHook);
    }
}
