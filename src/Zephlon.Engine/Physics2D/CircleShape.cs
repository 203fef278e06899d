using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>A circle in world space.</summary>
internal sealed class CircleShape : WorldShape
{
    /// <summary>Which way the nearest surface point lies from a query point at the very centre.</summary>
    private static readonly Vector2 CentreFallback = Vector2.UnitY;

    public Vector2 Centre { get; private set; }

    public float Radius { get; private set; }

    public void Build(Vector2 centre, float radius)
    {
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || !float.IsFinite(radius) || radius <= 0)
        {
            Radius = 0;
            Bounds = Aabb.Empty;
            return;
        }
        Centre = centre;
        Radius = radius;
        Bounds = Aabb.Around(centre, radius);
    }

    public override bool OverlapsCircle(Vector2 centre, float radius, out SurfacePoint nearest)
    {
        nearest = default;
        if (Radius <= 0) return false;
        Vector2 offset = centre - Centre;
        float fromCentre = MathF.Sqrt(Geometry2D.LengthSquared(offset));
        float tolerance = Geometry2D.Tolerance(centre);
        float gap = fromCentre - Radius;
        if (gap > tolerance && gap >= radius) return false;
        Vector2 outward = fromCentre > 0 ? offset / fromCentre : CentreFallback;
        nearest = new SurfacePoint
        {
            Point = Centre + outward * Radius,
            Normal = outward,
            Distance = MathF.Abs(gap),
            QueryInside = gap < 0,
        };
        return true;
    }

    public override bool Sweep(in CastRay ray, float radius, float maxDistance, out ShapeContact contact)
    {
        contact = default;
        Vector2 origin = ray.Origin, direction = ray.Direction;
        if (Radius <= 0) return false;
        // A ray that touches the circle is a hit, as a ray touching a corner is; a moving
        // circle that only touches it never overlaps it and is not.
        if (!Geometry2D.RayMeetsCircle(origin, direction, Centre, Radius + radius, touchCounts: radius == 0, out float t)) return false;
        if (t > maxDistance) return false;
        Vector2 normal = Geometry2D.NormalizeOrZero(origin + direction * t - Centre);
        if (normal == Vector2.Zero) normal = -direction;
        contact = new ShapeContact { Distance = t, Point = Centre + normal * Radius, Normal = normal };
        return true;
    }
}
