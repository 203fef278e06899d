using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Ropes;

/// <summary>
/// The debugging display (<see cref="SHOW_POINTS"/>): a small marker on every ribbon sample, a
/// red one on every spline knot and a blue one on every control point, made once by
/// <see cref="_circle_prefab"/> under the rope object and moved every frame.
/// </summary>
public partial class DynamicRope
{
    public bool SHOW_POINTS;

    /// <summary>Makes one marker under the given parent; a marker's sprite, if it has one, is coloured and ordered.</summary>
    public Func<Transform, GameObject>? _circle_prefab;

    private GameObject[] _show_mesh_points_objects = [];
    private GameObject[] _show_rope_points_objects = [];
    private GameObject[] _show_control_points_objects = [];

    private void CreateMarkers()
    {
        if (!SHOW_POINTS || _circle_prefab is null || _show_mesh_points_objects.Length > 0) return;
        _show_mesh_points_objects = Markers(_number_of_mesh_points, 0.012f, 30003, Rgba.White, recolour: false);
        _show_rope_points_objects = Markers(_splne_points, 0.03f, 30002, new Rgba(1f, 0f, 0f, 1f), recolour: true);
        _show_control_points_objects = Markers(_control_points.Length, 0.03f, 30001, new Rgba(0f, 0f, 1f, 1f), recolour: true);
    }

    private GameObject[] Markers(int count, float size, int order, Rgba colour, bool recolour)
    {
        var markers = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            GameObject marker = _circle_prefab!(Transform);
            marker.Transform.LocalScale = new Vector3(size, size, 0.3f);
            if (marker.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.SortingOrder = order;
                if (recolour) sprite.Color = colour;
            }
            markers[i] = marker;
        }
        return markers;
    }

    private void PlaceMarkers()
    {
        if (!SHOW_POINTS) return;
        Place(_show_mesh_points_objects, _mesh_points);
        Place(_show_rope_points_objects, _rope_points_changed);
        Place(_show_control_points_objects, _control_points);
    }

    private void Place(GameObject[] markers, Vector2[] points)
    {
        Vector2 origin = new(Transform.Position.X, Transform.Position.Y);
        for (int i = 0; i < markers.Length && i < points.Length; i++)
            markers[i].Transform.Position = new Vector3(origin + _scale * (points[i] - origin), 0f);
    }
}
