/*
 * Checks that a swinging arm allocates no managed memory once it is running, whether its rope
 * steps on the fixed clock or with the frame.
 */
using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Game.Ropes;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Ropes;

[Collection(AllocationCollection.Name)]
public class DynamicHandAllocationTests
{
    [Theory]
    [InlineData(DynamicRope.TimeScale.Fixed)]
    [InlineData(DynamicRope.TimeScale.Update)]
    public void ASwingingArmOnATurningBody_AllocatesNothingPerStepOrFrame(DynamicRope.TimeScale clock)
    {
        var world = new RopeScene();
        world.Wall(new Vector2(0f, -1.5f), new Vector2(4f, 1f));
        var host = new HeadlessHost(world.Scene);
        GameObject body = world.Scene.CreateObject("Body");
        DynamicHand hand = world.Add<DynamicHand>("Hand");
        hand.COLLIDE_WALLS = true;
        hand._update_timescale = clock;
        hand.Init(body.Transform, body.Transform, null, new Vector2(0.3f, 0.2f), 5, 7, 0.6f, 0.1f, 10);
        // The warm-up lets one-time allocations, such as buffers made on first use, happen before
        // the count starts.
        host.Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            body.Transform.LocalEulerAngles = new Vector3(0f, 0f, frame * 7f);
            // The facing changes every 50 frames while the body turns 7° a frame, so the measured
            // frames include the arm changing sides.
            body.Transform.LocalScale = new Vector3(frame / 50 % 2 == 0 ? 1f : -1f, 1f, 1f);
            host.Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without this check a hand that did nothing would pass with 0 bytes.
        Assert.True(hand._mesh!.Version > 300, "the ribbon was not rebuilt every frame");
    }
}
