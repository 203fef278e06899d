using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

public sealed partial class Physics2DWorld
{
    private readonly WorldEdgeGrid edgeGrid = new();
    private bool edgesStale = true;
    private int nonPolygonCount;
    private int[] shapeStamps = [];
    private bool[] shapeDone = [];
    private RayProbe[] probes = [];
    private int[] pending = [];
    private int[] windings = [];
    private bool[] nearOrigin = [];

    /// <summary>The world's edge grid as rays see it (for the tests of its shortcuts).</summary>
    internal WorldEdgeGrid RayEdgeGrid
    {
        get
        {
            if (dirty.Count > 0 || boundsStale) SyncTransforms();
            if (edgesStale) RebuildEdges();
            return edgeGrid;
        }
    }

    /// <summary>
    /// A ray against every polygon at once: its start in the polygons listed for the origin's
    /// cell, then the rows of the world's edge grid along it, nearest first, each row's run of
    /// cells at once. A polygon's first contact is final once the walk has left the row it lies
    /// in; the walk ends when the buffer holds only hits nearer than the row being left.
    /// </summary>
    private void CastAtEdges(ref CastQuery cast, Span<RaycastHit2D> results, ref int count)
    {
        if (edgesStale) RebuildEdges();
        WorldEdgeGrid grid = edgeGrid;
        float t0 = 0, t1 = cast.Length;
        if (grid.ShapeCount == 0 || !grid.Rect.ClipRay(in cast.Ray, ref t0, ref t1)) return;
        if (t0 <= 0) StartInShapes(ref cast, grid.CellX(cast.Ray.Origin.X), grid.CellY(cast.Ray.Origin.Y), results, ref count);

        ReadOnlySpan<WorldEdgeGrid.Segment> segments = grid.Segments;
        ReadOnlySpan<int> owner = grid.Owner, edges = grid.Edge, cellStart = grid.CellStart;
        Vector2 origin = cast.Ray.Origin, direction = cast.Ray.Direction;
        int nx = grid.Nx, waiting = 0;
        bool nearestOnly = results.Length == 1;
        float slack = cast.Reach;
        // Contacts beyond this distance cannot enter the buffer, give or take the rounding of the edge tests.
        float reach = Geometry2D.Min(t1, HitBuffer.Worst(cast.Keys, count, results.Length));
        var walk = new RowWalk(grid, in cast.Ray, t0, t1);
        do
        {
            // The row's run of cells lies side by side in the grid, so its edges are one stretch:
            // read in one loop, without a turn per cell, in the ray's order (backwards for a ray
            // going left), so a wall's near side comes before its far side. Contacts wait for the
            // end of the row.
            int rowStart = walk.Row * nx;
            int from = cellStart[rowStart + Math.Min(walk.FirstColumn, walk.LastColumn)], end = cellStart[rowStart + Math.Max(walk.FirstColumn, walk.LastColumn) + 1];
            int step = walk.ColumnStep, stop = step > 0 ? end : from - 1;
            for (int k = step > 0 ? from : end - 1; ; k += step)
            {
                k = NextMet(segments, k, stop, step, origin, direction, -slack, reach + slack);
                if (k == stop) break;
                int shape = owner[k];
                if (shapeStamps[shape] == cast.Stamp)
                {
                    // A polygon already filed (or left out by the mask) is passed over without a call,
                    // and so is an edge that cannot better the contact its polygon has (the far side of a wall).
                    if (shapeDone[shape]) continue;
                    ref RayProbe probe = ref probes[shape];
                    if (probe.Found && CrossesBeyond(in segments[k], origin, direction, probe.Best)) continue;
                }
                float best = MeetEdge(ref cast, shape, edges[k], in segments[k], results, count, ref waiting);
                // With room for one hit, nothing further than a contact found can be kept.
                if (nearestOnly) reach = Geometry2D.Min(reach, best);
            }
            if (waiting > 0)
            {
                Settle(ref cast, walk.Exit, ref waiting, results, ref count);
                reach = Geometry2D.Min(reach, HitBuffer.Worst(cast.Keys, count, results.Length));
            }
        }
        while (reach > walk.Exit && walk.NextRow(grid, in cast.Ray));
        if (waiting > 0) Settle(ref cast, float.PositiveInfinity, ref waiting, results, ref count);
    }

    /// <summary>
    /// The first of the edges k, k + step, … before <paramref name="stop"/> that the ray's line may
    /// meet between distances <paramref name="from"/> and <paramref name="to"/>, else stop: the
    /// sides are worked out as the polygon's own edge test works them out, so an edge it would
    /// meet is never passed over.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NextMet(ReadOnlySpan<WorldEdgeGrid.Segment> segments, int k, int stop, int step, Vector2 origin, Vector2 direction, float from, float to)
    {
        float ox = origin.X, oy = origin.Y, dx = direction.X, dy = direction.Y;
        for (; k != stop; k += step)
        {
            ref readonly WorldEdgeGrid.Segment s = ref segments[k];
            float sideA = dx * (s.Ay - oy) - dy * (s.Ax - ox);
            float sideB = dx * (s.By - oy) - dy * (s.Bx - ox);
            if (Apart(sideA, sideB)) continue;
            float alongA = dx * (s.Ax - ox) + dy * (s.Ay - oy), alongB = dx * (s.Bx - ox) + dy * (s.By - oy);
            if (Geometry2D.Max(alongA, alongB) >= from && Geometry2D.Min(alongA, alongB) <= to) return k;
        }
        return stop;
    }

    /// <summary>
    /// Whether both end points lie strictly on one side of the ray's line, as the polygon's edge
    /// test judges it (an end point exactly on the line: the first never counts as apart, the
    /// second always does). Read from the sign bits in one test, since the answer for a cell's
    /// edges is a coin toss that a chain of guessed branches pays for several times over.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Apart(float sideA, float sideB)
    {
        int a = BitConverter.SingleToInt32Bits(sideA), b = BitConverter.SingleToInt32Bits(sideB);
        // a on the line (±0): never apart. b on the line: apart. Otherwise apart when the signs agree.
        int aOff = (a & int.MaxValue) == 0 ? 0 : 1, bOn = (b & int.MaxValue) == 0 ? 1 : 0, same = (a ^ b) >= 0 ? 1 : 0;
        return (aOff & (bOn | same)) != 0;
    }

    /// <summary>
    /// Whether the ray's line crosses the edge only further along than <paramref name="best"/>, so
    /// the polygon's edge test would find no nearer contact there: the contact it works out lies
    /// between the end points, give or take a rounding far smaller than the allowance, which grows
    /// with the size of the coordinates. An end point exactly on the line is left to the test,
    /// which may follow the outline along the line from there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool CrossesBeyond(in WorldEdgeGrid.Segment s, Vector2 origin, Vector2 direction, float best)
    {
        float ax = s.Ax - origin.X, ay = s.Ay - origin.Y, bx = s.Bx - origin.X, by = s.By - origin.Y;
        if (direction.X * ay - direction.Y * ax == 0) return false;
        float allowance = 1e-5f * (MathF.Abs(origin.X) + MathF.Abs(origin.Y) + MathF.Abs(s.Ax) + MathF.Abs(s.Ay) + MathF.Abs(s.Bx) + MathF.Abs(s.By)) + 1e-6f;
        float alongA = direction.X * ax + direction.Y * ay, alongB = direction.X * bx + direction.Y * by;
        return Geometry2D.Min(alongA, alongB) > best + allowance;
    }

    /// <summary>
    /// Offers an edge to its polygon's probe (kept out of the walk's loop, which runs over many
    /// more edges than meet the ray); returns the polygon's nearest contact so far.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private float MeetEdge(ref CastQuery cast, int shape, int edge, in WorldEdgeGrid.Segment segment, Span<RaycastHit2D> results, int count, ref int waiting)
    {
        if (!Touch(ref cast, shape, results, count)) return float.PositiveInfinity;
        ref RayProbe probe = ref probes[shape];
        bool known = probe.Found;
        edgeGrid.Shapes[shape].RayMeetsEdge(ref probe, edge, new Vector2(segment.Ax, segment.Ay), new Vector2(segment.Bx, segment.By));
        if (!probe.Found) return float.PositiveInfinity;
        if (!known) pending[waiting++] = shape;
        return probe.Best;
    }

    /// <summary>
    /// Polygons the origin lies inside or on. The winding number of each polygon listed for the
    /// origin's cell is counted from the cell's reference point across the cell's edges; only a
    /// polygon that holds the origin by that count, or has an edge within twice the tolerance of
    /// it, is asked by its own test, which also finds the outline point to report. With no edge
    /// that close, the count here settles the inside, and the polygon's test leaves out both its
    /// own count and its search for an edge the origin lies on.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StartInShapes(ref CastQuery cast, int column, int row, Span<RaycastHit2D> results, ref int count)
    {
        WorldEdgeGrid grid = edgeGrid;
        int index = row * grid.Nx + column;
        ReadOnlySpan<int> listed = grid.Listed(index);
        if (listed.Length == 0) return;
        int part = grid.PartOf(cast.Ray.Origin, column, row);
        if (grid.InClearPart(index, part)) return;
        if (grid.InCoveredPart(index, part))
        {
            StartIn(ref cast, grid.CoverOf(index), false, results, ref count);
            return;
        }
        ReadOnlySpan<int> kept = grid.ListedWinding(index);
        for (int j = 0; j < listed.Length; j++)
        {
            windings[listed[j]] = kept[j];
            nearOrigin[listed[j]] = false;
        }
        Vector2 p = cast.Ray.Origin, reference = grid.Reference(index);
        float near = 2 * cast.Reach, nearSquared = near * near;
        ReadOnlySpan<WorldEdgeGrid.Segment> segments = grid.Segments;
        ReadOnlySpan<int> owner = grid.Owner;
        for (int k = grid.CellStart[index], end = grid.CellStart[index + 1]; k < end; k++)
        {
            ref readonly WorldEdgeGrid.Segment s = ref segments[k];
            Vector2 a = new(s.Ax, s.Ay), b = new(s.Bx, s.By);
            int shape = owner[k];
            windings[shape] += EdgeGrid.WindingStep(reference, p, a, b);
            if (p.X < Geometry2D.Min(a.X, b.X) - near || p.X > Geometry2D.Max(a.X, b.X) + near
                || p.Y < Geometry2D.Min(a.Y, b.Y) - near || p.Y > Geometry2D.Max(a.Y, b.Y) + near)
            {
                continue;
            }
            if (Geometry2D.LengthSquared(p - (a + (b - a) * Geometry2D.ClosestParameter(p, a, b))) <= nearSquared) nearOrigin[shape] = true;
        }
        foreach (int shape in listed)
        {
            // Further than twice the tolerance from every edge, the count from the cell's reference
            // point settles the inside as surely as the polygon's own count would.
            if (windings[shape] != 0 || nearOrigin[shape]) StartIn(ref cast, shape, nearOrigin[shape], results, ref count);
        }
    }

    /// <summary>
    /// Files a polygon the origin may lie inside or on when its own test says so.
    /// <paramref name="near"/>: an edge passes within twice the tolerance of the origin, so
    /// the polygon's full test decides; otherwise the origin is known to lie well inside it,
    /// and the polygon only finds the outline point to report.
    /// </summary>
    private void StartIn(ref CastQuery cast, int shape, bool near, Span<RaycastHit2D> results, ref int count)
    {
        if (!Touch(ref cast, shape, results, count)) return;
        Vector2 p = cast.Ray.Origin;
        ref ColliderSlot entry = ref slots[edgeGrid.SlotOf[shape]];
        if (!entry.Bounds.Inflated(cast.Reach).Contains(p)) return;
        SurfacePoint start;
        if (!near)
        {
            if (!entry.Polygon!.StartsInsideClear(p, true, out start)) return;
        }
        else if (entry.Polygon!.CastRay(in cast.Ray, cast.Length, true, false, out start, out _) != ShapeCastOutcome.StartsInside) return;
        shapeDone[shape] = true;
        var hit = new RaycastHit2D { Collider = entry.Collider, Point = start.Point, Normal = StartNormal(in cast, in start) };
        HitBuffer.Insert(results, cast.Keys, ref count, hit, 0);
    }

    /// <summary>Whether a polygon takes part in this cast; the first time it is met, its probe is set up.</summary>
    private bool Touch(ref CastQuery cast, int shape, Span<RaycastHit2D> results, int count)
    {
        if (shapeStamps[shape] != cast.Stamp)
        {
            shapeStamps[shape] = cast.Stamp;
            shapeDone[shape] = !InMask(slots[edgeGrid.SlotOf[shape]].Collider!, cast.LayerMask);
            float limit = Geometry2D.Min(cast.Length, HitBuffer.Worst(cast.Keys, count, results.Length));
            probes[shape].Restart(cast.Ray.Origin, cast.Ray.Direction, limit);
        }
        return !shapeDone[shape];
    }

    /// <summary>Files the contacts no further than <paramref name="reached"/>: no later cell can hold a nearer one.</summary>
    private void Settle(ref CastQuery cast, float reached, ref int waiting, Span<RaycastHit2D> results, ref int count)
    {
        for (int w = waiting - 1; w >= 0; w--)
        {
            int shape = pending[w];
            ref RayProbe probe = ref probes[shape];
            if (probe.Best > reached) continue;
            shapeDone[shape] = true;
            pending[w] = pending[--waiting];
            Collider2D collider = slots[edgeGrid.SlotOf[shape]].Collider!;
            HitBuffer.Insert(results, cast.Keys, ref count, ContactHit(in cast, collider, in probe.Contact), probe.Contact.Distance);
        }
    }

    private void RebuildEdges()
    {
        edgeGrid.Build(slots, slotsUsed);
        int shapes = edgeGrid.ShapeCount;
        if (shapeStamps.Length < shapes)
        {
            shapeStamps = new int[shapes];
            shapeDone = new bool[shapes];
            probes = new RayProbe[shapes];
            pending = new int[shapes];
            windings = new int[shapes];
            nearOrigin = new bool[shapes];
        }
        else Array.Clear(shapeStamps);
        edgesStale = false;
    }

    private static RaycastHit2D ContactHit(in CastQuery cast, Collider2D collider, in ShapeContact contact) => new()
    {
        Collider = collider,
        Point = contact.Point,
        Normal = contact.Normal,
        Distance = contact.Distance,
        Fraction = float.IsPositiveInfinity(cast.Length) ? 0 : contact.Distance / cast.Length,
    };
}
