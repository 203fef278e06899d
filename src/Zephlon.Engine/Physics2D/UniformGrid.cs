using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// Square cells laid over a rectangle from <see cref="Min"/>, <see cref="Nx"/> by <see cref="Ny"/>,
/// indexed row by row. A point outside is held to the nearest border cell, so a query that
/// rounding takes a hair past the rectangle still reads a cell. The edge grids of a polygon and of
/// the world are laid out, sized and searched for clear points the same way, here.
/// </summary>
internal abstract class UniformGrid
{
    /// <summary>Fewest cells allowed however few edges there are, so a small outline still gets a useful grid.</summary>
    private const int MinimumCellLimit = 64;

    public Vector2 Min { get; private set; }

    public float CellSize { get; private set; } = 1;

    public float InverseCellSize { get; private set; } = 1;

    public int Nx { get; private set; }

    public int Ny { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellX(float x) => CellOf((x - Min.X) * InverseCellSize, Nx);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellY(float y) => CellOf((y - Min.Y) * InverseCellSize, Ny);

    /// <summary>
    /// The cell of a finite coordinate in cell units, held to 0 … cells − 1. Held in floats first,
    /// the whole number needs none of the checks a general conversion makes for values out of range.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CellOf(float units, int cells) =>
        float.ConvertToIntegerNative<int>(MathF.Floor(Geometry2D.Min(Geometry2D.Max(units, 0), cells - 1)));

    protected void Place(Vector2 min, float cellSize, int nx, int ny)
    {
        Min = min;
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        Nx = nx;
        Ny = ny;
    }

    /// <summary>
    /// A cell <paramref name="edgeShare"/> times the average edge's length, so each holds a few
    /// edges; no finer than a 4096th of the extent or a thousandth of a unit, and coarsened until
    /// there are at most <paramref name="cellsPerEdge"/> cells an edge, so a long thin band or a
    /// sparse level does not cost a huge empty grid.
    /// </summary>
    protected static float CellSizeFor(Vector2 extent, float perimeter, int edges, float edgeShare, int cellsPerEdge)
    {
        float cell = MathF.Max(edgeShare * perimeter / edges, MathF.Max(MathF.Max(extent.X, extent.Y) / 4096f, 1e-3f));
        double cells = Math.Ceiling(extent.X / cell + 1) * Math.Ceiling(extent.Y / cell + 1);
        double limit = Math.Max(MinimumCellLimit, cellsPerEdge * (double)edges);
        if (cells > limit) cell *= (float)Math.Sqrt(cells / limit);
        return cell;
    }

    /// <summary>
    /// A point of cell (<paramref name="column"/>, <paramref name="row"/>) well clear of its edges:
    /// its centre when no edge passes within a twentieth of a cell of it, else the point of a 7 × 7
    /// lattice over it furthest from them. Any point that clear counts windings surely; most cells
    /// take their centre, so filing a long level does not pay for 49 tries in each of its many cells.
    /// </summary>
    protected Vector2 ClearPoint<TClearance>(int column, int row, in TClearance clearance)
        where TClearance : ICellClearance, allows ref struct
    {
        const int Lattice = 7;
        int index = row * Nx + column;
        Vector2 corner = Min + new Vector2(column, row) * CellSize;
        Vector2 best = corner + new Vector2(0.5f * CellSize);
        float bestClearance = clearance.SquaredAt(best, index);
        float clear = 0.05f * CellSize;
        if (bestClearance >= clear * clear) return best;
        for (int j = 0; j < Lattice; j++)
        {
            for (int i = 0; i < Lattice; i++)
            {
                Vector2 candidate = corner + new Vector2(i + 0.5f, j + 0.5f) * (CellSize / Lattice);
                float candidateClearance = clearance.SquaredAt(candidate, index);
                if (candidateClearance <= bestClearance) continue;
                best = candidate;
                bestClearance = candidateClearance;
            }
        }
        return best;
    }

    /// <summary>Turns per-cell counts into start offsets, and the cursors for filling, returning the total.</summary>
    protected static int Prefix(int[] starts, int[] cursor, int cellCount)
    {
        int total = 0;
        for (int c = 0; c < cellCount; c++)
        {
            int count = starts[c];
            starts[c] = total;
            cursor[c] = total;
            total += count;
        }
        starts[cellCount] = total;
        return total;
    }

    /// <summary>Grows an array to hold at least <paramref name="length"/> items, by half again at least, so rebuilding after a move seldom allocates.</summary>
    protected static void EnsureCapacity<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[Math.Max(length, array.Length + array.Length / 2)];
    }
}

/// <summary>How far a point is from the nearest edge filed in a cell, squared: what <see cref="UniformGrid"/> searches a clear point by.</summary>
internal interface ICellClearance
{
    float SquaredAt(Vector2 p, int index);
}
