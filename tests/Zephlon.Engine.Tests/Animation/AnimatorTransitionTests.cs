/*
 * Checks when an animator leaves a state and what it carries along: exit transitions at a clip's
 * end, any-state transitions on a trigger, and crossfades between two poses. The last two tests
 * check how colour, opacity and rotation tracks are blended between keys. Pose clips hold the hips
 * at a fixed height, so that height tells which state is writing, or how far a fade has come.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void ExitTimeTransition_LeavesWhenTheClipEnds_AndCarriesTheTimeLeftOver()
    {
        var controller = new AnimatorController();
        controller.AddState("Appear", Rig.RiseClip("Appear", 0.5f));
        controller.AddState("Idle", Rig.RiseClip("Idle", 1f, loop: true));
        controller.AddExitTransition("Appear", "Idle");
        var rig = new Rig(controller);

        rig.Frames(1, 0.3);
        Assert.True(rig.Animator.IsInState("Appear"));
        // The frames total 0.6 s against a clip of 0.5 s. The 0.1 s left over is played in Idle
        // within the same frame, so its one-second clip stands at 0.1.
        rig.Frames(1, 0.3);

        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(0.1f, rig.Animator.NormalizedTime, 1e-5f);
        Assert.Equal(0.1f, rig.Hips.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void ExitTimeTransitions_ChainThroughSeveralShortStatesInOneFrame()
    {
        var controller = new AnimatorController();
        controller.AddState("A", Rig.PoseClip("A", 1f, 0.05f, loop: false));
        // A state without a clip takes no time, so its exit transition is due as soon as it is
        // entered.
        controller.AddState("B", null);
        controller.AddState("C", Rig.RiseClip("C", 1f, loop: true));
        controller.AddExitTransition("A", "B");
        controller.AddExitTransition("B", "C");
        var rig = new Rig(controller);

        // A uses 0.05 s of the frame and B none, which leaves 0.25 s for C.
        rig.Frames(1, 0.3);

        Assert.True(rig.Animator.IsInState("C"));
        Assert.Equal(0.25f, rig.Animator.NormalizedTime, 1e-5f);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Run")]
    [InlineData("Swing")]
    public void AnyStateTransition_TakesItsTriggerFromEveryState(string from)
    {
        var controller = new AnimatorController();
        foreach (string name in new[] { "Idle", "Run", "Swing" }) controller.AddState(name, Rig.PoseClip(name, 0f));
        controller.AddState("Die", Rig.PoseClip("Die", -1f, loop: false));
        controller.AddAnyStateTransition("Die", "Die");
        var rig = new Rig(controller);
        rig.Animator.Play(from);
        rig.Frames(3);

        rig.Animator.SetTrigger("Die");
        rig.Frames(1);

        Assert.True(rig.Animator.IsInState("Die"));
        // The pose is already Die's in the frame that takes the trigger, since this transition has
        // no fade.
        Assert.Equal(-1f, rig.Hips.LocalPosition.Y);
    }

    [Fact]
    public void AnyStateTransition_ThatMayNotRestartItsTarget_LeavesTheTriggerSet()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", Rig.PoseClip("Idle", 0f));
        controller.AddState("Die", Rig.RiseClip("Die"));
        // AddAnyStateTransition returns the transition, so its options are set on the result.
        controller.AddAnyStateTransition("Die", "Die").CanTransitionToSelf = false;
        var rig = new Rig(controller);
        rig.Animator.SetTrigger("Die");
        rig.Frames(10);

        // Die is already playing, so this trigger finds no transition that may take it and stays
        // pending. A restart would have left the time near 0.2 instead of 0.4.
        rig.Animator.SetTrigger("Die");
        rig.Frames(10);

        Assert.Equal(0.4f, rig.Animator.NormalizedTime, 1e-5f); // 20 frames in: not restarted
        Assert.True(rig.Animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void AnyStateTransitions_WinOverTheCurrentStatesOwn()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", Rig.PoseClip("Idle", 0f));
        controller.AddState("Run", Rig.PoseClip("Run", 1f));
        controller.AddState("Die", Rig.PoseClip("Die", 2f));
        controller.AddTransition("Idle", "Run", "Hit");
        // Both transitions wait for Hit. This one is added second, so it cannot win merely by
        // being added earlier.
        controller.AddAnyStateTransition("Die", "Hit");
        var rig = new Rig(controller);

        rig.Animator.SetTrigger("Hit");
        rig.Frames(2);

        Assert.True(rig.Animator.IsInState("Die"));
    }

    [Fact]
    public void Crossfade_BlendsFromTheOldPoseToTheNewOverItsDuration()
    {
        var controller = new AnimatorController();
        controller.AddState("Low", Rig.PoseClip("Low", 0f));
        controller.AddState("High", Rig.PoseClip("High", 1f));
        controller.AddTransition("Low", "High", "Up", duration: 0.2f);
        var rig = new Rig(controller);
        rig.Frames(2);

        rig.Animator.SetTrigger("Up");
        // Five frames are 0.1 s, half of the 0.2 s fade, so heights 0 and 1 blend to 0.5. The
        // target already counts as the current state while the fade runs.
        rig.Frames(5);
        Assert.True(rig.Animator.IsInState("High"));
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal(0.5f, rig.Hips.LocalPosition.Y, 1e-4f);

        // 11 frames make 0.22 s, just past the fade, so only the new pose is left.
        rig.Frames(6);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(1f, rig.Hips.LocalPosition.Y);
    }

    [Fact]
    public void ColourAndOpacityCurves_DriveTheirTargets()
    {
        var red = new Rgba(1, 0, 0, 1);
        var clearBlue = new Rgba(0, 0, 1, 0);
        var clip = new AnimationClip("Flash", 1f)
            .AddColor("Root/Hips", CurveInterpolation.Linear, (0f, red), (1f, clearBlue))
            .AddAlpha("", CurveInterpolation.Linear, (0f, 1f), (1f, 0f));
        var controller = new AnimatorController();
        controller.AddState("Flash", clip);
        var rig = new Rig(controller);
        // The controller was assigned in Rig's constructor, before these components exist. They
        // are still driven, so targets are looked up later than that assignment.
        Tint image = rig.Hips.GameObject.AddComponent<Tint>();
        Tint group = rig.Animator.GameObject.AddComponent<Tint>();

        rig.Frames(25);

        // Halfway from (1, 0, 0, 1) to (0, 0, 1, 0) red, blue and alpha all pass 0.5, while green
        // stays 0 throughout.
        Assert.Equal(0.5f, image.Color.R, 1e-4f);
        Assert.Equal(0f, image.Color.G);
        Assert.Equal(0.5f, image.Color.B, 1e-4f);
        Assert.Equal(0.5f, image.Color.A, 1e-4f);
        Assert.Equal(0.5f, group.Alpha, 1e-4f);
        Assert.Equal(1f, image.Alpha); // the colour track does not touch the image's own opacity
    }

    [Fact]
    public void QuaternionTrack_SlerpsTheShortWayRound()
    {
        // 170° and -170° lie 20° apart through 180°, but 340° apart through 0°. Halfway along the
        // short way is 180°; the long way would give 0°.
        Quaternion start = Euler.ToQuaternion(0, 0, 170);
        Quaternion end = Euler.ToQuaternion(0, 0, -170);
        var clip = new AnimationClip("Turn", 1f).AddRotation("Root/Hips/Spine", CurveInterpolation.Linear, (0f, start), (1f, end));
        var controller = new AnimatorController();
        controller.AddState("Turn", clip);
        var rig = new Rig(controller);

        rig.Frames(25);

        Assert.Equal(180f, rig.Spine.LocalEulerAngles.Z, 1e-2f);
    }
}
