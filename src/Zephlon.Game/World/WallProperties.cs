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

        List<Vector2> sampled = Sample(spline);
        List<Vector2> kept = Simplify(sampled);
        List<Vector2> outline = BuildOutline(kept);

        CreateMesh(outline);
        Outline = outline;
        collider.Points = [.. outline];
        collider.Enabled = true;
    }

    private List<Vector2> Sample(SplineShape spline)
    {
        int count = spline.GetPointCount();
        var points = new List<Vector2>(count + System.Math.Max(0, POINTS_PER_BEZIER_CURVE - 1) * (count - 1));
        for (int i = 0; i < count; i++)
        {
            Vector3 p0 = spline.GetPosition(i);
            points.Add(new Vector2(p0.X, p0.Y));
            if (i >= count - 1) continue;
            Vector3 p1 = p0 + spline.GetRightTangent(i);
            Vector3 p3 = spline.GetPosition(i + 1);
            Vector3 p2 = p3 + spline.GetLeftTangent(i + 1);
            for (int k = 1; k < POINTS_PER_BEZIER_CURVE; k++)
            {
                float t = (float)k / POINTS_PER_BEZIER_CURVE;
                float u = 1f - t;
                Vector3 b = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
                points.Add(new Vector2(b.X, b.Y));
            }
        }
        return points;
    }

    /// <summary>Keeps the ends and every point where the curve, seen from the last kept point, bends by MIN_ANGLE_CHANGE or more.</summary>
    private List<Vector2> Simplify(List<Vector2> points)
    {
        var kept = new List<Vector2> { points[0] };
        Vector2 last = points[0];
        for (int j = 1; j < points.Count - 1; j++)
        {
            Vector2 c = points[j];
            float angle = AngleDegrees(last - c, points[j + 1] - c);
            if (angle <= 180f - MIN_ANGLE_CHANGE)
            {
                kept.Add(c);
                last = c;
            }
        }
        kept.Add(points[^1]);
        return kept;
    }

    private List<Vector2> BuildOutline(List<Vector2> kept)
    {
        var outline = new List<Vector2>(kept.Count * 2);
        _last_point = Vector2.Zero;
        _last_point2 = Vector2.Zero;
        for (int i = 0; i < kept.Count; i++)
        {
            Vector2 d = TangentAt(kept, i);
            AddPointToPolygonList(kept, i, outline, kept[i] + new Vector2(-d.Y, d.X) * COLLIDER_HEIGHT_UP, MIN_POINTS_DISTANCE);
        }
        for (int i = kept.Count - 1; i >= 0; i--)
        {
            Vector2 d = TangentAt(kept, i);
            AddPointToPolygonList(kept, i, outline, kept[i] + new Vector2(d.Y, -d.X) * COLLIDER_HEIGHT_DOWN, MIN_POINTS_DISTANCE);
        }
        return outline;
    }

    private static Vector2 TangentAt(List<Vector2> s, int i)
    {
        if (i == 0) return Normalise(s[1] - s[0]);
        if (i == s.Count - 1) return Normalise(s[^1] - s[^2]);
        return Normalise(s[i + 1] - s[i - 1]);
    }

    /// <summary>Appends one outline point; where the outline would fold straight back on itself the previous point is replaced by it first.</summary>
    public void AddPointToPolygonList(List<Vector2> points_list, int point_index, List<Vector2> poligons_points_list, Vector2 new_point, float min_distance)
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
