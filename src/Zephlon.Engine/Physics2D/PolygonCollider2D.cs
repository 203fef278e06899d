using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>A closed outline, convex or concave (tested edge by edge internally).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly PolygonShape shape = new();
    private Vector2[] points = [];
    private Vector2[] worldPoints = [];

    /// <summary>
    /// The outline in local space, either winding. Setting it rebuilds the shape; after
    /// editing the array in place, set it again.
    /// </summary>
    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value ?? [];
            ShapeChanged();
        }
    }

    internal override WorldShape Shape => shape;

    internal override void RebuildShape(in Matrix4x4 localToWorld)
    {
        if (worldPoints.Length < points.Length) worldPoints = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) worldPoints[i] = Geometry2D.TransformPoint(points[i] + Offset, localToWorld);
        shape.Build(worldPoints.AsSpan(0, points.Length));
    }
}
