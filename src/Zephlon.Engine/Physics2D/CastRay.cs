using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// A ray with its unit direction's reciprocal worked out once, so that clipping it to boxes
/// and walking grids along it cost multiplications rather than divisions.
/// </summary>
internal readonly struct CastRay
{
    public readonly Vector2 Origin;
    public readonly Vector2 Direction;
    /// <summary>1 / Direction per axis (infinite along an axis the ray does not move on, finite along any other).</summary>
    public readonly Vector2 Inverse;

    public CastRay(Vector2 origin, Vector2 direction)
    {
        Origin = origin;
        Direction = direction;
        Inverse = new Vector2(Divide(1, direction.X), Divide(1, direction.Y));
    }

    /// <summary>
    /// The ray along <paramref name="along"/> / <paramref name="length"/>; the reciprocal is
    /// taken from the unnormalised vector, so the divisions run side by side rather than one
    /// after the other.
    /// </summary>
    public CastRay(Vector2 origin, Vector2 along, float length)
    {
        Origin = origin;
        Direction = along / length;
        Inverse = new Vector2(Divide(length, along.X), Divide(length, along.Y));
    }

    /// <summary>
    /// <paramref name="numerator"/> / <paramref name="value"/>, held finite for a value that is not
    /// 0 but too small to divide by, so that a distance worked out with it is never 0 · ∞.
    /// </summary>
    public static float Divide(float numerator, float value)
    {
        float quotient = numerator / value;
        return float.IsFinite(quotient) || value == 0 ? quotient : float.CopySign(float.MaxValue, quotient);
    }
}
