using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// One dense grid over the edges of every polygon collider, for rays: a ray walks this grid
/// once and meets edges directly, instead of walking the broad phase and then each collider's
/// own grid. Each cell keeps its edges' end points side by side (one array per coordinate,
/// the cells' entries contiguous), and the polygons that may hold a point of the cell: those
/// with edges in it, and those whose inside covers it. Rebuilt when a polygon is filed anew.
/// </summary>
internal sealed class WorldEdgeGrid : UniformGrid
{
    /// <summary>Cells per edge at most, so a sparse level does not cost a huge empty grid.</summary>
    private const int CellsPerEdge = 16;

    /// <summary>
    /// Parts per side of a cell in <see cref="InClearPart"/>: 16 × 16 parts, one bit each. Parts
    /// this fine settle the start of most rays inside a wall a few tenths thick, and of most rays
    /// that start a little way off one.
    /// </summary>
    private const int Parts = 16;

    /// <summary>The 64-bit words that hold one cell's parts.</summary>
    private const int PartWords = Parts * Parts / 64;

    private int[] cellStart = new int[2];
    private Segment[] segments = [];
    private int[] owner = [];
    private int[] edge = [];
    private int[] listStart = new int[2];
    private int[] listed = [];
    private int[] listedWinding = [];
    private Vector2[] references = [];
    private ulong[] clearParts = [];
    private ulong[] coveredParts = [];
    private int[] covers = [];
    private bool[] partsMarked = [];
    private int[] cursor = [];

    /// <summary>The area the cells cover: every edge lies further than the tolerance inside it.</summary>
    public Aabb Rect { get; private set; } = Aabb.Empty;

    /// <summary>The polygons filed, by their index here; <see cref="SlotOf"/> gives each one's slot.</summary>
    public PolygonShape[] Shapes { get; private set; } = [];

    public int[] SlotOf { get; private set; } = [];

    public int ShapeCount { get; private set; }

    /// <summary>Every cell's edges, the cells one after the other (see <see cref="CellStart"/>).</summary>
    public ReadOnlySpan<Segment> Segments => segments;

    public ReadOnlySpan<int> Owner => owner;

    public ReadOnlySpan<int> Edge => edge;

    public ReadOnlySpan<int> CellStart => cellStart;

    /// <summary>The polygons that may hold a point of the cell with row-major index <paramref name="index"/>.</summary>
    public ReadOnlySpan<int> Listed(int index) => listed.AsSpan(listStart[index], listStart[index + 1] - listStart[index]);

    /// <summary>The winding number around the cell's reference point of each polygon in <see cref="Listed"/>.</summary>
    public ReadOnlySpan<int> ListedWinding(int index) => listedWinding.AsSpan(listStart[index], listStart[index + 1] - listStart[index]);

    /// <summary>The point of a cell well clear of its edges that the listed windings are kept for.</summary>
    public Vector2 Reference(int index) => references[index];

    /// <summary>Which of the parts of the cell at <paramref name="column"/>, <paramref name="row"/> holds p.</summary>
    public int PartOf(Vector2 p, int column, int row)
    {
        int x = Math.Min(Math.Max((int)(((p.X - Min.X) * InverseCellSize - column) * Parts), 0), Parts - 1);
        int y = Math.Min(Math.Max((int)(((p.Y - Min.Y) * InverseCellSize - row) * Parts), 0), Parts - 1);
        return y * Parts + x;
    }

    /// <summary>Whether a part of a cell lies outside every listed polygon and well clear of the cell's edges (see <see cref="MarkCell"/>).</summary>
    public bool InClearPart(int index, int part)
    {
        EnsureMarked(index);
        return (clearParts[index * PartWords + (part >> 6)] >> part & 1) != 0;
    }

    /// <summary>Whether a part of a cell lies well clear of the cell's edges and inside one listed polygon only, <see cref="CoverOf"/>.</summary>
    public bool InCoveredPart(int index, int part)
    {
        EnsureMarked(index);
        return (coveredParts[index * PartWords + (part >> 6)] >> part & 1) != 0;
    }

    /// <summary>The polygon the covered parts of a cell lie inside.</summary>
    public int CoverOf(int index)
    {
        EnsureMarked(index);
        return covers[index];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureMarked(int index)
    {
        if (!partsMarked[index]) MarkCell(index);
    }

    public void Build(ColliderSlot[] slots, int slotsUsed)
    {
        ShapeCount = 0;
        Aabb bounds = Aabb.Empty;
        int edges = 0;
        float perimeter = 0;
        for (int s = 0; s < slotsUsed; s++)
        {
            PolygonShape? polygon = slots[s].Polygon;
            if (polygon is null || slots[s].Collider is null || polygon.EdgeCount == 0 || slots[s].Bounds.IsEmpty) continue;
            if (ShapeCount == Shapes.Length)
            {
                int size = Math.Max(16, 2 * ShapeCount);
                Shapes = Grow(Shapes, size);
                SlotOf = Grow(SlotOf, size);
            }
            Shapes[ShapeCount] = polygon;
            SlotOf[ShapeCount++] = s;
            bounds.Encapsulate(polygon.Bounds);
            edges += polygon.EdgeCount;
            for (int i = 0; i < polygon.EdgeCount; i++) perimeter += Vector2.Distance(polygon.Vertex(i), polygon.EdgeEnd(i));
        }
        if (ShapeCount == 0)
        {
            Place(Vector2.Zero, 1, 0, 0);
            Rect = Aabb.Empty;
            return;
        }

        Vector2 extent = bounds.Size;
        float tolerance = Geometry2D.Tolerance(bounds.Min) + Geometry2D.Tolerance(bounds.Max);
        // Cells a little longer than an average edge hold a few edges each.
        float cell = CellSizeFor(extent, perimeter, edges, 1.5f, CellsPerEdge);
        float margin = cell * 1e-4f + tolerance;
        // A ring of empty cells around the area rays are clipped to: a walk that rounding takes a
        // cell past its border still reads a cell of the grid.
        Place(bounds.Min - new Vector2(2 * margin + cell), cell,
            Math.Max(1, (int)MathF.Ceiling((extent.X + 4 * margin) / cell)) + 2, Math.Max(1, (int)MathF.Ceiling((extent.Y + 4 * margin) / cell)) + 2);
        Rect = new Aabb(Min + new Vector2(cell), Min + new Vector2(Nx - 1, Ny - 1) * cell);
        FileEdges(margin);
        PlaceReferences();
        ListShapes(margin);
        ResetParts();
    }

    private void FileEdges(float margin)
    {
        int cellCount = Nx * Ny;
        EnsureCapacity(ref cellStart, cellCount + 1);
        EnsureCapacity(ref cursor, cellCount);
        Array.Clear(cellStart, 0, cellCount + 1);
        ForEachEdgeCell(margin, (index, _, _) => cellStart[index]++);
        int total = Prefix(cellStart, cursor, cellCount);
        if (segments.Length < total)
        {
            segments = new Segment[total];
            owner = new int[total];
            edge = new int[total];
        }
        ForEachEdgeCell(margin, (index, shape, i) =>
        {
            int at = cursor[index]++;
            Vector2 a = Shapes[shape].Vertex(i), b = Shapes[shape].EdgeEnd(i);
            segments[at] = new Segment(a, b);
            (owner[at], edge[at]) = (shape, i);
        });
    }

    /// <summary>Files every edge into each cell its bounds, widened by the margin, touch.</summary>
    private void ForEachEdgeCell(float margin, Action<int, int, int> file)
    {
        for (int shape = 0; shape < ShapeCount; shape++)
        {
            PolygonShape polygon = Shapes[shape];
            for (int i = 0; i < polygon.EdgeCount; i++)
            {
                Aabb box = Aabb.Spanning(polygon.Vertex(i), polygon.EdgeEnd(i)).Inflated(margin);
                int x0 = CellX(box.Min.X), x1 = CellX(box.Max.X), y0 = CellY(box.Min.Y), y1 = CellY(box.Max.Y);
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                        file(y * Nx + x, shape, i);
            }
        }
    }

    /// <summary>
    /// Per cell, the polygons with edges in it and those whose inside covers it (a cell without
    /// a polygon's edges lies wholly inside or outside it, judged at its centre).
    /// </summary>
    private void ListShapes(float margin)
    {
        int cellCount = Nx * Ny;
        EnsureCapacity(ref listStart, cellCount + 1);
        Array.Clear(listStart, 0, cellCount + 1);
        ForEachListedCell(margin, (index, _) => listStart[index]++);
        int total = Prefix(listStart, cursor, cellCount);
        EnsureCapacity(ref listed, total);
        EnsureCapacity(ref listedWinding, total);
        ForEachListedCell(margin, (index, shape) =>
        {
            int at = cursor[index]++;
            listed[at] = shape;
            listedWinding[at] = Shapes[shape].WindingAt(references[index]);
        });
    }

    private void ForEachListedCell(float margin, Action<int, int> list)
    {
        for (int shape = 0; shape < ShapeCount; shape++)
        {
            PolygonShape polygon = Shapes[shape];
            Aabb box = polygon.Bounds.Inflated(margin);
            int x0 = CellX(box.Min.X), x1 = CellX(box.Max.X), y0 = CellY(box.Min.Y), y1 = CellY(box.Max.Y);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int index = y * Nx + x;
                    if (HasEdgesOf(index, shape) || polygon.WindingAt(references[index]) != 0) list(index, shape);
                }
            }
        }
    }

    /// <summary>Per cell, a point well clear of the cell's edges (see <see cref="UniformGrid.ClearPoint"/>).</summary>
    private void PlaceReferences()
    {
        EnsureCapacity(ref references, Nx * Ny);
        var clearance = new Clearance(this);
        for (int y = 0; y < Ny; y++)
            for (int x = 0; x < Nx; x++)
                references[y * Nx + x] = ClearPoint(x, y, clearance);
    }

    private float ClearanceSquared(Vector2 p, int index)
    {
        float nearest = float.PositiveInfinity;
        for (int k = cellStart[index]; k < cellStart[index + 1]; k++)
        {
            Vector2 a = new(segments[k].Ax, segments[k].Ay), b = new(segments[k].Bx, segments[k].By);
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, a + (b - a) * Geometry2D.ClosestParameter(p, a, b)));
        }
        return nearest;
    }

    /// <summary>
    /// Clears every cell's parts; each cell's are worked out the first time a ray starts in it
    /// (<see cref="MarkCell"/>), so filing a level costs nothing for the many cells no ray starts in.
    /// </summary>
    private void ResetParts()
    {
        int cellCount = Nx * Ny;
        if (partsMarked.Length < cellCount)
        {
            int size = Math.Max(cellCount, partsMarked.Length + partsMarked.Length / 2);
            clearParts = new ulong[size * PartWords];
            coveredParts = new ulong[size * PartWords];
            covers = new int[size];
            partsMarked = new bool[size];
        }
        Array.Clear(partsMarked, 0, cellCount);
    }

    /// <summary>
    /// A cell's parts where a ray's start test is known to come to one answer: every edge of the
    /// cell lies well beyond the distance that test looks for an edge the start lies on, and
    /// either no listed polygon's winding number is nonzero there (a clear part: the test finds
    /// nothing) or exactly one's is, the same for all such parts of the cell (a covered part: only
    /// that polygon can hold the start, and it does). The allowance is far larger than the
    /// rounding of the test's winding counts and distances, so for a start in such a part the
    /// test would come to the same answer.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MarkCell(int index)
    {
        partsMarked[index] = true;
        Array.Clear(clearParts, index * PartWords, PartWords);
        Array.Clear(coveredParts, index * PartWords, PartWords);
        covers[index] = -1;
        int x = index % Nx, y = index / Nx;
        if (x == 0 || y == 0 || x == Nx - 1 || y == Ny - 1 || listStart[index] == listStart[index + 1]) return;
        float part = CellSize / Parts;
        float halfDiagonal = part * 0.70711f;
        Vector2 corner = Min + new Vector2(x, y) * CellSize;
        // The start test looks for edges within twice its tolerance, which grows with the
        // distance from the world's origin: the cell's furthest corner bounds it. Four times
        // that, and a thousandth of a part, leave room for any rounding.
        float tolerance = Geometry2D.Tolerance(Vector2.Max(Vector2.Abs(corner), Vector2.Abs(corner + new Vector2(CellSize))));
        float allowance = halfDiagonal + 8 * tolerance + 1e-3f * part;
        int cover = -1;
        for (int j = 0; j < Parts; j++)
        {
            for (int i = 0; i < Parts; i++)
            {
                Vector2 centre = corner + new Vector2(i + 0.5f, j + 0.5f) * part;
                if (ClearanceSquared(centre, index) <= allowance * allowance) continue;
                int covering = CoveringAt(centre, index, out int shape);
                int at = j * Parts + i, word = index * PartWords + (at >> 6);
                ulong bit = 1UL << at;
                if (covering == 0) clearParts[word] |= bit;
                else if (covering == 1 && (cover < 0 || cover == shape))
                {
                    cover = shape;
                    coveredParts[word] |= bit;
                }
            }
        }
        covers[index] = cover;
    }

    /// <summary>How many listed polygons of the cell hold p, and the last of them.</summary>
    private int CoveringAt(Vector2 p, int index, out int shape)
    {
        int covering = 0;
        shape = -1;
        for (int k = listStart[index]; k < listStart[index + 1]; k++)
        {
            if (Shapes[listed[k]].WindingAt(p) == 0) continue;
            covering++;
            shape = listed[k];
        }
        return covering;
    }

    private bool HasEdgesOf(int index, int shape)
    {
        for (int k = cellStart[index]; k < cellStart[index + 1]; k++)
            if (owner[k] == shape) return true;
        return false;
    }

    private static T[] Grow<T>(T[] array, int size)
    {
        var grown = new T[size];
        Array.Copy(array, grown, array.Length);
        return grown;
    }

    /// <summary>An edge's end points, in one 16-byte entry: a ray's test of an edge reads one.</summary>
    internal readonly struct Segment(Vector2 a, Vector2 b)
    {
        public readonly float Ax = a.X, Ay = a.Y, Bx = b.X, By = b.Y;
    }

    private readonly struct Clearance(WorldEdgeGrid grid) : ICellClearance
    {
        public float SquaredAt(Vector2 p, int index) => grid.ClearanceSquared(p, index);
    }
}
