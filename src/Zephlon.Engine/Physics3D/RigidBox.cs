using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zephlon.Engine.Physics3D;

/// <summary>A box body centred on its object: one cube of the finish wall, or a floor when static.</summary>
public sealed class RigidBox : PhysicsBody3D
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in world units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (value.X <= 0 || value.Y <= 0 || value.Z <= 0) throw new ArgumentOutOfRangeException(nameof(value), $"A box needs positive edges, got {value}");
            size = value;
            RebuildShape();
        }
    }

    protected override RigidBodyShape CreateShape() => new BoxShape(size.X, size.Y, size.Z);
}
