using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Testing;

/// <summary>
/// A level-sized collision set of 2000 wall segments: four long wavy bands 0.4 thick across
/// 300 units (the walls, 450 outline edges each, concave wherever they bend) and fifty turned
/// boxes (the blocks). Shared by the query benchmarks and the tests that check the queries
/// against brute force and for allocations, so all of them see the same geometry.
/// </summary>
public sealed class WallLevel
{
    public const int WallLayer = 3;
    public const int BlockLayer = 4;
    public const float Length = 300;
    public const int BandCount = 4;
    public const int PointsPerBandEdge = 225;
    public const int BoxCount = 50;

    private const float HalfThickness = 0.2f;

    private WallLevel(Scene.Scene scene, List<Vector2[]> outlines) => (Scene, Outlines) = (scene, outlines);

    public Scene.Scene Scene { get; }

    /// <summary>Every collider's outline in world space (bands first, then boxes), for comparison.</summary>
    public IReadOnlyList<Vector2[]> Outlines { get; }

    public int SegmentCount => Outlines.Sum(o => o.Length);

    public static WallLevel Build(int seed = 7)
    {
        var scene = new Scene.Scene(seed);
        var random = new GameRandom(seed);
        var outlines = new List<Vector2[]>();
        for (int band = 0; band < BandCount; band++)
        {
            Vector2[] outline = Band(-4 + band * 5.5f, band);
            GameObject wall = scene.CreateObject("Wall" + band);
            wall.Layer = WallLayer;
            wall.AddComponent<PolygonCollider2D>().Points = outline;
            outlines.Add(outline);
        }
        for (int i = 0; i < BoxCount; i++)
        {
            var position = new Vector2(random.Range(5f, Length - 5f), random.Range(-3f, 14f));
            var size = new Vector2(random.Range(0.5f, 2.5f), random.Range(0.3f, 1.2f));
            float degrees = random.Range(0f, 360f);
            GameObject block = scene.CreateObject("Block" + i);
            block.Layer = BlockLayer;
            block.Transform.LocalPosition = new Vector3(position, 0);
            block.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
            block.AddComponent<BoxCollider2D>().Size = size;
            outlines.Add(BoxOutline(position, size, degrees));
        }
        scene.Physics2D.SyncTransforms();
        return new WallLevel(scene, outlines);
    }

    /// <summary>Points on the level where the character could be: near walls, in the open, inside blocks.</summary>
    public static Vector2[] Positions(int count, int seed)
    {
        var random = new GameRandom(seed);
        var points = new Vector2[count];
        for (int i = 0; i < count; i++) points[i] = new Vector2(random.Range(0f, Length), random.Range(-6f, 16f));
        return points;
    }

    /// <summary>Unit directions spread all round.</summary>
    public static Vector2[] Directions(int count, int seed)
    {
        var random = new GameRandom(seed);
        var directions = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return directions;
    }

    /// <summary>The centre line's height: two waves, so the band bends both ways.</summary>
    private static float CentreY(float x, float height, int band) =>
        height + 1.6f * MathF.Sin(0.07f * x + band) + 0.5f * MathF.Sin(0.23f * x + 2 * band);

    private static Vector2[] Band(float height, int band)
    {
        var centre = new Vector2[PointsPerBandEdge];
        for (int i = 0; i < centre.Length; i++)
        {
            float x = Length * i / (centre.Length - 1);
            centre[i] = new Vector2(x, CentreY(x, height, band));
        }
        var outline = new Vector2[2 * centre.Length];
        for (int i = 0; i < centre.Length; i++)
        {
            Vector2 along = Vector2.Normalize(centre[Math.Min(i + 1, centre.Length - 1)] - centre[Math.Max(i - 1, 0)]);
            var left = new Vector2(-along.Y, along.X);
            outline[i] = centre[i] + left * HalfThickness;
            outline[outline.Length - 1 - i] = centre[i] - left * HalfThickness;
        }
        return outline;
    }

    private static Vector2[] BoxOutline(Vector2 position, Vector2 size, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (size.X / 2);
        var up = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (size.Y / 2);
        return [position - right - up, position + right - up, position + right + up, position - right + up];
    }
}
