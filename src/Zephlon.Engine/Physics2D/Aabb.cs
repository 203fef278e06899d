using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>An axis-aligned box in the plane; empty when Min exceeds Max.</summary>
internal struct Aabb(Vector2 min, Vector2 max)
{
    public Vector2 Min = min;
    public Vector2 Max = max;

    public static Aabb Empty => new(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));

    public static Aabb Around(Vector2 centre, float reach) => new(centre - new Vector2(reach), centre + new Vector2(reach));

    public static Aabb Spanning(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Max(a, b));

    public readonly bool IsEmpty => !(Min.X <= Max.X && Min.Y <= Max.Y);

    public readonly Vector2 Size => Max - Min;

    public readonly bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public readonly bool Overlaps(in Aabb other) =>
        other.Min.X <= Max.X && other.Max.X >= Min.X && other.Min.Y <= Max.Y && other.Max.Y >= Min.Y;

    public readonly Aabb Inflated(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

    public void Encapsulate(Vector2 p)
    {
        Min = Vector2.Min(Min, p);
        Max = Vector2.Max(Max, p);
    }

    public void Encapsulate(in Aabb other)
    {
        Min = Vector2.Min(Min, other.Min);
        Max = Vector2.Max(Max, other.Max);
    }

    /// <summary>
    /// Narrows [t0, t1] of the ray origin + t·direction to the part inside the box (slab test);
    /// false when the ray misses it.
    /// </summary>
    public readonly bool ClipRay(Vector2 origin, Vector2 direction, ref float t0, ref float t1) =>
        ClipAxis(origin.X, direction.X, Min.X, Max.X, ref t0, ref t1)
        && ClipAxis(origin.Y, direction.Y, Min.Y, Max.Y, ref t0, ref t1);

    /// <summary>As <see cref="ClipRay(Vector2, Vector2, ref float, ref float)"/> with the reciprocal already known.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool ClipRay(in CastRay ray, ref float t0, ref float t1) =>
        ClipAxis(ray.Origin.X, ray.Direction.X, ray.Inverse.X, Min.X, Max.X, ref t0, ref t1)
        && ClipAxis(ray.Origin.Y, ray.Direction.Y, ray.Inverse.Y, Min.Y, Max.Y, ref t0, ref t1);

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float t0, ref float t1) =>
        ClipAxis(origin, direction, CastRay.Divide(1, direction), min, max, ref t0, ref t1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool ClipAxis(float origin, float direction, float inverse, float min, float max, ref float t0, ref float t1)
    {
        if (direction == 0) return origin >= min && origin <= max && t0 <= t1;
        // Not NaN: an inverse is finite wherever the direction is not 0 (see CastRay).
        float near = (min - origin) * inverse;
        float far = (max - origin) * inverse;
        t0 = Geometry2D.Max(t0, Geometry2D.Min(near, far));
        t1 = Geometry2D.Min(t1, Geometry2D.Max(near, far));
        return t0 <= t1;
    }
}
