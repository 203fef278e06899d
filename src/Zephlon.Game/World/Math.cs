using System.Numerics;

namespace Zephlon.Game.World;

/// <summary>
/// Shared angle helpers and a table of unit directions, one per quarter degree. The swing
/// prediction asks for directions hundreds of times per estimate; a lookup is cheaper than a
/// sine and a cosine and a quarter degree is finer than anything the player can see.
/// Entry j is (sin θ, cos θ) with θ = j·2π/1440: angles here run from +y towards +x.
/// </summary>
public static class Math
{
    public static int NUMBER_OF_ANGLES = 1440;

    public static Vector2[] _vector_angle = [];

    /// <summary>
    /// Fills the table. It is filled aside and then put in place whole, so a scene that is
    /// already running (a solver plays several at once) never reads a half-filled table.
    /// </summary>
    public static void Init()
    {
        int count = NUMBER_OF_ANGLES;
        var table = new Vector2[count];
        for (int j = 0; j < count; j++)
        {
            float theta = (float)(2 * j) * 3.1415927f / (float)count;
            table[j] = new Vector2((float)System.Math.Sin(theta), (float)System.Math.Cos(theta));
        }
        Volatile.Write(ref _vector_angle, table);
    }

    /// <summary>The table entry nearest to <paramref name="angle"/> radians (halves go to the even index).</summary>
    public static Vector2 Direction(float angle)
    {
        // Filled at start-up; the guard only keeps a tool that skipped it from crashing.
        Vector2[] table = Volatile.Read(ref _vector_angle);
        if (table.Length == 0)
        {
            Init();
            table = Volatile.Read(ref _vector_angle);
        }
        int count = table.Length;
        float steps = (float)count * angle / 6.2831855f;
        if (!float.IsFinite(steps)) return table[0];
        long k = (long)System.Math.Round((double)steps, MidpointRounding.ToEven);
        k %= count;
        if (k < 0) k += count;
        return table[k];
    }

    /// <summary>The direction halfway from angle1 to angle2 going counter-clockwise, in [0, 4π).</summary>
    public static float AngleBisector(float angle1, float angle2)
    {
        const float TwoPi = 2f * MathF.PI;
        float a1 = angle1 % TwoPi;
        if (a1 < 0) a1 += TwoPi;
        float a2 = angle2 % TwoPi;
        if (a2 < 0) a2 += TwoPi;
        if (a2 < a1) a2 += TwoPi;
        return (a1 + a2) / 2f;
    }

    public static float Distance2(Vector2 v) => v.X * v.X + v.Y * v.Y;

    public static float Distance2(Vector2 v1, Vector2 v2)
    {
        float dx = v2.X - v1.X, dy = v2.Y - v1.Y;
        return dx * dx + dy * dy;
    }

    /// <summary>True when p lies strictly left of the directed line l1 → l2.</summary>
    public static bool PointSide(Vector2 l1, Vector2 l2, Vector2 p) =>
        (l2.X - l1.X) * (p.Y - l1.Y) - (l2.Y - l1.Y) * (p.X - l1.X) > 0;

    /// <summary>An angle brought into [−π, π).</summary>
    public static float AngleCut(float angle)
    {
        while (angle >= MathF.PI) angle -= 2f * MathF.PI;
        while (angle < -MathF.PI) angle += 2f * MathF.PI;
        return angle;
    }
}
