using Jitter2.Collision.Shapes;

namespace Zephlon.Engine.Physics3D;

/// <summary>A ball body centred on its object; kinematic, it is the pusher that breaks through the finish wall.</summary>
public sealed class RigidSphere : PhysicsBody3D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            radius = value;
            RebuildShape();
        }
    }

    protected override RigidBodyShape CreateShape() => new SphereShape(radius);
}
