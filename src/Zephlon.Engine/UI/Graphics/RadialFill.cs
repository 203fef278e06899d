using System.Numerics;

namespace Zephlon.Engine.UI;

/// <summary>
/// The outline of a radially filled rectangle: the centre, the point where the sweep starts on
/// the edge, the corners it passes and the point where it stops, in that order, ready to draw
/// as a fan. Angles in canvas space (y up): clockwise runs towards smaller angles.
/// </summary>
public static class RadialFill
{
    public const int MaxPoints = 7;

    public static int Build(Rect rect, float amount, FillOrigin origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        Vector2 centre = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float direction = clockwise ? -1f : 1f;
        float sweep = amount * MathF.Tau;

        int n = 0;
        points[n++] = centre;
        points[n++] = OnEdge(centre, hw, hh, start);

        // The corners inside the sweep, in the order the sweep meets them.
        Span<float> travelled = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        int found = 0;
        for (int k = 0; k < 4; k++)
        {
            Vector2 corner = new(k is 0 or 3 ? hw : -hw, k < 2 ? hh : -hh);
            float angle = MathF.Atan2(corner.Y, corner.X);
            float t = (angle - start) * direction;
            t -= MathF.Floor(t / MathF.Tau) * MathF.Tau;
            if (t <= 0f || t >= sweep) continue;
            int j = found++;
            while (j > 0 && travelled[j - 1] > t)
            {
                travelled[j] = travelled[j - 1];
                corners[j] = corners[j - 1];
                j--;
            }
            travelled[j] = t;
            corners[j] = centre + corner;
        }
        for (int k = 0; k < found; k++) points[n++] = corners[k];
        points[n++] = OnEdge(centre, hw, hh, start + direction * sweep);
        return n;
    }

    private static Vector2 OnEdge(Vector2 centre, float hw, float hh, float angle)
    {
        Vector2 d = new(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.PositiveInfinity;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.PositiveInfinity;
        return centre + d * MathF.Min(tx, ty);
    }
}
