/*
 * Checks when animation clip events run as a rig is stepped through frames of different lengths.
 * Each test builds a controller, gives it to a Rig, advances it with Frames and then looks at
 * counters, the pose or the log. The first two tests share Build, whose clip has one event at its
 * end and one halfway.
 */
using Zephlon.Engine.Animation;

namespace Zephlon.Engine.Tests.Animation;

public class AnimationEventTests
{
    private static (Rig Rig, EventCounter End, EventCounter Middle) Build(float length, bool loop, string? startTrigger = null)
    {
        // The end event is added before the middle one, so the list is not in time order. The
        // counters sit on different objects, the animator's own and its child Root, so a hit shows
        // which event ran.
        var clip = new AnimationClip("Fade", length, loop)
            .AddEvent(length, a => a.GetComponent<EventCounter>()!.Hit())
            .AddEvent(length / 2, a => a.Transform.Find("Root")!.GameObject.GetComponent<EventCounter>()!.Hit());
        var controller = new AnimatorController();
        controller.AddState("Wait", null);
        controller.AddState("Fade", clip);
        // The transition also applies while Fade is the current state, which lets a second trigger
        // replay it.
        controller.AddAnyStateTransition("Fade", startTrigger ?? "Fade");
        var rig = new Rig(controller);
        EventCounter end = rig.Animator.GameObject.AddComponent<EventCounter>();
        EventCounter middle = rig.Hips.Parent!.GameObject.AddComponent<EventCounter>();
        return (rig, end, middle);
    }

    [Theory]
    [InlineData(0.01)]
    [InlineData(0.02)]
    [InlineData(0.1)]
    [InlineData(0.3)] // one frame is longer than the whole clip
    public void EndEvent_FiresExactlyOncePerPlay_WhateverTheFrameLength(double frameSeconds)
    {
        (Rig rig, EventCounter end, EventCounter middle) = Build(0.25f, loop: false);
        rig.Animator.SetTrigger("Fade");
        // Even at 0.01 s, 40 frames cover 0.4 s, well past the 0.25 s clip, so a repeated event
        // would show up in the counts.
        rig.Frames(40, frameSeconds);
        Assert.Equal(1, end.Count);
        Assert.Equal(1, middle.Count);

        rig.Animator.SetTrigger("Fade");
        rig.Frames(40, frameSeconds);
        Assert.Equal(2, end.Count);
        Assert.Equal(2, middle.Count);
    }

    [Theory]
    [InlineData(0.02)]
    [InlineData(0.3)] // more than half a loop per frame
    public void LoopingClip_FiresEachEventOncePerLoop(double frameSeconds)
    {
        (Rig rig, EventCounter end, EventCounter middle) = Build(0.5f, loop: true);
        rig.Animator.Play("Fade");

        // 3 s of frames is six loops; the sixth end event lands on the last frame or just after it.
        int frames = (int)Math.Round(3.0 / frameSeconds);
        rig.Frames(frames, frameSeconds);

        // Middle events fall at 0.25, 0.75 and so on up to 2.75 s, clear of the 3 s mark, so their
        // count is exact.
        Assert.Equal(6, middle.Count);
        Assert.InRange(end.Count, 5, 6);
        // One more frame passes 3 s for certain but stays short of the next end event at 3.5 s.
        rig.Frames(1, frameSeconds);
        Assert.Equal(6, end.Count);
    }

    [Fact]
    public void EventAtTimeZero_FiresWhenTheStateIsEntered()
    {
        int calls = 0;
        var clip = new AnimationClip("Appear", 1f).AddEvent(0f, _ => calls++);
        var controller = new AnimatorController();
        controller.AddState("Appear", clip);
        var rig = new Rig(controller);

        rig.Frames(3);
        Assert.Equal(1, calls);
        // Playing the current state again enters it afresh, so the event at zero fires a second
        // time.
        rig.Animator.Play("Appear");
        rig.Frames(3);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void EventThatPlaysAnotherState_StopsTheRestOfTheFrame()
    {
        var later = 0;
        var clip = new AnimationClip("Hit", 0.1f)
            .AddEvent(0.05f, a => a.Play("Done"))
            .AddEvent(0.1f, _ => later++);
        var controller = new AnimatorController();
        controller.AddState("Hit", clip);
        controller.AddState("Done", Rig.PoseClip("Done", 2f));
        var rig = new Rig(controller);

        // This single frame spans both event times, 0.05 and 0.1. The first event switches to
        // Done, so the second must be dropped.
        rig.Frames(1, 0.3);
        rig.Frames(5);

        Assert.True(rig.Animator.IsInState("Done"));
        Assert.Equal(0, later);
        Assert.Equal(2f, rig.Hips.LocalPosition.Y);
    }

    [Fact]
    public void FailingEvent_IsLogged_AndTheAnimatorGoesOn()
    {
        var clip = Rig.RiseClip("Boom").AddEvent(0.1f, _ => throw new InvalidOperationException("kaboom"));
        var controller = new AnimatorController();
        controller.AddState("Boom", clip);
        var sink = new Diagnostics.MemoryLogSink();
        Diagnostics.Log.AddSink(sink);
        try
        {
            var rig = new Rig(controller);
            rig.Frames(25);
            // The pose still gets to 0.5, so the exception neither escaped from Frames nor stopped
            // the animation.
            Assert.Equal(0.5f, rig.Hips.LocalPosition.Y, 1e-4f);
            Assert.Equal(1, sink.Count(m => m.Contains("kaboom")));
        }
        finally
        {
            // The log is shared static state, so the sink must come off even when an assertion
            // fails.
            Diagnostics.Log.RemoveSink(sink);
        }
    }
}
