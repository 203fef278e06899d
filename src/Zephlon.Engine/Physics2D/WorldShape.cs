using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>A collider's outline in world space, rebuilt when its object moves.</summary>
internal abstract class WorldShape
{
    public Aabb Bounds = Aabb.Empty;

    /// <summary>
    /// Whether a circle of <paramref name="radius"/> at <paramref name="centre"/> overlaps the
    /// shape: the centre inside or on the outline, or the outline closer than the radius
    /// (a circle that only touches does not overlap). Gives the outline's point nearest the centre.
    /// </summary>
    public abstract bool OverlapsCircle(Vector2 centre, float radius, out SurfacePoint nearest);

    /// <summary>
    /// First contact of a circle (a point when <paramref name="radius"/> is 0) moving along a
    /// ray with a unit direction no further than <paramref name="maxDistance"/>. The caller
    /// has already found that it does not start overlapping.
    /// </summary>
    public abstract bool Sweep(in CastRay ray, float radius, float maxDistance, out ShapeContact contact);
}
