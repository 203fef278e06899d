using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>Small plane helpers shared by the shapes.</summary>
internal static class Geometry2D
{
    /// <summary>
    /// How close to a surface counts as on it. Single precision near x = 300 resolves about
    /// 3e-5, so the allowance grows with the distance from the origin.
    /// </summary>
    public static float Tolerance(Vector2 p) => 1e-5f + 2e-7f * MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Unit vector along v, or zero when v is too short to have a direction.</summary>
    public static Vector2 NormalizeOrZero(Vector2 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-24f ? v / MathF.Sqrt(lengthSquared) : Vector2.Zero;
    }

    /// <summary>Parameter u in [0, 1] of the point of segment a→b closest to p.</summary>
    public static float ClosestParameter(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0) return 0;
        return Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    /// <summary>A point of the plane (x, y) mapped through a row-vector matrix, z taken as 0.</summary>
    public static Vector2 TransformPoint(Vector2 p, in Matrix4x4 m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    /// <summary>
    /// Where a ray from outside first meets a circle, moving towards it. The discriminant is
    /// taken from the ray's perpendicular distance to the centre, so a ray passing at exactly
    /// the radius gives exactly 0 (a touch) however far away it starts.
    /// </summary>
    public static bool RayMeetsCircle(Vector2 origin, Vector2 direction, Vector2 centre, float radius, bool touchCounts, out float distance)
    {
        distance = 0;
        Vector2 m = origin - centre;
        float along = Vector2.Dot(m, direction);
        if (along >= 0 || m.LengthSquared() < radius * radius) return false;
        float perpendicular = MathF.Abs(Cross(direction, m));
        float discriminant = (radius - perpendicular) * (radius + perpendicular);
        if (discriminant < 0 || (discriminant == 0 && !touchCounts)) return false;
        distance = MathF.Max(0, -along - MathF.Sqrt(discriminant));
        return true;
    }
}
