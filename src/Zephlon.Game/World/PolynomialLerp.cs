namespace Zephlon.Game.World;

/// <summary>
/// A cubic Hermite segment over [0, t]: starts at a position with a velocity and ends at
/// another position with another velocity, so effects can leave and arrive smoothly.
/// </summary>
public sealed class PolynomialLerp
{
    public float a;
    public float b;
    public float c;
    public float d;

    public PolynomialLerp(float velocity1, float velocity2, float start_position, float end_position, float t)
    {
        c = velocity1;
        d = start_position;
        a = (velocity2 * t + velocity1 * t - 2f * (end_position - start_position)) / (t * t * t);
        b = ((end_position - start_position) / t - velocity1 - a * t * t) / t;
    }

    /// <summary>The value <paramref name="x"/> seconds after the start; not clamped, so it extrapolates outside [0, t].</summary>
    public float Position(float x) => d + (c * x + (a * x * x * x + b * x * x));
}
