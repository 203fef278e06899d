/*
 * Checks that ten animators sharing one controller loop a clip with an event, and crossfade to a
 * second state and back, without allocating managed memory. Sixty warm-up frames keep one-time
 * costs out of the count. The thread's allocation counter is then read before and after 300
 * frames.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Tests.Animation;

public class AnimatorAllocationTests
{
    [Fact]
    public void PlayingLoopsWithEventsAndCrossfades_AllocatesNothingPerFrame()
    {
        int events = 0;
        var run = Rig.RiseClip("Run", 0.4f, loop: true).AddEvent(0.2f, _ => events++);
        var controller = new AnimatorController();
        controller.AddState("Run", run);
        controller.AddState("Swing", new AnimationClip("Swing", 0.3f)
            .AddRotation("Root/Hips", CurveInterpolation.Smooth, (0f, Quaternion.Identity), (0.3f, Euler.ToQuaternion(0, 0, 45)))
            .AddScale("", CurveInterpolation.Smooth, (0f, Vector3.One), (0.3f, new Vector3(2))));
        controller.AddTransition("Run", "Swing", "Swing", duration: 0.1f);
        controller.AddExitTransition("Swing", "Run", duration: 0.1f);
        var rigs = Enumerable.Range(0, 10).Select(_ => new Rig(controller)).ToArray();
        foreach (Rig r in rigs) r.Frames(60); // warm: bound, JIT-compiled, buffers grown

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            foreach (Rig r in rigs)
            {
                // Swings start at frames 0, 50 … 250. One lasts 0.3 s, or 15 frames of 0.02 s, so
                // each rig is running again before the next.
                if (frame % 50 == 0) r.Animator.SetTrigger("Swing");
                r.Frames(1);
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(events > 0);
    }
}
