using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>The point of a collider's outline closest to a query point.</summary>
internal struct SurfacePoint
{
    public Vector2 Point;
    /// <summary>Outward unit normal of the outline there (at a corner: the bisector of its two sides).</summary>
    public Vector2 Normal;
    /// <summary>Distance from the query point to <see cref="Point"/>.</summary>
    public float Distance;
    /// <summary>Whether the query point lies inside the shape.</summary>
    public bool QueryInside;
}
