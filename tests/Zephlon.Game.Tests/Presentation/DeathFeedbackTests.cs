/*
 * Checks the flash and the shake shown at a death by playing real levels until the character dies
 * on spikes or falls out. The feedback is found as a scene service, while the shake is read from
 * the play camera's picture offset. Each of the first two tests waits for its event, looks at the
 * effect while it is fresh, then runs on until it has faded. The last one plays the same level
 * twice in step, with and without the feedback, and compares the runs.
 */
using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Game.Presentation;
using Zephlon.Game.Tests.Flow;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Presentation;

/// <summary>What a death shows: a red flash and a shake on spikes, a white flash over the restart after a fall; and that none of it touches the run.</summary>
public class DeathFeedbackTests
{
    private static DeathFeedback Feedback(MainHarness game) => game.Scene.GetService<DeathFeedback>()!;

    private static Camera PlayCamera(MainHarness game) => game.Game._camera!.GetComponent<Camera>()!;

    [Fact]
    public void OnSpikes_TheScreenFlashesRedAndThePictureShakes_WhileTheDieClipPlays_ThenBothSettle()
    {
        MainHarness game = RestartAndSkipTests.Playing(RestartAndSkipTests.SpikeLevel);
        Assert.True(game.Until(() => game.Game._character_state == CharacterState.Dead, 300), "the ball never reached the spikes");
        game.Frames(3);

        DeathFeedback feedback = Feedback(game);
        Assert.True(feedback.FlashAlpha > 0.25f, $"flash at {feedback.FlashAlpha}");
        // Alpha is levelled on both sides because it fades from frame to frame; only the hue is
        // compared.
        Assert.Equal(DeathFeedback.HitColour.WithAlpha(0f), feedback.Flash!.Color.WithAlpha(0f));
        Assert.True(PlayCamera(game).PictureOffset.Length() > 0.01f, "the picture does not shake");
        // The bound is that of an offset reaching the amplitude on both axes at once: (a, a) has a
        // length of a × √2.
        Assert.True(PlayCamera(game).PictureOffset.Length() <= DeathFeedback.ShakeAmplitude * MathF.Sqrt(2f));
        Assert.Equal("Die", game.Game._character_run_swing_mode.GetComponent<Zephlon.Engine.Animation.Animator>()!.CurrentStateName);

        game.Frames(25); // half a second after the hit, still dying
        Assert.Equal(CharacterState.Dead, game.Game._character_state);
        Assert.Equal(0f, feedback.FlashAlpha);
        Assert.Equal(Vector3.Zero, PlayCamera(game).PictureOffset);
    }

    [Fact]
    public void FallingOut_FlashesWhiteOverTheImmediateRestart()
    {
        MainHarness game = RestartAndSkipTests.Playing(RestartAndSkipTests.EmptyLevel);
        int tries = game.State.LevelTries;
        // A rising count of tries marks the restart, so the checks below look at the first frames
        // after it.
        Assert.True(game.Until(() => game.State.LevelTries > tries, 300), "the ball never left the level");

        DeathFeedback feedback = Feedback(game);
        Assert.True(game.State.IsPopping, "the restart waited");
        Assert.True(feedback.FlashAlpha > 0.5f, $"flash at {feedback.FlashAlpha}");
        Assert.Equal(DeathFeedback.FallColour.WithAlpha(0f), feedback.Flash!.Color.WithAlpha(0f));
        // A fall flashes but does not shake, unlike a hit on spikes.
        Assert.Equal(Vector3.Zero, PlayCamera(game).PictureOffset);

        game.Frames(20);
        Assert.Equal(0f, feedback.FlashAlpha);
    }

    [Fact]
    public void TheFeedback_OnlyDraws_TheCameraTheGameSteersAndTheRunAreTheSameWithoutIt()
    {
        MainHarness shown = RestartAndSkipTests.Playing(RestartAndSkipTests.SpikeLevel);
        MainHarness bare = RestartAndSkipTests.Playing(RestartAndSkipTests.SpikeLevel);
        // Switching the object off leaves the level and the rest of the game as they are, so the
        // feedback is the one difference between the two runs.
        Feedback(bare).GameObject.SetActive(false);

        bool shook = false;
        for (int frame = 0; frame < 200; frame++)
        {
            Assert.Equal(bare.State.Position, shown.State.Position);
            Assert.Equal(bare.State.CharacterState, shown.State.CharacterState);
            Assert.Equal(bare.State.LevelTries, shown.State.LevelTries);
            // The shake must stay in the picture offset: if it moved the camera's transform, the
            // two runs would part here.
            Assert.Equal(PlayCamera(bare).Transform.Position, PlayCamera(shown).Transform.Position);
            Assert.Equal(PlayCamera(bare).Transform.Rotation, PlayCamera(shown).Transform.Rotation);
            shook |= PlayCamera(shown).PictureOffset != Vector3.Zero;
            shown.Frames();
            bare.Frames();
        }
        // Without these two checks the comparison could pass on a run where no death, and so no
        // feedback, ever happened.
        Assert.True(shook, "the run never died on the spikes");
        Assert.True(shown.State.LevelTries > 1, "the run never restarted");
    }
}
