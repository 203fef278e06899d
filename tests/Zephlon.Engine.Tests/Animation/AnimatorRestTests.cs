/*
 * Compares an animator that may rest with one that may not, using a one-shot that goes from Rest
 * through Rise to Up. Both must give the same states and poses; what differs is whether the
 * scene's AnimatorSystem still counts the animator. A trigger, a jump with Play or reactivating
 * the object must bring a resting animator back.
 */
using Zephlon.Engine.Animation;

namespace Zephlon.Engine.Tests.Animation;

/// <summary>An animator told to rest leaves the per-frame pass at the end of a one-shot and plays on as before when woken.</summary>
public class AnimatorRestTests
{
    // Rest (hips at 0) → "Go" → Rise (one second up to 1) → Up, holding the top; "Down" goes back to Rest.
    private static AnimatorController OneShot()
    {
        var controller = new AnimatorController("Pad");
        controller.AddState("Rest", Rig.PoseClip("Rest", 0f, length: 0f, loop: false));
        controller.AddState("Rise", Rig.RiseClip());
        controller.AddState("Up", Rig.PoseClip("Up", 1f, length: 0f, loop: false));
        controller.AddTransition("Rest", "Rise", "Go");
        controller.AddExitTransition("Rise", "Up");
        controller.AddTransition("Up", "Rest", "Down");
        return controller;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RestingOrNot_TheAnimatorPlaysTheSame_AndOnlyARestingOneLeavesThePass(bool rests)
    {
        var rig = new Rig(OneShot());
        rig.Animator.RestsWhenIdle = rests;
        AnimatorSystem system = AnimatorSystem.Of(rig.Scene);

        // Rest's clip has zero length and does not loop, so it is over at once and nothing is left
        // to advance.
        rig.Frames(3);
        Assert.Equal(rests, rig.Animator.IsResting);
        Assert.Equal(rests ? 0 : 1, system.Count);

        rig.Animator.SetTrigger("Go");
        // No frame has run since the trigger: SetTrigger itself puts the animator back into the
        // pass.
        Assert.Equal(1, system.Count);
        rig.Frames(25);
        Assert.True(rig.Animator.IsInState("Rise"), "a trigger wakes the animator and it plays the clip");
        Assert.Equal(0.5f, rig.Hips.LocalPosition.Y, 1e-4f);
        Assert.False(rig.Animator.IsResting);

        // 65 frames are 1.3 s: Rise exits at 1 s into Up, whose zero-length clip lets the animator
        // rest again.
        rig.Frames(40);
        Assert.True(rig.Animator.IsInState("Up"));
        Assert.Equal(1f, rig.Hips.LocalPosition.Y, 1e-5f);
        Assert.Equal(rests, rig.Animator.IsResting);

        rig.Animator.Play("Rise", 0.25f);
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Rise"), "a jump wakes it too");
        Assert.InRange(rig.Hips.LocalPosition.Y, 0.25f, 0.3f);
    }

    [Fact]
    public void AResting_AnimatorThatIsSwitchedOffAndOn_ComesBackIntoThePass()
    {
        var rig = new Rig(OneShot());
        rig.Animator.RestsWhenIdle = true;
        rig.Frames(2);
        Assert.True(rig.Animator.IsResting);

        rig.Animator.GameObject.SetActive(false);
        rig.Animator.GameObject.SetActive(true);
        // Reactivation counts the animator again at once, before any frame.
        Assert.Equal(1, AnimatorSystem.Of(rig.Scene).Count);
        rig.Animator.SetTrigger("Go");
        rig.Frames(25);
        Assert.Equal(0.5f, rig.Hips.LocalPosition.Y, 1e-4f);
    }
}
