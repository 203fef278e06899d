/*
 * Checks how a rigid body and its object's transform drive each other in each state. A body added
 * through PhysicsScene starts kinematic and follows its transform; after Release the simulation
 * moves it and writes the transform. Each test sets up its own scene, steps it, then compares the
 * transform with the body's own pose, so a mismatch between the two shows up.
 */
using System.Numerics;
using Zephlon.Engine.Physics3D;

namespace Zephlon.Engine.Tests.Physics3D;

public class RigidBodyTests
{
    [Fact]
    public void ReleasedBox_FallsUnderGravity_AndComesToRestOnTheStaticFloor()
    {
        using var physics = new PhysicsScene();
        RigidBox box = physics.Add<RigidBox>("Box", new Vector3(0, 3, 0));
        physics.Steps(20);
        Assert.Equal(3f, box.Transform.Position.Y); // kinematic: waits in the air

        box.Release();
        physics.Steps(20);
        // 0.4 s of free fall would give 3 − ½ g t² ≈ 2.22; Jitter starts moving a body the step
        // after it turned dynamic, so it falls for 0.38 s (≈ 2.29), a little less with damping.
        Assert.InRange(box.Transform.Position.Y, 2.2f, 2.32f);

        physics.Steps(200);
        // The floor's top is at 0, so a box at rest has its centre half its height up, at 0.5; the
        // tolerance leaves room for slight sinking at the contact.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void KinematicBox_FollowsItsTransform_AndDoesNotTurnWhenStruck()
    {
        using var physics = new PhysicsScene();
        RigidBox wall = physics.Add<RigidBox>("Wall", new Vector3(0, 1, 0));
        // Starting 0.45 to the side makes the box land off the wall's centre, a blow that would
        // tip the wall if it could turn.
        RigidBox falling = physics.Add<RigidBox>("Falling", new Vector3(0.45f, 3, 0));
        falling.Release();

        for (int i = 0; i < 100; i++)
        {
            // The transform moves before the step, and the body must have caught up once that same
            // step ends.
            wall.Transform.Position = new Vector3(i * 0.01f, 1, 0);
            physics.Steps(1);
            Assert.Equal(wall.Transform.Position.X, wall.BodyPosition.X, 1e-4f);
        }

        // The last pass has i = 99, so the wall ends at x = 0.99; the exact comparison shows that
        // the impact left no trace in its transform.
        Assert.Equal(new Vector3(99 * 0.01f, 1, 0), wall.Transform.Position);
        Assert.Equal(Quaternion.Identity, wall.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, wall.BodyRotation);
        Assert.NotEqual(0.45f, falling.Transform.Position.X); // it did hit the wall
    }

    [Fact]
    public void KinematicSphere_PushesADynamicBoxOutOfItsWay()
    {
        using var physics = new PhysicsScene();
        RigidBox box = physics.Add<RigidBox>("Box", new Vector3(0, 0.5f, 0));
        box.Release();
        RigidSphere ball = physics.Add<RigidSphere>("Ball", new Vector3(-3, 0.5f, 0));
        physics.Steps(10);

        // Fifty moves of 0.1 take the ball from x = -3 to 2, well past the box's start at 0.
        for (int i = 0; i < 50; i++)
        {
            ball.Transform.Position += new Vector3(0.1f, 0, 0); // 5 units per second
            physics.Steps(1);
        }

        Assert.True(box.Transform.Position.X > 1.5f, $"box at {box.Transform.Position}");
        Assert.True(box.Transform.Position.X > ball.Transform.Position.X);
    }

    [Fact]
    public void ResetKinematic_PutsTheBodyBackAtItsTransform_WithNoVelocity()
    {
        using var physics = new PhysicsScene();
        RigidBox box = physics.Add<RigidBox>("Box", new Vector3(0, 2, 0));
        box.Release();
        box.ApplyImpulse(new Vector3(2, 0, 0), new Vector3(0, 2.5f, 0.5f)); // off centre: it spins too
        physics.Steps(15);
        // Without spin here, the zero angular velocity expected after the reset would prove
        // nothing.
        Assert.NotEqual(Vector3.Zero, box.AngularVelocity);

        box.ResetKinematic(new Vector3(5, 2, 0), Quaternion.Identity);

        // No step runs between the reset and these checks, so the body itself must change at once.
        Assert.Equal(BodyMotion.Kinematic, box.Motion);
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);
        Assert.Equal(new Vector3(5, 2, 0), box.BodyPosition);
        // A body still dynamic would fall during these 50 steps.
        physics.Steps(50);
        Assert.Equal(new Vector3(5, 2, 0), box.Transform.Position);
        Assert.Equal(new Vector3(5, 2, 0), box.BodyPosition);
        Assert.Equal(Quaternion.Identity, box.BodyRotation);
    }

    [Fact]
    public void DynamicBody_MovedByTheGame_JumpsToItsNewTransform()
    {
        using var physics = new PhysicsScene();
        RigidBox box = physics.Add<RigidBox>("Box", new Vector3(0, 0.5f, 0));
        box.Release();
        physics.Steps(20);

        box.Transform.Position = new Vector3(10, 0.5f, 0);
        // One step must be enough for the body to take over a position written from outside.
        physics.Steps(1);

        Assert.Equal(10f, box.BodyPosition.X, 1e-3f);
    }

    [Fact]
    public void DisabledBody_LeavesTheWorld()
    {
        using var physics = new PhysicsScene();
        RigidBox box = physics.Add<RigidBox>("Box", new Vector3(0, 0.5f, 0));
        // The floor counts as a body too, so it is the one left after the box is disabled.
        Assert.Equal(2, physics.World.Bodies.Count);

        box.Enabled = false;

        Assert.Single(physics.World.Bodies);
    }
}
