using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// A static 2D collider on its object's layer, in the plane z = 0 of the object's world
/// transform. Shapes live in the object's local space; moving or turning the object updates
/// the world shape before the next query.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Local offset of the shape.</summary>
    public Vector2 Offset { get; set; }
}

/// <summary>A closed outline, convex or concave (split into convex pieces internally).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The outline in local space, either winding. Setting it rebuilds the shape.</summary>
    public Vector2[] Points { get; set; } = [];
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
}
