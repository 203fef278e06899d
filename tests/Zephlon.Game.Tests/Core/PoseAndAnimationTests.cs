/*
 * Drives the game through GameHarness and checks what a frame makes of the controller's state: lit
 * hooks, animator triggers and speed, pose angles, the podium and the chosen model. A test usually
 * calls Paused, writes a state with Set, runs Step and reads back the scene or the state. The
 * frame compares CharacterState with PrevCharacterState to notice a change, so tests set both
 * alike when they want no transition and differently when they want one. The death, appear effect
 * and back key tests need running time, so they leave it on or turn it back on.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Rendering;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;
using Zephlon.Game.World;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Core;

/// <summary>What the frame shows: poses, animation triggers, the model and the ball. Time is stopped so only the frame runs.</summary>
public class PoseAndAnimationTests
{
    /// <summary>
    /// The extra step after stopping time lets one frame settle the state Play left behind, so a
    /// test starts with CharacterState and PrevCharacterState both Rolling.
    /// </summary>
    private static GameHarness Paused()
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(0, 8))).Play();
        game.Scene.Time.TimeScale = 0;
        game.Step();
        return game;
    }

    /// <summary>
    /// Looks the animator up afresh on each call, because SetActiveCharacter puts another model in
    /// _character_run_swing_mode and a kept reference would belong to the old one.
    /// </summary>
    private static Animator Model(GameHarness game) => game.Game._character_run_swing_mode.GetComponent<Animator>()!;

    // Expected per hook: 'O' cylinder and torus open, 'c' only the cylinder open, '-' both closed.
    [Theory]
    [InlineData(CharacterState.Rope, 0, 0, "O--")]
    [InlineData(CharacterState.Rope, 0, 1, "cO-")]
    [InlineData(CharacterState.Rope, 2, -1, "--c")]
    [InlineData(CharacterState.Rolling, 0, 1, "-O-")]
    [InlineData(CharacterState.Running, 1, -1, "---")]
    public void HookHighlight_OpensTheRopesHookAndTheClosestHook(CharacterState state, int ropeHook, int closest, string expected)
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(0, 8), new Vector2(4, 8), new Vector2(8, 8))).Play();
        game.Scene.Time.TimeScale = 0;
        // RopeHook counts only in the Rope state: with Rolling, 0, 1 the hook 0 stays closed. The
        // closest hook opens fully, while a rope's hook that is not the closest opens just its
        // cylinder, so Rope, 0, 1 shows "cO-". An index of −1 means no hook.
        game.Set(s => s with { CharacterState = state, PrevCharacterState = state, RopeHook = ropeHook, ClosestHook = closest, RunningNormal = Vector2.UnitY, RopeLength = 3 });
        game.Step();
        AssertLit(game, expected);
    }

    // A frame with one choice, then a frame with the next: the hooks left behind go out.
    [Theory]
    [InlineData(CharacterState.Rope, 0, 1, CharacterState.Rolling, -1, 2, "--O")]
    [InlineData(CharacterState.Rope, 0, 0, CharacterState.Rope, 2, 1, "-Oc")]
    [InlineData(CharacterState.Rolling, -1, 1, CharacterState.Running, -1, -1, "---")]
    [InlineData(CharacterState.Rope, 1, 1, CharacterState.Rope, 1, 2, "-cO")]
    public void HookHighlight_FollowsTheChoice_AndPutsOutTheHooksLeftBehind(
        CharacterState first, int firstRope, int firstClosest, CharacterState then, int ropeHook, int closest, string expected)
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(0, 8), new Vector2(4, 8), new Vector2(8, 8))).Play();
        game.Scene.Time.TimeScale = 0;
        game.Set(s => s with { CharacterState = first, PrevCharacterState = first, RopeHook = firstRope, ClosestHook = firstClosest, RunningNormal = Vector2.UnitY, RopeLength = 3 });
        game.Step();
        // The second choice is written over the first without reopening the level, so a hook lit
        // by the first frame stays lit unless the second frame closes it. From rope and closest 0
        // to rope 2 and closest 1, hook 0 must go out: "-Oc".
        game.Set(s => s with { CharacterState = then, PrevCharacterState = then, RopeHook = ropeHook, ClosestHook = closest, RunningNormal = Vector2.UnitY, RopeLength = 3 });
        game.Step();
        AssertLit(game, expected);
    }

    private static void AssertLit(GameHarness game, string expected)
    {
        for (int i = 0; i < expected.Length; i++)
        {
            HookProperties hook = game.Game.Hooks[i].GetComponent<HookProperties>()!;
            // The torus is tested first because a fully open hook has its cylinder open too and
            // would otherwise read as 'c'.
            char shown = hook._torusOpen ? 'O' : hook._cylinderOpen ? 'c' : '-';
            Assert.True(expected[i] == shown, $"hook {i}: expected '{expected[i]}', shown '{shown}'");
            Assert.False(hook._torusOpen && !hook._cylinderOpen, "a torus never opens alone");
        }
    }

    /// <summary>
    /// Triggers come from comparing the two states when the frame runs, not from the writes
    /// themselves. Running and back to Rolling leaves them equal, so nothing is sent; the second
    /// half shows that a lasting change does send the trigger and that the frame then brings
    /// PrevCharacterState up to date.
    /// </summary>
    [Fact]
    public void StateChangedAndBackWithinOneFrame_SendsNoTrigger()
    {
        GameHarness game = Paused();
        game.Set(s => s with { CharacterState = CharacterState.Running });
        game.Set(s => s with { CharacterState = CharacterState.Rolling });
        game.Step();
        Assert.False(Model(game).IsTriggerSet("Run"));

        game.Set(s => s with { CharacterState = CharacterState.Running, RunningNormal = Vector2.UnitY });
        game.Step();
        Assert.True(Model(game).IsTriggerSet("Run"));
        Assert.Equal(CharacterState.Running, game.State.PrevCharacterState);
    }

    [Fact]
    public void RopePose_JumpsToItsSideOnAttachingAndTurnsGraduallyAfterwards()
    {
        GameHarness game = Paused();
        game.HangOnRope(0, -MathF.PI / 2, 3, 2f);
        // Marks the rope as just attached. The frame then sets the pose outright instead of easing
        // towards it, and leaves PrevCharacterState at Rope for the next one.
        game.Set(s => s with { PrevCharacterState = CharacterState.Rolling });
        game.Step();
        Assert.Equal(180f, game.State.RotateRotation.Z);
        Assert.Equal(-90f, game.State.RotateRotation.Y);

        game.Set(s => s with { RopeAngularVelocity = -2f });
        game.Step();
        // Reversing the swing asks for a half turn, and one frame covers a fifth of it: 180 + 180
        // · 0.2 = 216.
        Assert.Equal(216f, game.State.RotateRotation.Z, 3);
    }

    [Fact]
    public void InTheMenu_TheFrameShowsNothingAndSendsNoTrigger()
    {
        GameHarness game = Paused();
        game.Set(s => s with { GameState = GameState.Menu, CharacterState = CharacterState.Running });
        game.Step();
        Assert.False(Model(game).IsTriggerSet("Run"));
        // Still Rolling although the character is Running: in the menu the frame leaves the change
        // unrecorded as well as unshown.
        Assert.Equal(CharacterState.Rolling, game.State.PrevCharacterState);
    }

    /// <summary>
    /// The animator speed is 0.3 times the size of the running speed, whatever its sign, up to 2: 2
    /// gives 0.6, −5 gives 1.5, and 12 would give 3.6 but stops at 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.6f)]
    [InlineData(-5f, 1.5f)]
    [InlineData(12f, 2f)]
    public void RunningAnimation_SpeedsUpWithTheRunUpToTwice(float speed, float expected)
    {
        GameHarness game = Paused();
        game.Set(s => s with { CharacterState = CharacterState.Running, PrevCharacterState = CharacterState.Running, RunningNormal = Vector2.UnitY, RunningVelocity = speed });
        game.Step();
        Assert.Equal(expected, Model(game).Speed, 4);
    }

    [Fact]
    public void Dancing_ShowsThePodiumAtTheModelsHeight()
    {
        GameHarness game = Paused();
        game.Set(s => s with { CharacterState = CharacterState.Dancing });
        game.Step();
        Assert.True(Model(game).IsTriggerSet("Dance"));
        Assert.True(game.Game._character_podium.ActiveSelf);
        Assert.Equal(-0.488f, game.Game._character_podium.Transform.LocalPosition.Y);
        Assert.True(game.Game._character_run_swing_mode.ActiveSelf);
        Assert.False(game.Game._character_rolling_mode.ActiveSelf);
    }

    [Fact]
    public void SetActiveCharacter_SavesTheChoiceAndDressesTheBall()
    {
        GameHarness game = Paused();
        game.Game.SetActiveCharacter(3);
        Assert.Equal(3, game.Game.Progress.GetActiveSkin());
        Assert.Equal("Chef", game.Game._character_run_swing_mode.Name);
        Assert.Equal("Chef", game.Game._character_rolling_mode.GetComponent<Zephlon.Game.Ropes.RollingModeProperties>()!.MaterialName);
        // The root must be looked up again in the new model, or code using _character_root would
        // keep moving the previous model's bones.
        Assert.Same(game.Game._character_run_swing_mode.Transform.Find("Root"), game.Game._character_root);
        Assert.True(Model(game).IsTriggerSet("Streching"));
    }

    [Theory]
    [InlineData(CharacterState.Rope)]
    [InlineData(CharacterState.Rolling)]
    public void Death_RestartsTheLevelAfterOneAndAHalfSeconds(CharacterState from)
    {
        GameHarness game = Paused();
        game.Scene.Time.TimeScale = 1;
        game.AutoPop = false;
        game.Set(s => s with { CharacterState = CharacterState.Dead, PrevCharacterState = from, RopeHook = 0 });
        int tries = game.State.LevelTries;
        // A step lasts 0.02 seconds, so 73 steps are 1.46 seconds, just short of the restart, and
        // three more make 1.52, just past it.
        game.Step(73);
        Assert.Equal(tries, game.State.LevelTries);
        game.Step(3);
        Assert.Equal(tries + 1, game.State.LevelTries);
        Assert.False(game.State.IsDying);
    }

    [Fact]
    public void AppearEffect_HandsControlToThePlayerWhenItEnds_AndAStartMeanwhileDoesNothing()
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(0, 8)));
        game.AutoPop = false;
        game.Game.StartLevel(false);
        Assert.True(game.State.IsPopping);
        Assert.False(game.Game._character.GetComponent<TrailRenderer>()!.Enabled);
        game.Step(5);
        // Called while the first start's effect is still running. It must be ignored, which the
        // try count of 1 shows; a second start would have counted another try.
        game.Game.StartLevel(false);
        Assert.Equal(1, game.State.LevelTries);
        Assert.True(game.Host.RunUntil(() => game.State.GameState == GameState.PlayLevel, maxFrames: 40));
        Assert.False(game.State.IsPopping);
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
        Assert.True(game.Game._character.GetComponent<TrailRenderer>()!.Enabled, "the trail follows the character once it has appeared");
    }

    [Fact]
    public void BackKey_PausesOncePerPress()
    {
        GameHarness game = Paused();
        // Time has to run again first, otherwise the final check for a stopped clock would hold
        // even if the pause did nothing.
        game.Scene.Time.TimeScale = 1;
        game.Scene.Input.SetKey(Zephlon.Engine.Input.Key.Escape, true);
        game.Step();
        // The key is still held in this second frame, so a check on the key being down rather than
        // newly pressed would ask for a second pause.
        game.Step();
        Assert.Equal(1, game.Game._panels_data.PauseRequests);
        Assert.Equal(0f, game.Scene.Time.TimeScale);
    }
}
