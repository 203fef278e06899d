using System.Buffers;
using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

/// <summary>
/// A wall of a level. On creation its spline becomes a closed band 0.4 thick centred on the
/// curve: the polygon collider the character's queries hit, and in 3D the extruded mesh.
/// </summary>
public sealed partial class WallProperties : Component
{
    public float _bounce_multiplier;
    private readonly float COLLIDER_HEIGHT_UP = 0.2f;
    private readonly float COLLIDER_HEIGHT_DOWN = 0.2f;
    public float DISTANCE_EPSILON = 0.02f;
    public int POINTS_PER_BEZIER_CURVE = 30;
    public float MIN_POINTS_DISTANCE = 0.1f;
    private Vector2 _last_point;
    private Vector2 _last_point2;
    public float WALL_DEPTH = 1f;
    public float MIN_ANGLE_CHANGE = 1.5f;

    /// <summary>Whether the wall is drawn as an extruded mesh (the game's 3D look) or by its flat spline.</summary>
    public bool Game3D { get; set; } = Core.GameData.GAME_3D;

    /// <summary>The closed outline the collider was given (empty when nothing was built).</summary>
    public IReadOnlyList<Vector2> Outline { get; private set; } = [];

    /// <summary>The extruded mesh of the outline (the "Mesh" child's mesh), set in 3D mode.</summary>
    public Engine.Rendering.Mesh? Mesh { get; private set; }

    protected override void OnCreate() => Build();

    private void Build()
    {
        if (GetComponent<PolygonCollider2D>() is not null) return;
        SplineShape? spline = GetComponent<SplineShape>();
        int count = spline?.GetPointCount() ?? 0;
        if (spline is null || count < 2)
        {
            Log.Debug("Too few points: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        PolygonCollider2D collider = GameObject.AddComponent(new PolygonCollider2D());
        collider.Enabled = false;

        // The sampled curve is only a step towards the outline: it lives in a rented buffer,
        // thinned in place, so a level of many walls opens without a burst of garbage.
        Vector2[] buffer = ArrayPool<Vector2>.Shared.Rent(SampleCount(count));
        List<Vector2> outline;
        try
        {
            int sampled = Sample(spline, buffer);
            int kept = Simplify(buffer.AsSpan(0, sampled));
            outline = BuildOutline(buffer.AsSpan(0, kept));
        }
        finally
        {
            ArrayPool<Vector2>.Shared.Return(buffer);
        }

        CreateMesh(outline);
        Vector2[] points = [.. outline];
        Outline = points;
        collider.Points = points;
        collider.Enabled = true;
    }

    private int SampleCount(int count) => count + System.Math.Max(0, POINTS_PER_BEZIER_CURVE - 1) * (count - 1);

    private int Sample(SplineShape spline, Vector2[] points)
    {
        int count = spline.GetPointCount();
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 p0 = spline.GetPosition(i);
            points[n++] = new Vector2(p0.X, p0.Y);
            if (i >= count - 1) continue;
            Vector3 p1 = p0 + spline.GetRightTangent(i);
            Vector3 p3 = spline.GetPosition(i + 1);
            Vector3 p2 = p3 + spline.GetLeftTangent(i + 1);
            for (int k = 1; k < POINTS_PER_BEZIER_CURVE; k++)
            {
                float t = (float)k / POINTS_PER_BEZIER_CURVE;
                float u = 1f - t;
                Vector3 b = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
                points[n++] = new Vector2(b.X, b.Y);
            }
        }
        return n;
    }

    /// <summary>
    /// Keeps the ends and every point where the curve, seen from the last kept point, bends by
    /// MIN_ANGLE_CHANGE or more, moving the kept points to the front; returns how many were kept.
    /// Every point is read before anything is written over it, so thinning in place is safe.
    /// </summary>
    private int Simplify(Span<Vector2> points)
    {
        int n = points.Length;
        Vector2 last = points[0];
        Vector2 end = points[n - 1];
        int kept = 1;
        for (int j = 1; j < n - 1; j++)
        {
            Vector2 c = points[j];
            float angle = AngleDegrees(last - c, points[j + 1] - c);
            if (angle <= 180f - MIN_ANGLE_CHANGE)
            {
                points[kept++] = c;
                last = c;
            }
        }
        points[kept++] = end;
        return kept;
    }

    private List<Vector2> BuildOutline(ReadOnlySpan<Vector2> kept)
    {
        var outline = new List<Vector2>(kept.Length * 2);
        _last_point = Vector2.Zero;
        _last_point2 = Vector2.Zero;
        for (int i = 0; i < kept.Length; i++)
        {
            Vector2 d = TangentAt(kept, i);
            AddPointToPolygonList(outline, kept[i] + new Vector2(-d.Y, d.X) * COLLIDER_HEIGHT_UP);
        }
        for (int i = kept.Length - 1; i >= 0; i--)
        {
            Vector2 d = TangentAt(kept, i);
            AddPointToPolygonList(outline, kept[i] + new Vector2(d.Y, -d.X) * COLLIDER_HEIGHT_DOWN);
        }
        return outline;
    }

    private static Vector2 TangentAt(ReadOnlySpan<Vector2> s, int i)
    {
        if (i == 0) return Normalise(s[1] - s[0]);
        if (i == s.Length - 1) return Normalise(s[^1] - s[^2]);
        return Normalise(s[i + 1] - s[i - 1]);
    }

    /// <summary>Appends one outline point; where the outline would fold straight back on itself the previous point is replaced by it first.</summary>
    private void AddPointToPolygonList(List<Vector2> poligons_points_list, Vector2 new_point)
    {
        Vector2 a = _last_point2 - _last_point;
        Vector2 b = new_point - _last_point;
        float g = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (g >= 1e-15f && poligons_points_list.Count > 0
            && MathF.Acos(System.Math.Clamp(Vector2.Dot(a, b) / g, -1f, 1f)) * 57.29578f > 179.99f)
        {
            poligons_points_list[^1] = new_point;
            _last_point = new_point;
        }
        poligons_points_list.Add(new_point);
        _last_point2 = _last_point;
        _last_point = new_point;
    }

    internal static float AngleDegrees(Vector2 u, Vector2 v)
    {
        float g = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        if (g < 1e-15f) return 0f;
        return MathF.Acos(System.Math.Clamp(Vector2.Dot(u, v) / g, -1f, 1f)) * 57.29578f;
    }

    private static Vector2 Normalise(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
