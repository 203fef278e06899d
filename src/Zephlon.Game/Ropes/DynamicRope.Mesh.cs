using System.Numerics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Ropes;

/// <summary>
/// The rope's ribbon: every third point is a knot of a cubic Bézier spline, the two between are
/// its control points; the spline is sampled evenly in its parameter, stretched a little past
/// both ends, and each sample becomes a pair of vertices across the curve, in the rope object's
/// own frame. The buffers are made in <see cref="Init"/> and rewritten in place every frame.
/// </summary>
public partial class DynamicRope
{
    // The texture repeats every 1 / 1.63 units along a repeating rope.
    private const float REPEAT_PER_UNIT = 1.63f;

    internal int _number_of_mesh_points;
    internal float _added_head, _added_tail;
    internal bool _repeatable;

    internal Vector2[] _rope_points_changed = [];
    internal Vector2[] _control_points = [];
    internal Vector2[] _mesh_points = [];
    internal Vector2[] _local_rope_points = [];
    internal float[] _mesh_point_distances = [];
    internal Vector3[] _verts = [];
    internal Vector2[] _uvs = [];
    internal int[] _tris = [];
    private Vector3[] _normals = [];
    internal Mesh? _mesh;

    private void AllocateMesh()
    {
        int m = _number_of_mesh_points, k = _splne_points;
        _rope_points_changed = new Vector2[k];
        _control_points = new Vector2[System.Math.Max(0, ROPE_POINTS - k)];
        _mesh_points = new Vector2[m];
        _local_rope_points = new Vector2[m];
        _mesh_point_distances = new float[m - 1];
        _verts = new Vector3[2 * m];
        _uvs = new Vector2[2 * m];
        _tris = new int[6 * m - 6];
        // A flat ribbon in the play plane faces the camera, which looks along +z.
        _normals = new Vector3[2 * m];
        Array.Fill(_normals, -Vector3.UnitZ);
        if (_mesh_renderer is not null)
        {
            _mesh = _mesh_renderer.Mesh ??= new Mesh(Name);
            _mesh.Positions = _verts;
            _mesh.Uvs = _uvs;
            _mesh.Normals = _normals;
            _mesh.Indices = _tris;
        }
    }

    /// <summary>The curve's samples in the world: head extension, spline samples, tail extension.</summary>
    public void UpdateMeshPoints()
    {
        RopePointInfo[] points = _rope_points;
        int n = points.Length, k = _splne_points, m = _number_of_mesh_points;
        if (n < 2 || m < 4) return;
        for (int i = 0; i < k; i++)
        {
            _rope_points_changed[i] = points[System.Math.Min(n - 1, 3 * i)]._position;
            if (i < k - 1)
            {
                _control_points[2 * i] = points[3 * i + 1]._position;
                _control_points[2 * i + 1] = points[3 * i + 2]._position;
            }
        }
        _mesh_points[0] = points[0]._position + Normalised(points[0]._position - points[1]._position) * _added_head;
        for (int i = 1; i <= m - 2; i++)
        {
            float f = (i - 1) * (k - 1) / (float)(m - 3);
            int h = (int)f;
            float t = f % 1f;
            _mesh_points[i] = h >= k - 1
                ? _rope_points_changed[k - 1]
                : CubicCurve(_rope_points_changed[h], _control_points[2 * h], _control_points[2 * h + 1], _rope_points_changed[h + 1], t);
        }
        _mesh_points[m - 1] = points[n - 1]._position + Normalised(points[n - 1]._position - points[n - 2]._position) * _added_tail;
    }

    /// <summary>The ribbon's vertices, texture coordinates and triangles from the samples, in the object's frame.</summary>
    public void UpdateMesh()
    {
        int m = _number_of_mesh_points;
        if (_rope_points.Length < 2 || m < 4) return;
        Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
        for (int d = 0; d < m; d++)
        {
            Vector3 local = Vector3.Transform(new Vector3(_mesh_points[d], 0f), toLocal);
            Vector2 scaled = new Vector2(local.X, local.Y) * _scale;
            _local_rope_points[d] = float.IsNaN(scaled.X) || float.IsNaN(scaled.Y) ? Vector2.Zero : scaled;
        }
        float total = 0f;
        for (int d = 0; d < m - 1; d++)
        {
            _mesh_point_distances[d] = Vector2.Distance(_local_rope_points[d], _local_rope_points[d + 1]);
            total += _mesh_point_distances[d];
        }

        float run = 0f, halfWidth = 0.5f * _rope_width;
        for (int d = 0; d < m; d++)
        {
            if (d > 0) run += _mesh_point_distances[d - 1];
            Vector2 tangent = Vector2.Zero;
            if (d < m - 1) tangent += _local_rope_points[d + 1] - _local_rope_points[d];
            if (d > 0) tangent += _local_rope_points[d] - _local_rope_points[d - 1];
            Vector2 along = Normalised(tangent);
            Vector2 side = new Vector2(-along.Y, along.X) * halfWidth;
            _verts[2 * d] = new Vector3(_local_rope_points[d] + side, 0f);
            _verts[2 * d + 1] = new Vector3(_local_rope_points[d] - side, 0f);
            float u = _repeatable ? run * REPEAT_PER_UNIT : total > 0f ? run / total : 0f;
            bool upright = _xscale >= 1;
            _uvs[2 * d] = new Vector2(u, upright ? 0f : 1f);
            _uvs[2 * d + 1] = new Vector2(u, upright ? 1f : 0f);
            if (d < m - 1)
            {
                int v = 2 * d, t = 6 * d;
                _tris[t] = v; _tris[t + 1] = v + 2; _tris[t + 2] = v + 1;
                _tris[t + 3] = v + 1; _tris[t + 4] = v + 2; _tris[t + 5] = v + 3;
            }
        }
        _mesh?.Changed();
    }

    /// <summary>The unit vector along <paramref name="v"/>, or nothing when it is no longer than 1e-5.</summary>
    private static Vector2 Normalised(Vector2 v)
    {
        float length = v.Length();
        return length > TINY ? v / length : Vector2.Zero;
    }

    /// <summary>A quadratic Bézier by repeated linear interpolation; t is clamped to 0 … 1.</summary>
    public static Vector2 QuadradicCurve(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return Vector2.Lerp(Vector2.Lerp(a, b, t), Vector2.Lerp(b, c, t), t);
    }

    /// <summary>The cubic Bézier from <paramref name="a"/> to <paramref name="d"/> with control points <paramref name="b"/> and <paramref name="c"/>.</summary>
    public static Vector2 CubicCurve(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t) =>
        Vector2.Lerp(QuadradicCurve(a, b, c, t), QuadradicCurve(b, c, d, t), System.Math.Clamp(t, 0f, 1f));

    /// <summary>The complex product of <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static Vector2 CMul(Vector2 a, Vector2 b) => new(a.X * b.X - a.Y * b.Y, a.X * b.Y + a.Y * b.X);

    /// <summary><paramref name="a"/> times the conjugate of <paramref name="b"/> (a division by a unit <paramref name="b"/>).</summary>
    public static Vector2 CDiv(Vector2 a, Vector2 b) => new(a.X * b.X + a.Y * b.Y, a.Y * b.X - a.X * b.Y);
}
