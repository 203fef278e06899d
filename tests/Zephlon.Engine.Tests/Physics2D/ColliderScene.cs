using System.Numerics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Physics2D;

/// <summary>A scene with a few colliders and the game's ten-slot hit buffer.</summary>
internal sealed class ColliderScene
{
    public const int WallLayer = 3;

    public Engine.Scene.Scene Scene { get; } = new();

    public Physics2DWorld World => Scene.Physics2D;

    public RaycastHit2D[] Hits { get; } = new RaycastHit2D[10];

    public PolygonCollider2D Polygon(string name, Vector2[] points, int layer = WallLayer)
    {
        GameObject obj = Scene.CreateObject(name);
        obj.Layer = layer;
        PolygonCollider2D collider = obj.AddComponent<PolygonCollider2D>();
        collider.Points = points;
        return collider;
    }

    public BoxCollider2D Box(string name, Vector2 position, Vector2 size, float degrees = 0, int layer = WallLayer)
    {
        GameObject obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.LocalPosition = new Vector3(position, 0);
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        BoxCollider2D collider = obj.AddComponent<BoxCollider2D>();
        collider.Size = size;
        return collider;
    }

    public CircleCollider2D Circle(string name, Vector2 position, float radius, float scale = 1, int layer = WallLayer)
    {
        GameObject obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.LocalPosition = new Vector3(position, 0);
        obj.Transform.LocalScale = new Vector3(scale);
        CircleCollider2D collider = obj.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        return collider;
    }

    /// <summary>
    /// A wall band the way levels build them: the upper edge along the centre line, then the
    /// lower edge back, each point pushed out along the local normal, with one point repeated.
    /// </summary>
    public static Vector2[] Band(float halfThickness, IReadOnlyList<Vector2> centre)
    {
        var outline = new List<Vector2>();
        for (int i = 0; i < centre.Count; i++) outline.Add(centre[i] + Left(centre, i) * halfThickness);
        outline.Add(outline[^1]);
        for (int i = centre.Count - 1; i >= 0; i--) outline.Add(centre[i] - Left(centre, i) * halfThickness);
        return [.. outline];
    }

    /// <summary>Points from <paramref name="from"/> to <paramref name="to"/> in <paramref name="steps"/> equal steps.</summary>
    public static List<Vector2> Line(Vector2 from, Vector2 to, int steps)
    {
        var points = new List<Vector2>();
        for (int i = 0; i <= steps; i++) points.Add(Vector2.Lerp(from, to, i / (float)steps));
        return points;
    }

    private static Vector2 Left(IReadOnlyList<Vector2> centre, int i)
    {
        Vector2 along = centre[Math.Min(i + 1, centre.Count - 1)] - centre[Math.Max(i - 1, 0)];
        along = Vector2.Normalize(along);
        return new Vector2(-along.Y, along.X);
    }
}
