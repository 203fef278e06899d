/*
 * Checks how touches attach the character to the chosen hook and let it go. Most tests set the
 * number of fingers and call the input handler directly, so one call stands for one reading of the
 * touches. The handler also depends on the game state and on the privacy panel, and the tests
 * change one of these at a time. One test runs whole steps instead, to fix the order of input and
 * hook choice.
 */
using System.Numerics;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Core;

/// <summary>The touch rule: a new finger presses the rope, lifting any finger lets go.</summary>
public class InputRuleTests
{
    /// <summary>
    /// The hook is 3 units above. It is chosen by hand because calling the input handler alone
    /// doesn't run the hook choice for the test.
    /// </summary>
    private static GameHarness NearAHook()
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(0, 8))).Play();
        game.Fly(new Vector2(0, 5), Vector2.Zero);
        game.Set(s => s with { ClosestHook = 0 });
        return game;
    }

    [Fact]
    public void TwoFingersDownThenOneLifted_ReleasesTheRope()
    {
        GameHarness game = NearAHook();
        game.Fingers(1);
        game.Game.HandleInput();
        Assert.Equal(CharacterState.Rope, game.State.CharacterState);

        game.Fingers(2);
        game.Game.HandleInput();
        Assert.Equal(CharacterState.Rope, game.State.CharacterState);

        // One finger still touches, but the count fell from 2 to 1, and that alone releases the
        // rope.
        game.Fingers(1);
        game.Game.HandleInput();
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
    }

    [Fact]
    public void WithThePrivacyPanelShown_TouchesNeitherAttachNorRelease()
    {
        GameHarness game = NearAHook();
        game.Game._privacy_policy!.SetActive(true);
        game.Fingers(1);
        game.Game.HandleInput();
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);

        // The finger has stayed down, so it attaches as soon as the panel is gone, with no new
        // press.
        game.Game._privacy_policy.SetActive(false);
        game.Game.HandleInput();
        Assert.Equal(CharacterState.Rope, game.State.CharacterState);

        game.Game._privacy_policy.SetActive(true);
        // The lift happens while the panel is shown, so the rope holds.
        game.Fingers(0);
        game.Game.HandleInput();
        Assert.Equal(CharacterState.Rope, game.State.CharacterState);
    }

    [Fact]
    public void HoldingWithNoHookInReach_AttachesInTheFirstStepAHookComesInReach()
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(14, 6))).Play();
        // The hook starts 14 units away, beyond reach, and the flight closes in on it with the
        // finger already down.
        game.Fly(new Vector2(0, 6), new Vector2(12, 3));
        game.Fingers(1);

        int chosenAt = -1;
        for (int step = 0; step < 40 && chosenAt < 0; step++)
        {
            game.Step();
            if (game.State.ClosestHook == 0) chosenAt = step;
            else Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
        }
        Assert.True(chosenAt > 0, "the hook should come in reach after a few steps, not at once");
        // In the step that chooses the hook the character is still rolling; the held touch
        // attaches it in the next one.
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
        game.Step();
        Assert.Equal(CharacterState.Rope, game.State.CharacterState);
    }

    [Fact]
    public void PassingTheFinish_DropsTheRopeAndIgnoresTouches()
    {
        GameHarness game = NearAHook();
        game.Fingers(1);
        game.Game.HandleInput();
        // The finger is still down, so the finish itself must drop the rope and clear the click.
        game.Set(s => s with { GameState = GameState.FinishLevel });
        game.Game.HandleInput();
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
        Assert.False(game.State.Clicking);
    }

    [Fact]
    public void BeforeThePlayerStarts_AHeldTouchDoesNotAttach()
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(0, 8)));
        Assert.Equal(GameState.StartLevel, game.State.GameState);
        // Hook, flight state and touch would all allow a catch, so only the level not having
        // started prevents it.
        game.Set(s => s with { ClosestHook = 0, CharacterState = CharacterState.Rolling });
        game.Fingers(1);
        game.Game.HandleInput();
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
    }
}
