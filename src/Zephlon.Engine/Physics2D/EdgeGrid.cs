using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// A dense grid over one polygon's bounds listing, per cell, the outline edges that pass
/// through it (compressed rows). Cells that no edge touches lie wholly inside or wholly
/// outside, so each keeps the winding number it has. Every other cell keeps a reference
/// point well clear of its edges and the winding number there: a point-in-polygon test
/// then only looks at the edges of the point's own cell, the ones the segment from the
/// reference point could cross. Small outlines get a single cell, which makes every test a
/// plain loop. Arrays are kept and reused when the polygon is rebuilt after a move.
/// </summary>
internal sealed class EdgeGrid : UniformGrid
{
    /// <summary>Outlines with at most this many edges are tested edge by edge.</summary>
    private const int SingleCellEdges = 16;

    /// <summary>Cells per edge at most, so a long thin band does not cost a huge empty grid.</summary>
    private const int CellsPerEdge = 32;

    private int[] cellStart = new int[2];
    private int[] items = [];
    private int[] winding = new int[1];
    private Vector2[] references = new Vector2[1];
    private int[] cursor = new int[1];
    private ulong[] occupied = new ulong[1];
    private int wordsPerRow = 1;

    public EdgeGrid() => Place(Vector2.Zero, 1, 1, 1);

    /// <summary>Fuzz added around each edge when it is filed into cells, against rounding at cell borders.</summary>
    public float Margin { get; private set; }

    /// <summary>The area the cells cover.</summary>
    public Aabb Rect { get; private set; }

    /// <summary>Whether no edge passes through cell (x, y), so that all of it has <see cref="EmptyWinding"/>.</summary>
    public bool IsEmpty(int x, int y)
    {
        int index = y * Nx + x;
        return cellStart[index] == cellStart[index + 1];
    }

    /// <summary>
    /// The first column from <paramref name="from"/> towards <paramref name="to"/> (both included,
    /// rightwards when <paramref name="rightwards"/>, else leftwards) of a row whose cell has
    /// edges, or -1: a ray across a long wall's bounds passes mostly empty cells, and skipping
    /// them a word of the row's bit mask at a time is cheaper than stepping through them.
    /// </summary>
    public int NextOccupied(int row, int from, int to, bool rightwards)
    {
        if (rightwards ? from > to : from < to) return -1;
        int rowBase = row * wordsPerRow;
        int word = from >> 6;
        if (rightwards)
        {
            ulong bits = occupied[rowBase + word] & (ulong.MaxValue << (from & 63));
            int lastWord = to >> 6;
            while (bits == 0)
            {
                if (++word > lastWord) return -1;
                bits = occupied[rowBase + word];
            }
            int found = (word << 6) + BitOperations.TrailingZeroCount(bits);
            return found <= to ? found : -1;
        }
        else
        {
            ulong bits = occupied[rowBase + word] & (ulong.MaxValue >> (63 - (from & 63)));
            int lastWord = to >> 6;
            while (bits == 0)
            {
                if (--word < lastWord) return -1;
                bits = occupied[rowBase + word];
            }
            int found = (word << 6) + 63 - BitOperations.LeadingZeroCount(bits);
            return found >= to ? found : -1;
        }
    }

    /// <summary>The edges filed in the cell with row-major index <paramref name="index"/>.</summary>
    public ReadOnlySpan<int> CellAt(int index) => items.AsSpan(cellStart[index], cellStart[index + 1] - cellStart[index]);

    /// <summary>The winding number all over a cell that no edge passes through.</summary>
    public int EmptyWinding(int x, int y) => winding[y * Nx + x];

    /// <summary>The edges filed in cell (x, y); edge i runs from vertex i to vertex i + 1.</summary>
    public ReadOnlySpan<int> Cell(int x, int y)
    {
        int index = y * Nx + x;
        return items.AsSpan(cellStart[index], cellStart[index + 1] - cellStart[index]);
    }

    /// <summary>The point of cell (x, y) that its winding number is kept for (cells with edges only).</summary>
    public Vector2 Reference(int x, int y) => references[y * Nx + x];

    /// <summary>
    /// The winding number kept for the cell with row-major index <paramref name="index"/>: all
    /// over it when it is empty, else at its <see cref="Reference(int)"/> point.
    /// </summary>
    public int KeptWinding(int index) => winding[index];

    /// <summary>The reference point of the cell with row-major index <paramref name="index"/> (cells with edges only).</summary>
    public Vector2 Reference(int index) => references[index];

    public void Build(ReadOnlySpan<Vector2> vertices, in Aabb bounds)
    {
        int n = vertices.Length;
        Vector2 size = bounds.Size;
        float extent = MathF.Max(size.X, size.Y);
        float tolerance = Geometry2D.Tolerance(bounds.Min) + Geometry2D.Tolerance(bounds.Max);
        if (n <= SingleCellEdges)
        {
            Margin = tolerance;
            Place(bounds.Min - new Vector2(2 * Margin), extent + 4 * Margin + 1e-6f, 1, 1);
        }
        else
        {
            float perimeter = 0;
            for (int i = 0; i < n; i++) perimeter += Vector2.Distance(vertices[i], vertices[(i + 1) % n]);
            // Cells a little longer than an average edge hold two or three edges each.
            float cell = CellSizeFor(size, perimeter, n, 0.6f, CellsPerEdge);
            Margin = cell * 1e-4f + tolerance;
            Place(bounds.Min - new Vector2(2 * Margin), cell,
                Math.Max(1, (int)MathF.Ceiling((size.X + 4 * Margin) / cell)), Math.Max(1, (int)MathF.Ceiling((size.Y + 4 * Margin) / cell)));
        }
        Rect = new Aabb(Min, Min + new Vector2(Nx, Ny) * CellSize);
        FileEdges(vertices);
        ComputeWindings(vertices);
        PlaceReferences(vertices);
    }

    private void FileEdges(ReadOnlySpan<Vector2> vertices)
    {
        int cellCount = Nx * Ny;
        EnsureCapacity(ref cellStart, cellCount + 1);
        EnsureCapacity(ref winding, cellCount);
        EnsureCapacity(ref references, cellCount);
        EnsureCapacity(ref cursor, cellCount);
        Array.Clear(cellStart, 0, cellCount + 1);

        // Count, then prefix sums, then fill: compressed rows without per-cell lists.
        int n = vertices.Length;
        for (int i = 0; i < n; i++) Rasterize(vertices[i], vertices[(i + 1) % n], i, counting: true);
        int total = Prefix(cellStart, cursor, cellCount);
        EnsureCapacity(ref items, total);
        for (int i = 0; i < n; i++) Rasterize(vertices[i], vertices[(i + 1) % n], i, counting: false);
        MarkOccupied();
    }

    private void MarkOccupied()
    {
        wordsPerRow = (Nx + 63) >> 6;
        int words = wordsPerRow * Ny;
        EnsureCapacity(ref occupied, words);
        Array.Clear(occupied, 0, words);
        for (int row = 0; row < Ny; row++)
            for (int column = 0; column < Nx; column++)
                if (!IsEmpty(column, row)) occupied[row * wordsPerRow + (column >> 6)] |= 1UL << (column & 63);
    }

    /// <summary>Files edge a→b into every cell it passes within <see cref="Margin"/> of, row by row.</summary>
    private void Rasterize(Vector2 a, Vector2 b, int edge, bool counting)
    {
        float yLow = MathF.Min(a.Y, b.Y), yHigh = MathF.Max(a.Y, b.Y);
        int row0 = CellY(yLow - Margin), row1 = CellY(yHigh + Margin);
        for (int row = row0; row <= row1; row++)
        {
            float bandLow = Min.Y + row * CellSize - Margin;
            float bandHigh = bandLow + CellSize + 2 * Margin;
            float y0 = Math.Clamp(bandLow, yLow, yHigh), y1 = Math.Clamp(bandHigh, yLow, yHigh);
            float x0, x1;
            if (yHigh - yLow <= 0)
            {
                x0 = MathF.Min(a.X, b.X);
                x1 = MathF.Max(a.X, b.X);
            }
            else
            {
                float xa = a.X + (y0 - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                float xb = a.X + (y1 - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                x0 = MathF.Min(xa, xb);
                x1 = MathF.Max(xa, xb);
            }
            int column0 = CellX(x0 - Margin), column1 = CellX(x1 + Margin);
            for (int column = column0; column <= column1; column++)
            {
                int index = row * Nx + column;
                if (counting) cellStart[index]++;
                else items[cursor[index]++] = edge;
            }
        }
    }

    /// <summary>Sweeps each row left to right along its centre line, counting signed crossings.</summary>
    private void ComputeWindings(ReadOnlySpan<Vector2> vertices)
    {
        int n = vertices.Length;
        for (int row = 0; row < Ny; row++)
        {
            float y = Min.Y + (row + 0.5f) * CellSize;
            int running = 0;
            for (int column = 0; column < Nx; column++)
            {
                int index = row * Nx + column;
                int start = cellStart[index], end = cellStart[index + 1];
                if (start == end)
                {
                    winding[index] = running;
                    continue;
                }
                for (int k = start; k < end; k++)
                {
                    int i = items[k];
                    int sign = Crossing(vertices[i], vertices[(i + 1) % n], y, out float x);
                    if (sign != 0 && CellX(x) == column) running += sign;
                }
            }
        }
    }

    /// <summary>
    /// Winding number of the outline around <paramref name="p"/> (0 outside; nonzero inside
    /// for either winding and for the loops of a self-crossing outline), for a point that is
    /// not on the outline: the reference point's number, stepped by every edge of the cell
    /// that the segment from the reference point to p crosses. The segment stays inside the
    /// cell, so no other edge can cross it.
    /// </summary>
    public int WindingAt(Vector2 p, ReadOnlySpan<Vector2> vertices)
    {
        if (!Rect.Contains(p)) return 0;
        int index = CellY(p.Y) * Nx + CellX(p.X);
        int start = cellStart[index], end = cellStart[index + 1];
        int total = winding[index];
        if (start == end) return total;
        Vector2 r = references[index];
        int n = vertices.Length;
        for (int k = start; k < end; k++)
        {
            int i = items[k];
            total += WindingStep(r, p, vertices[i], vertices[i + 1 == n ? 0 : i + 1]);
        }
        return total;
    }

    /// <summary>
    /// How the winding number changes from reference point <paramref name="r"/> to <paramref name="p"/>
    /// across edge a→b: ±1 when the segment between them crosses it, else 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int WindingStep(Vector2 r, Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 along = p - r;
        // Which side of the segment's line each end lies on, a vertex on the line counting
        // as below it: both edges at a vertex judge it alike, so a segment through a
        // vertex is crossed exactly once or not at all.
        int aAbove = Geometry2D.Cross(along, a - r) > 0 ? 1 : 0, bAbove = Geometry2D.Cross(along, b - r) > 0 ? 1 : 0;
        Vector2 edge = b - a;
        int referenceLeft = Geometry2D.Cross(edge, r - a) > 0 ? 1 : 0, pointLeft = Geometry2D.Cross(edge, p - a) > 0 ? 1 : 0;
        // Worked out without a branch: whether an edge of a cell is crossed is as good as a coin
        // toss, and a guessed branch costs more than the two products it would save.
        // Stepping onto an edge's left side counts as crossing it going down left of the point.
        return ((aAbove ^ bAbove) & (referenceLeft ^ pointLeft)) * (1 - 2 * pointLeft);
    }

    /// <summary>
    /// For each cell with edges, a point clear of them (the centre unless an edge passes close,
    /// else the clearest of a lattice) and its winding number, counted from the nearest empty
    /// cell to the left or below.
    /// </summary>
    private void PlaceReferences(ReadOnlySpan<Vector2> vertices)
    {
        for (int row = 0; row < Ny; row++)
        {
            for (int column = 0; column < Nx; column++)
            {
                if (IsEmpty(column, row)) continue;
                Vector2 reference = ClearPoint(column, row, new Clearance(this, vertices));
                int index = row * Nx + column;
                references[index] = reference;
                winding[index] = WalkedWinding(reference, column, row, vertices);
            }
        }
    }

    /// <summary>Counts from the nearest empty cell to the left or below, whichever is closer.</summary>
    private int WalkedWinding(Vector2 p, int column, int row, ReadOnlySpan<Vector2> vertices)
    {
        // A long wall lying along a row leaves every cell of that row full but few of a column.
        int left = column - 1, below = row - 1;
        while (true)
        {
            if (left < 0 || IsEmpty(left, row)) return WindingFromLeft(p, column, row, left, vertices);
            if (below < 0 || IsEmpty(column, below)) return WindingFromBelow(p, column, row, below, vertices);
            left--;
            below--;
        }
    }

    private int WindingFromLeft(Vector2 p, int column, int row, int empty, ReadOnlySpan<Vector2> vertices)
    {
        int total = empty >= 0 ? winding[row * Nx + empty] : 0;
        int n = vertices.Length;
        // Each crossing of the line y = p.y is counted in the one cell that holds its x.
        for (int c = empty + 1; c <= column; c++)
        {
            foreach (int i in Cell(c, row))
            {
                int sign = Crossing(vertices[i], vertices[(i + 1) % n], p.Y, out float x);
                if (sign != 0 && x < p.X && CellX(x) == c) total += sign;
            }
        }
        return total;
    }

    /// <summary>
    /// As <see cref="WindingFromLeft"/> along the column: an edge crossing the line x = p.x
    /// below p going right counts as one going up left of p does, with the opposite sign,
    /// so both scans give the number the cells' windings are kept in.
    /// </summary>
    private int WindingFromBelow(Vector2 p, int column, int row, int empty, ReadOnlySpan<Vector2> vertices)
    {
        int total = empty >= 0 ? winding[empty * Nx + column] : 0;
        int n = vertices.Length;
        for (int r = empty + 1; r <= row; r++)
        {
            foreach (int i in Cell(column, r))
            {
                Vector2 a = vertices[i], b = vertices[(i + 1) % n];
                int sign = Crossing(new Vector2(a.Y, a.X), new Vector2(b.Y, b.X), p.X, out float y);
                if (sign != 0 && y < p.Y && CellY(y) == r) total -= sign;
            }
        }
        return total;
    }

    /// <summary>
    /// +1 or −1 when edge a→b crosses the line at height y going up or down (half-open in y,
    /// so a vertex on the line is counted once), else 0; x is where it crosses.
    /// </summary>
    private static int Crossing(Vector2 a, Vector2 b, float y, out float x)
    {
        x = 0;
        int sign;
        if (a.Y <= y && y < b.Y) sign = 1;
        else if (b.Y <= y && y < a.Y) sign = -1;
        else return 0;
        x = Math.Clamp(a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y), MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        return sign;
    }

    /// <summary>Distances to the outline's edges filed in a cell.</summary>
    private readonly ref struct Clearance(EdgeGrid grid, ReadOnlySpan<Vector2> vertices) : ICellClearance
    {
        private readonly ReadOnlySpan<Vector2> vertices = vertices;

        public float SquaredAt(Vector2 p, int index)
        {
            int n = vertices.Length;
            float nearest = float.PositiveInfinity;
            foreach (int i in grid.CellAt(index))
            {
                Vector2 a = vertices[i], b = vertices[i + 1 == n ? 0 : i + 1];
                nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, a + (b - a) * Geometry2D.ClosestParameter(p, a, b)));
            }
            return nearest;
        }
    }
}
