using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>One result of a 2D query: which collider, where, its surface normal and how far the query travelled.</summary>
public struct RaycastHit2D
{
    public Collider2D? Collider;
    public Vector2 Point;
    public Vector2 Normal;
    /// <summary>Distance travelled along the cast before the contact (0 for overlaps and casts starting inside).</summary>
    public float Distance;
    /// <summary>Distance as a share of the cast's length (0 … 1).</summary>
    public float Fraction;
}
