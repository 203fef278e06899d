/*
 * Checks how an animator moves through a clip: triggers, speed factors, looping, pausing,
 * deactivation and tracks that find no target. Each test builds a controller, wraps it in a Rig
 * and steps the scene, by default in frames of 0.02 s, then reads the state, the normalised time
 * or the hips' height. The rise clip climbs from 0 to 1 in one second, so at normal speed height,
 * normalised time and elapsed seconds are the same number.
 */
using Zephlon.Engine.Animation;

namespace Zephlon.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// Idle is added first, which makes it the state a rig starts in. Rise has no transition out,
    /// so a test that enters it stays there until it calls Play or restarts the animator.
    /// </summary>
    private static AnimatorController IdleAndRise(float riseSpeed = 1f)
    {
        var controller = new AnimatorController("Hero");
        controller.AddState("Idle", Rig.PoseClip("Idle", 0f));
        controller.AddState("Rise", Rig.RiseClip(), riseSpeed);
        controller.AddTransition("Idle", "Rise", "Go");
        return controller;
    }

    [Fact]
    public void Trigger_PlaysItsClip_AndTheBonesFollowTheCurves()
    {
        var rig = new Rig(IdleAndRise());
        rig.Frames(5);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(0f, rig.Hips.LocalPosition.Y);

        rig.Animator.SetTrigger("Go");
        rig.Frames(25); // 0.5 s into the clip

        Assert.True(rig.Animator.IsInState("Rise"));
        Assert.Equal(0.5f, rig.Hips.LocalPosition.Y, 1e-4f);
        Assert.Equal(20f, rig.Spine.LocalEulerAngles.Z, 1e-2f);
        // 65 frames make 1.3 s, past the one-second clip, so the last keys must hold.
        rig.Frames(40);
        Assert.Equal(1f, rig.Hips.LocalPosition.Y, 1e-5f);
        Assert.Equal(40f, rig.Spine.LocalEulerAngles.Z, 1e-2f);
    }

    [Fact]
    public void Trigger_StaysSetUntilATransitionTakesIt()
    {
        var controller = IdleAndRise();
        controller.AddState("Busy", Rig.PoseClip("Busy", 3f));
        var rig = new Rig(controller);
        rig.Animator.Play("Busy");
        rig.Animator.SetTrigger("Go"); // nothing leaves Busy on Go

        rig.Frames(50);
        Assert.True(rig.Animator.IsInState("Busy"));
        Assert.True(rig.Animator.IsTriggerSet("Go"));

        // Idle does have a transition on Go, so the trigger left over from Busy is taken in the
        // very next frame and cleared by that.
        rig.Animator.Play("Idle");
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Rise"));
        Assert.False(rig.Animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void ResetTrigger_ClearsAPendingTrigger()
    {
        var controller = IdleAndRise();
        controller.AddState("Busy", Rig.PoseClip("Busy", 3f));
        var rig = new Rig(controller);
        rig.Animator.Play("Busy");
        rig.Animator.SetTrigger("Go");
        rig.Frames(2);

        rig.Animator.ResetTrigger("Go");
        rig.Animator.Play("Idle");
        // Ten frames give a trigger that was still pending ample chance to fire from Idle.
        rig.Frames(10);

        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.False(rig.Animator.IsTriggerSet("Go"));
    }

    [Theory]
    [InlineData(1f, 1f, 64)]
    [InlineData(2f, 1f, 32)]
    [InlineData(1f, 2f, 32)]
    [InlineData(2f, 2f, 16)]
    [InlineData(0.5f, 1f, 128)]
    public void Speed_ScalesTheTimeToTheClipsEnd(float animatorSpeed, float stateSpeed, int expectedFrames)
    {
        // Both speeds multiply: the expected count is 64 / (animatorSpeed × stateSpeed), so 2 and
        // 2 give 16 frames, and 0.5 and 1 give 128.
        var rig = new Rig(IdleAndRise(stateSpeed));
        rig.Animator.Speed = animatorSpeed;
        rig.Animator.Play("Rise");

        // Frames of 1/64 s add up exactly, so the frame that reaches the end is not a rounding matter.
        int frames = rig.FramesUntil(() => rig.Animator.NormalizedTime >= 1f, seconds: 1.0 / 64);

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void NormalizedTime_HoldsAtOneForAClipThatEnds_AndKeepsGrowingForALoop()
    {
        var controller = new AnimatorController();
        controller.AddState("Once", Rig.RiseClip("Once", 1f, loop: false));
        controller.AddState("Loop", Rig.RiseClip("Loop", 1f, loop: true));
        var rig = new Rig(controller);

        // No Play call is needed, because the state added first is the default.
        rig.Frames(25);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 1e-4f);
        // 125 frames are 2.5 s in all, yet the time stops at exactly 1.
        rig.Frames(100);
        Assert.Equal(1f, rig.Animator.NormalizedTime);

        rig.Animator.Play("Loop");
        // 2.5 s of a one-second loop counts as 2.5 laps; only the fraction, 0.5, picks the pose.
        rig.Frames(125);
        Assert.Equal(2.5f, rig.Animator.NormalizedTime, 1e-3f);
        Assert.Equal(0.5f, rig.Hips.LocalPosition.Y, 1e-3f); // the pose wraps round
    }

    [Fact]
    public void Play_WithANormalisedTime_StartsPartWay()
    {
        var rig = new Rig(IdleAndRise());
        rig.Animator.Play("Rise", 0.75f);
        rig.Frames(1);
        // The frame advances the clip before it writes the pose: 0.75 + 0.02 = 0.77.
        Assert.Equal(0.77f, rig.Hips.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void DisabledAnimator_NeitherAdvancesNorWrites_AndResumesWhereItStopped()
    {
        var rig = new Rig(IdleAndRise());
        rig.Animator.Play("Rise");
        rig.Frames(10);
        float frozenAt = rig.Animator.NormalizedTime;

        rig.Animator.Enabled = false;
        // The clip never yields this position, so any write by the disabled animator would show.
        rig.Hips.LocalPosition = new(5, 5, 5);
        rig.Frames(20);
        Assert.Equal(new(5, 5, 5), rig.Hips.LocalPosition);
        Assert.Equal(frozenAt, rig.Animator.NormalizedTime);

        rig.Animator.Enabled = true;
        rig.Frames(1);
        // Just one frame of 0.02 is added; the 20 frames spent disabled are not caught up.
        Assert.Equal(frozenAt + 0.02f, rig.Animator.NormalizedTime, 1e-5f);
    }

    [Fact]
    public void DeactivatedObject_StartsOverFromTheDefaultState_UnlessToldToKeepIt()
    {
        var rig = new Rig(IdleAndRise());
        rig.Animator.Play("Rise");
        rig.Frames(10);
        // No frame runs between the two calls, so switching the object off and on is itself enough
        // to lose the state.
        rig.Animator.GameObject.SetActive(false);
        rig.Animator.GameObject.SetActive(true);
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Idle"));

        rig.Animator.KeepStateOnDeactivate = true;
        rig.Animator.Play("Rise");
        rig.Frames(10);
        rig.Animator.GameObject.SetActive(false);
        rig.Animator.GameObject.SetActive(true);
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Rise"));
        // Ten frames before the switch and one after it make 11 × 0.02 = 0.22, so the time is kept
        // along with the state.
        Assert.Equal(0.22f, rig.Animator.NormalizedTime, 1e-5f);
    }

    [Fact]
    public void UnscaledAnimator_RunsWhileTheGameIsPaused()
    {
        var rig = new Rig(IdleAndRise());
        rig.Animator.UseUnscaledTime = true;
        rig.Animator.Play("Rise");
        // Scaled time stands still from here on, so the progress below can only come from unscaled
        // time.
        rig.Scene.Time.TimeScale = 0;
        rig.Frames(25);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void MissingBoneOrTarget_IsReportedAndSkipped_WhileTheRestStillPlays()
    {
        // The rig has no Tail object, and its hips carry no component that takes an opacity, so
        // both added tracks lack a target.
        var clip = Rig.RiseClip().AddPosition("Root/Tail", CurveInterpolation.Linear, (0f, System.Numerics.Vector3.One))
            .AddAlpha("Root/Hips", CurveInterpolation.Linear, (0f, 0f));
        var controller = new AnimatorController();
        controller.AddState("Rise", clip);
        var sink = new Diagnostics.MemoryLogSink();
        Diagnostics.Log.AddSink(sink);
        try
        {
            var rig = new Rig(controller);
            rig.Frames(25);
            Assert.Equal(0.5f, rig.Hips.LocalPosition.Y, 1e-4f);
            // One message after 25 frames shows that the problem is reported once, not per frame.
            Assert.Equal(1, sink.Count(m => m.Contains("'Root/Tail'")));
            Assert.Equal(1, sink.Count(m => m.Contains("Alpha of 'Hips'")));
        }
        finally
        {
            // The log is shared by the whole process, so the sink has to go even when an assertion
            // fails.
            Diagnostics.Log.RemoveSink(sink);
        }
    }
}
