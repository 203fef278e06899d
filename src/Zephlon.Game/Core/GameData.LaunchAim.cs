using System.Numerics;

namespace Zephlon.Game.Core;

/// <summary>The aim of a launch under gravity: where an aimed pad sends the character.</summary>
public sealed partial class GameData
{
    /// <summary>
    /// The launch angle (from straight up, counter-clockwise; velocity v0·(−sin a, cos a)) that
    /// reaches <paramref name="target"/> under gravity: the flat shot, or the lob with
    /// <paramref name="second_aim"/>. Out of reach, and straight above or below (no horizontal
    /// distance to solve over), it aims directly at the target.
    /// </summary>
    public float GetProjectileAngle(Vector2 target, float v0, bool second_aim) =>
        ProjectileAngle(target, v0, second_aim, _gravity.Length());

    internal static float ProjectileAngle(Vector2 target, float v0, bool second_aim, float g)
    {
        float direct = MathF.Atan2(-target.X, target.Y);
        if (v0 == 0 || target.X == 0) return direct;
        float k = g * target.X * target.X / (2f * v0 * v0);
        if (k == 0) return direct;
        float disc = target.X * target.X - 4f * k * (target.Y + k);
        if (disc < 0) return direct;
        float root = MathF.Sqrt(disc);
        float e1 = MathF.Atan((target.X - root) / (2f * k));
        float e2 = MathF.Atan((target.X + root) / (2f * k));
        float shift = target.X > 0 ? -MathF.PI / 2f : MathF.PI / 2f;
        e1 += shift;
        e2 += shift;
        float d1 = MathF.Abs(Deviation(e1, direct));
        float d2 = MathF.Abs(Deviation(e2, direct));
        float flat = d1 <= d2 ? e1 : e2;
        float lob = d1 <= d2 ? e2 : e1;
        return second_aim ? lob : flat;
    }

    private static float Deviation(float angle, float reference)
    {
        float degrees = (angle - reference) * 180f / MathF.PI;
        float wrapped = degrees - 360f * MathF.Floor(degrees / 360f);
        wrapped = System.Math.Clamp(wrapped, 0f, 360f);
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }
}
