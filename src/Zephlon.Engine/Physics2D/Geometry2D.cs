using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>Small plane helpers shared by the shapes.</summary>
internal static class Geometry2D
{
    /// <summary>
    /// How close to a surface counts as on it. Single precision near x = 300 resolves about
    /// 3e-5, so the allowance grows with the distance from the origin.
    /// </summary>
    public static float Tolerance(Vector2 p) => 1e-5f + 2e-7f * Max(MathF.Abs(p.X), MathF.Abs(p.Y));

    /// <summary>
    /// The smaller of two numbers that are not NaN, as one instruction: MathF.Min also orders
    /// -0 before 0 and passes NaN on, which costs a handful more on every step of a walk.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Min(float a, float b) => float.MinNative(a, b);

    /// <summary>The larger of two numbers that are not NaN (see <see cref="Min"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Max(float a, float b) => float.MaxNative(a, b);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// The dot product in scalar steps: Vector2.Dot becomes one dot-product instruction whose
    /// latency is several multiplications long, and the ray tests wait on it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float LengthSquared(Vector2 v) => v.X * v.X + v.Y * v.Y;

    /// <summary>Unit vector along v, or zero when v is too short to have a direction.</summary>
    public static Vector2 NormalizeOrZero(Vector2 v)
    {
        float lengthSquared = LengthSquared(v);
        return lengthSquared > 1e-24f ? v / MathF.Sqrt(lengthSquared) : Vector2.Zero;
    }

    /// <summary>Parameter u in [0, 1] of the point of segment a→b closest to p.</summary>
    public static float ClosestParameter(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = LengthSquared(ab);
        if (lengthSquared <= 0) return 0;
        return Math.Clamp(Dot(p - a, ab) / lengthSquared, 0f, 1f);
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
        float along = Dot(m, direction);
        if (along >= 0 || LengthSquared(m) < radius * radius) return false;
        float perpendicular = MathF.Abs(Cross(direction, m));
        float discriminant = (radius - perpendicular) * (radius + perpendicular);
        if (discriminant < 0 || (discriminant == 0 && !touchCounts)) return false;
        distance = MathF.Max(0, -along - MathF.Sqrt(discriminant));
        return true;
    }
}
