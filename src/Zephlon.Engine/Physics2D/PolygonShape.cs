using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// A closed outline in world space, convex or concave, kept as its edges rather than split
/// into convex pieces: the walls' bands come from sampled splines and may repeat points,
/// run nearly straight for long stretches or fold slightly at a tight bend, all of which
/// trip up ear clipping but not an edge test. Inside means a nonzero winding number.
/// </summary>
internal sealed partial class PolygonShape : WorldShape
{
    private readonly EdgeGrid grid = new();
    private Vector2[] vertices = [];
    private Vector2[] normals = [];
    private int[] edgeStamps = [];
    private int count;
    private int stamp;

    public int EdgeCount => count;

    private ReadOnlySpan<Vector2> Vertices => vertices.AsSpan(0, count);

    /// <summary>Edge i runs from this vertex to the next one.</summary>
    public Vector2 Vertex(int i) => vertices[i];

    public Vector2 EdgeEnd(int i) => vertices[Next(i)];

    /// <summary>The outline's winding number around p (0 outside).</summary>
    public int WindingAt(Vector2 p) => count == 0 ? 0 : grid.WindingAt(p, Vertices);

    /// <summary>Rebuilds from world points; repeated points and a repeated closing point are dropped.</summary>
    public void Build(ReadOnlySpan<Vector2> points)
    {
        EnsureCapacity(points.Length);
        count = 0;
        foreach (Vector2 p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (count > 0 && Vector2.DistanceSquared(p, vertices[count - 1]) <= Sq(Geometry2D.Tolerance(p) * 0.1f)) continue;
            vertices[count++] = p;
        }
        while (count > 1 && Vector2.DistanceSquared(vertices[0], vertices[count - 1]) <= Sq(Geometry2D.Tolerance(vertices[0]) * 0.1f)) count--;
        if (count < 2)
        {
            count = 0;
            Bounds = Aabb.Empty;
            return;
        }

        Bounds = Aabb.Empty;
        float twiceArea = 0;
        for (int i = 0; i < count; i++)
        {
            Vector2 a = vertices[i], b = vertices[Next(i)];
            Bounds.Encapsulate(a);
            twiceArea += Geometry2D.Cross(a, b);
        }
        // Outward is to the right of travel for a counter-clockwise outline, to the left otherwise.
        bool counterClockwise = twiceArea >= 0;
        for (int i = 0; i < count; i++)
        {
            Vector2 along = Geometry2D.NormalizeOrZero(vertices[Next(i)] - vertices[i]);
            normals[i] = counterClockwise ? new Vector2(along.Y, -along.X) : new Vector2(-along.Y, along.X);
        }
        Array.Clear(edgeStamps, 0, count);
        stamp = 0;
        grid.Build(Vertices, Bounds);
        ForgetNearEdges();
    }

    public override bool OverlapsCircle(Vector2 centre, float radius, out SurfacePoint nearest)
    {
        nearest = default;
        if (count == 0) return false;
        float tolerance = Geometry2D.Tolerance(centre);
        float reach = MathF.Max(radius, tolerance);
        if (!Bounds.Inflated(reach).Contains(centre)) return false;

        int x0, x1, y0, y1;
        if (radius > 0)
        {
            x0 = grid.CellX(centre.X - reach);
            x1 = grid.CellX(centre.X + reach);
            y0 = grid.CellY(centre.Y - reach);
            y1 = grid.CellY(centre.Y + reach);
        }
        else
        {
            // Edges are filed into every cell they pass within the grid's margin of, and the
            // margin is at least the tolerance here: an edge that close to a point is in its cell.
            x0 = x1 = grid.CellX(centre.X);
            y0 = y1 = grid.CellY(centre.Y);
        }
        int edge = -1;
        float u = 0, distance = 0;
        bool near = false;
        // Most probes of a long wall lie in one cell that no edge passes through, wholly in or out.
        if (x0 == x1 && y0 == y1 && grid.IsEmpty(x0, y0))
        {
            if (!grid.Rect.Contains(centre) || grid.EmptyWinding(x0, y0) == 0) return false;
        }
        else
        {
            near = NearestWithin(centre, reach, x0, y0, x1, y1, out edge, out u, out float distanceSquared);
            distance = MathF.Sqrt(distanceSquared);
            if (near && (distance < radius || distance <= tolerance))
            {
                nearest = SurfaceAt(centre, edge, u, distance);
                return true;
            }
            if (grid.WindingAt(centre, Vertices) == 0) return false;
        }
        if (!near)
        {
            NearestAnywhere(centre, out edge, out u, out float distanceSquared);
            distance = MathF.Sqrt(distanceSquared);
        }
        nearest = SurfaceAt(centre, edge, u, distance);
        nearest.QueryInside = true;
        return true;
    }

    /// <summary>The nearest edge point no further than <paramref name="reach"/>, from the cells (x0, y0)–(x1, y1) around it.</summary>
    private bool NearestWithin(Vector2 p, float reach, int x0, int y0, int x1, int y1, out int bestEdge, out float bestU, out float bestDistanceSquared)
    {
        bestEdge = -1;
        bestU = 0;
        bestDistanceSquared = reach * reach;
        int mark = NextStamp();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                ClosestInCell(p, x, y, mark, ref bestEdge, ref bestU, ref bestDistanceSquared);
        return bestEdge >= 0;
    }

    private void ClosestInCell(Vector2 p, int x, int y, int mark, ref int bestEdge, ref float bestU, ref float bestDistanceSquared)
    {
        foreach (int i in grid.Cell(x, y))
        {
            if (edgeStamps[i] == mark) continue;
            edgeStamps[i] = mark;
            KeepIfCloser(p, i, ref bestEdge, ref bestU, ref bestDistanceSquared);
        }
    }

    /// <summary>Takes edge <paramref name="i"/> as the nearest so far when <paramref name="p"/> lies closer to it (or as close, when none is kept yet).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void KeepIfCloser(Vector2 p, int i, ref int bestEdge, ref float bestU, ref float bestDistanceSquared)
    {
        Vector2 a = vertices[i], b = vertices[Next(i)];
        float u = Geometry2D.ClosestParameter(p, a, b);
        float distanceSquared = Geometry2D.LengthSquared(p - (a + (b - a) * u));
        if (distanceSquared < bestDistanceSquared || (bestEdge < 0 && distanceSquared <= bestDistanceSquared))
        {
            bestEdge = i;
            bestU = u;
            bestDistanceSquared = distanceSquared;
        }
    }

    /// <summary>
    /// The surface point at parameter u of an edge, its outward normal (a corner's bisector at
    /// the ends) and whether p is inside, judged by that normal: the nearest feature of a
    /// closed outline always faces a point outside and turns its back on a point inside.
    /// </summary>
    private SurfacePoint SurfaceAt(Vector2 p, int edge, float u, float distance)
    {
        Vector2 a = vertices[edge], b = vertices[Next(edge)];
        Vector2 normal = u <= 0 ? CornerNormal(edge) : u >= 1 ? CornerNormal(Next(edge)) : normals[edge];
        Vector2 point = u <= 0 ? a : u >= 1 ? b : a + (b - a) * u;
        return new SurfacePoint
        {
            Point = point,
            Normal = normal,
            Distance = distance,
            QueryInside = distance > 0 && Geometry2D.Dot(p - point, normal) < 0,
        };
    }

    private Vector2 CornerNormal(int vertex)
    {
        Vector2 sum = Geometry2D.NormalizeOrZero(normals[Previous(vertex)] + normals[vertex]);
        return sum == Vector2.Zero ? normals[vertex] : sum;
    }

    private int Next(int i) => i + 1 == count ? 0 : i + 1;

    private int Previous(int i) => i == 0 ? count - 1 : i - 1;

    private int NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(edgeStamps, 0, count);
            stamp = 0;
        }
        return ++stamp;
    }

    private void EnsureCapacity(int length)
    {
        if (vertices.Length >= length) return;
        int size = Math.Max(length, vertices.Length + vertices.Length / 2);
        vertices = new Vector2[size];
        normals = new Vector2[size];
        edgeStamps = new int[size];
    }

    private static float Sq(float v) => v * v;
}
