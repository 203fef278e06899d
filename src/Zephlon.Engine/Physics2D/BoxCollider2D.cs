/*
 * Keeps a local size and turns it into a four-cornered world polygon; setting Size or Offset only
 * invalidates the mapping, and MapToWorld later calls RebuildShape.
 */
using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>A rectangle centred on the offset; turned, scaled or sheared with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private readonly PolygonShape shape = new();
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape Shape => shape;

    internal override void RebuildShape(in Matrix4x4 localToWorld)
    {
        // A negative size gives the same box as its absolute value, keeping the corner order
        // below.
        Vector2 half = Vector2.Abs(size) * 0.5f;
        // Corners follow the outline in order; mapping each separately lets shear produce a
        // parallelogram.
        Span<Vector2> corners =
        [
            Geometry2D.TransformPoint(Offset + new Vector2(-half.X, -half.Y), localToWorld),
            Geometry2D.TransformPoint(Offset + new Vector2(half.X, -half.Y), localToWorld),
            Geometry2D.TransformPoint(Offset + new Vector2(half.X, half.Y), localToWorld),
            Geometry2D.TransformPoint(Offset + new Vector2(-half.X, half.Y), localToWorld),
        ];
        shape.Build(corners);
    }
}
