using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>Where a moving point or circle first touches a shape.</summary>
internal struct ShapeContact
{
    public float Distance;
    public Vector2 Point;
    public Vector2 Normal;
}
