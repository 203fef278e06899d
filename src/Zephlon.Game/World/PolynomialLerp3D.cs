using System.Numerics;

namespace Zephlon.Game.World;

/// <summary>
/// Three cubic tracks: x and y of a point and a rotation in degrees. The rotation always ends
/// upright (a whole number of turns) at rest, with the number of turns that bends least.
/// </summary>
public sealed class PolynomialLerp3D
{
    public PolynomialLerp _lerp_x;
    public PolynomialLerp _lerp_y;
    public PolynomialLerp _lerp_r;

    public PolynomialLerp3D(Vector2 original, Vector2 destination, Vector2 velocity_start, Vector2 velocity_end,
        float rotation, float angular_velocity, float total_time)
    {
        _lerp_x = new PolynomialLerp(velocity_start.X, velocity_end.X, original.X, destination.X, total_time);
        _lerp_y = new PolynomialLerp(velocity_start.Y, velocity_end.Y, original.Y, destination.Y, total_time);
        float start = (rotation + 360f) % 360f;
        PolynomialLerp best = new(angular_velocity, 0f, start, -1440f, total_time);
        for (int turns = -3; turns <= 8; turns++)
        {
            PolynomialLerp candidate = new(angular_velocity, 0f, start, turns * 360f, total_time);
            if (MathF.Abs(candidate.a) < MathF.Abs(best.a)) best = candidate;
        }
        _lerp_r = best;
    }

    public Vector2 Position(float x) => new(_lerp_x.Position(x), _lerp_y.Position(x));

    public float Rotation(float x) => _lerp_r.Position(x);
}
