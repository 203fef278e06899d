namespace Zephlon.Engine.Physics2D;

/// <summary>
/// What a query needs of one registered collider, side by side in one array: a cast tests a
/// collider's bounds and query stamp without reaching into the collider and its shape.
/// </summary>
internal struct ColliderSlot
{
    public Collider2D? Collider;
    public WorldShape? Shape;
    /// <summary>The shape when it is a polygon, so the tests on it are called on its own type.</summary>
    public PolygonShape? Polygon;
    /// <summary>The world bounds of the shape, taken when it was last filed.</summary>
    public Aabb Bounds;
    /// <summary>The last query that looked at the collider.</summary>
    public int Stamp;
}
