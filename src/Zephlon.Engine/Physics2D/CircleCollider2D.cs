using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// A circle around the offset. Its world radius is the radius times the larger of the
/// object's x and y scales; a squashed object keeps a round collider.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private readonly CircleShape shape = new();
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape Shape => shape;

    internal override void RebuildShape(in Matrix4x4 localToWorld)
    {
        float scaleX = new Vector2(localToWorld.M11, localToWorld.M12).Length();
        float scaleY = new Vector2(localToWorld.M21, localToWorld.M22).Length();
        shape.Build(Geometry2D.TransformPoint(Offset, localToWorld), MathF.Abs(radius) * MathF.Max(scaleX, scaleY));
    }
}
