using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// The outline's point nearest a point inside, however far. The answer is the one a search in
/// rings of cells outwards gives (nearest edge, the first one met on a tie), but a point deep in
/// a wall would have that search look at a dozen cells: instead each cell keeps, from the first
/// time a point of it asks, the few edges that can be the nearest for any point of it, in the
/// order the ring search meets them, and only those are measured.
/// </summary>
internal sealed partial class PolygonShape
{
    // Per grid cell: where its edges start in nearEdges (-1 until a point of the cell asks) and how many.
    private int[] nearStart = [];
    private int[] nearCount = [];
    private int[] nearEdges = [];
    // The ring, counted from the cell, in which the ring search first meets each of those edges.
    private int[] nearRings = [];
    // While a cell's list is gathered: how far each edge met is from the cell at least.
    private double[] nearGaps = [];
    private int nearUsed;

    /// <summary>The nearest edge point however far, as <see cref="RingSearch"/> finds it.</summary>
    internal void NearestAnywhere(Vector2 p, out int bestEdge, out float bestU, out float bestDistanceSquared)
    {
        if (!grid.Rect.Contains(p))
        {
            // The lists hold for points of their cell, not for the far points a border cell stands for.
            RingSearch(p, out bestEdge, out bestU, out bestDistanceSquared);
            return;
        }
        int cx = grid.CellX(p.X), cy = grid.CellY(p.Y);
        int cell = cy * grid.Nx + cx;
        if (nearStart[cell] < 0) ListNearEdges(cx, cy, cell);
        bestEdge = -1;
        bestU = 0;
        bestDistanceSquared = float.PositiveInfinity;
        int bestRing = 0;
        ReadOnlySpan<int> edges = nearEdges.AsSpan(nearStart[cell], nearCount[cell]);
        ReadOnlySpan<int> rings = nearRings.AsSpan(nearStart[cell], edges.Length);
        for (int k = 0; k < edges.Length; k++)
        {
            int before = bestEdge;
            KeepIfCloser(p, edges[k], ref bestEdge, ref bestU, ref bestDistanceSquared);
            if (bestEdge != before) bestRing = rings[k];
        }
        // Every edge left out lies further than the one found, so the ring search reaches the same
        // edge unless it stops before that edge's ring: after ring k it stops once its best is no
        // further than k cells, and its best is never nearer than the one found here.
        float clear = (bestRing - 1) * grid.CellSize;
        if (bestEdge >= 0 && (bestRing == 0 || bestDistanceSquared > clear * clear)) return;
        RingSearch(p, out bestEdge, out bestU, out bestDistanceSquared);
    }

    /// <summary>Rings of cells outwards from the point's cell until no closer cell is left.</summary>
    internal void RingSearch(Vector2 p, out int bestEdge, out float bestU, out float bestDistanceSquared)
    {
        var search = new NearestSearch(this, p);
        VisitRings(grid.CellX(p.X), grid.CellY(p.Y), ref search);
        (bestEdge, bestU, bestDistanceSquared) = (search.Edge, search.U, search.DistanceSquared);
    }

    /// <summary>
    /// The edges of the cells around (cx, cy), ring by ring (each ring's rows bottom to top, each
    /// row left to right), each edge once, until the visitor has seen enough.
    /// </summary>
    private void VisitRings<T>(int cx, int cy, ref T visitor) where T : struct, IRingVisitor
    {
        int mark = NextStamp();
        int rings = Math.Max(Math.Max(cx, grid.Nx - 1 - cx), Math.Max(cy, grid.Ny - 1 - cy));
        for (int k = 0; k <= rings; k++)
        {
            for (int y = cy - k; y <= cy + k; y++)
            {
                if (y < 0 || y >= grid.Ny) continue;
                bool fullRow = y == cy - k || y == cy + k;
                for (int x = cx - k; x <= cx + k; x += fullRow || k == 0 ? 1 : 2 * k)
                {
                    if (x < 0 || x >= grid.Nx) continue;
                    foreach (int i in grid.Cell(x, y))
                    {
                        if (edgeStamps[i] == mark) continue;
                        edgeStamps[i] = mark;
                        visitor.Visit(i, k);
                    }
                }
            }
            if (visitor.Done(k)) return;
        }
    }

    /// <summary>
    /// Lists the edges that may be nearest to some point of a cell: any point of the cell lies
    /// within the worst distance from the cell to one edge, so an edge further from the whole
    /// cell than that (with room for rounding) never is.
    /// </summary>
    private void ListNearEdges(int cx, int cy, int cell)
    {
        var gather = new NearEdgeGather(this, cx, cy);
        int start = nearUsed;
        VisitRings(cx, cy, ref gather);
        int kept = start;
        for (int k = start; k < nearUsed; k++)
        {
            if (nearGaps[k] > gather.Worst + gather.Slack) continue;
            nearEdges[kept] = nearEdges[k];
            nearRings[kept++] = nearRings[k];
        }
        nearUsed = kept;
        nearStart[cell] = start;
        nearCount[cell] = kept - start;
    }

    private void AddNearEdge(int edge, int ring, double gap)
    {
        if (nearUsed == nearEdges.Length)
        {
            int size = Math.Max(64, 2 * nearEdges.Length);
            Array.Resize(ref nearEdges, size);
            Array.Resize(ref nearRings, size);
            Array.Resize(ref nearGaps, size);
        }
        nearEdges[nearUsed] = edge;
        nearRings[nearUsed] = ring;
        nearGaps[nearUsed++] = gap;
    }

    /// <summary>Drops every cell's list: the outline has been rebuilt.</summary>
    private void ForgetNearEdges()
    {
        int cells = grid.Nx * grid.Ny;
        if (nearStart.Length < cells)
        {
            nearStart = new int[cells];
            nearCount = new int[cells];
        }
        Array.Fill(nearStart, -1, 0, cells);
        nearUsed = 0;
    }

    private interface IRingVisitor
    {
        void Visit(int edge, int ring);

        /// <summary>Whether no edge of a later ring than <paramref name="ring"/> can matter.</summary>
        bool Done(int ring);
    }

    /// <summary>The nearest edge to a point, the first one met on a tie.</summary>
    private struct NearestSearch(PolygonShape shape, Vector2 p) : IRingVisitor
    {
        public int Edge = -1;
        public float U;
        public float DistanceSquared = float.PositiveInfinity;

        public void Visit(int edge, int ring) => shape.KeepIfCloser(p, edge, ref Edge, ref U, ref DistanceSquared);

        // Every cell of the next ring lies at least k cells away.
        public readonly bool Done(int ring)
        {
            float clear = ring * shape.grid.CellSize;
            return Edge >= 0 && DistanceSquared <= clear * clear;
        }
    }

    /// <summary>
    /// Every edge met around a cell, with its least distance from the cell, and the least of the
    /// edges' worst distances from it, worked out in double precision over the cell widened by
    /// the grid's margin (a point is filed in a cell after rounding).
    /// </summary>
    private struct NearEdgeGather : IRingVisitor
    {
        private readonly PolygonShape shape;
        private readonly double x0, y0, x1, y1;

        public double Worst = double.PositiveInfinity;

        /// <summary>Room for the rounding of single-precision distances, many times over.</summary>
        public readonly double Slack;

        public NearEdgeGather(PolygonShape shape, int cx, int cy)
        {
            this.shape = shape;
            EdgeGrid grid = shape.grid;
            double size = grid.CellSize, widen = 2.0 * grid.Margin;
            x0 = grid.Min.X + cx * size - widen;
            y0 = grid.Min.Y + cy * size - widen;
            x1 = grid.Min.X + (cx + 1) * size + widen;
            y1 = grid.Min.Y + (cy + 1) * size + widen;
            Slack = 4.0 * grid.Margin + 1e-3 * size;
        }

        public void Visit(int edge, int ring)
        {
            Vector2 a = shape.vertices[edge], b = shape.vertices[shape.Next(edge)];
            double worst = Math.Max(
                Math.Max(PointToSegment(x0, y0, a, b), PointToSegment(x1, y0, a, b)),
                Math.Max(PointToSegment(x0, y1, a, b), PointToSegment(x1, y1, a, b)));
            Worst = Math.Min(Worst, worst);
            shape.AddNearEdge(edge, ring, SegmentToBox(a, b));
        }

        // An edge first met in a later ring lies wholly in cells at least this ring's width away.
        public readonly bool Done(int ring) => ring * (double)shape.grid.CellSize > Worst + 2 * Slack;

        private readonly double SegmentToBox(Vector2 a, Vector2 b)
        {
            if (SegmentCrossesBox(a.X, a.Y, b.X, b.Y)) return 0;
            double nearest = Math.Min(PointToBox(a.X, a.Y), PointToBox(b.X, b.Y));
            nearest = Math.Min(nearest, Math.Min(PointToSegment(x0, y0, a, b), PointToSegment(x1, y0, a, b)));
            return Math.Min(nearest, Math.Min(PointToSegment(x0, y1, a, b), PointToSegment(x1, y1, a, b)));
        }

        private readonly double PointToBox(double x, double y)
        {
            double dx = Math.Max(Math.Max(x0 - x, x - x1), 0), dy = Math.Max(Math.Max(y0 - y, y - y1), 0);
            return Math.Sqrt(dx * dx + dy * dy);
        }

        /// <summary>Whether segment a→b passes through the box (clipped to it slab by slab).</summary>
        private readonly bool SegmentCrossesBox(double ax, double ay, double bx, double by)
        {
            double from = 0, to = 1;
            return Clip(bx - ax, x0 - ax, x1 - ax, ref from, ref to) && Clip(by - ay, y0 - ay, y1 - ay, ref from, ref to);
        }

        private static bool Clip(double along, double low, double high, ref double from, ref double to)
        {
            if (along == 0) return low <= 0 && high >= 0;
            double t0 = low / along, t1 = high / along;
            if (t0 > t1) (t0, t1) = (t1, t0);
            from = Math.Max(from, t0);
            to = Math.Min(to, t1);
            return from <= to;
        }

        private static double PointToSegment(double x, double y, Vector2 a, Vector2 b)
        {
            double ex = b.X - (double)a.X, ey = b.Y - (double)a.Y, px = x - a.X, py = y - a.Y;
            double lengthSquared = ex * ex + ey * ey;
            double u = lengthSquared > 0 ? Math.Clamp((px * ex + py * ey) / lengthSquared, 0, 1) : 0;
            double dx = px - u * ex, dy = py - u * ey;
            return Math.Sqrt(dx * dx + dy * dy);
        }
    }
}
