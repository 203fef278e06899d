using System.Numerics;
using Zephlon.Engine.Physics3D;

namespace Zephlon.Engine.Tests.Physics3D;

public class PhysicsAllocationTests
{
    /// <summary>
    /// What runs through a whole level: the finish wall waiting kinematic, a pusher moving through
    /// free space, a dynamic box at rest. (Jitter itself allocates while new contacts form, as when
    /// the wall bursts; that settles back to nothing.)
    /// </summary>
    [Fact]
    public void SteppingAWaitingWallAndAMovingPusher_AllocatesNothing()
    {
        using var physics = new PhysicsScene();
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 5; column++)
                physics.Add<RigidBox>($"Cube{row}_{column}", new Vector3(column * 0.3f, 0.15f + row * 0.3f, 0)).Size = new Vector3(0.3f);
        physics.Add<RigidBox>("Crate", new Vector3(-5, 0.5f, 0)).Release();
        RigidSphere ball = physics.Add<RigidSphere>("Ball", new Vector3(-10, 3, 0));
        physics.Steps(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            ball.Transform.Position += new Vector3(0.05f, 0, 0);
            physics.Steps(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
