using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// The cells of a polygon's grid that a ray segment passes through and that hold edges,
/// nearest first. A straight segment crosses each row in one run of columns and never comes
/// back to it, so walking the rows in the ray's order and each row's run in the ray's order
/// gives the cells in the order a cell-by-cell walk would, while the empty cells of a run
/// are skipped a whole bit-mask word at a time.
/// </summary>
internal struct OccupiedCellWalk
{
    private readonly EdgeGrid grid;
    private readonly CastRay ray;
    private readonly float end;
    private readonly int rowStep;
    private readonly int lastRow;
    private int row;
    private float rowEnter;
    private float rowExit;
    private int column;
    private int lastColumn;
    private bool inRow;
    private bool started;

    /// <param name="grid">The polygon's grid.</param>
    /// <param name="ray">The ray, with a unit direction.</param>
    /// <param name="start">Distance along the ray where the walk begins, inside the grid's area.</param>
    /// <param name="end">Distance along the ray where it stops.</param>
    public OccupiedCellWalk(EdgeGrid grid, in CastRay ray, float start, float end)
    {
        this.grid = grid;
        this.ray = ray;
        this.end = end;
        rowStep = ray.Direction.Y > 0 ? 1 : -1;
        row = grid.CellY(ray.Origin.Y + ray.Direction.Y * start);
        lastRow = ray.Direction.Y == 0 ? row : grid.CellY(ray.Origin.Y + ray.Direction.Y * end);
        rowEnter = start;
        rowExit = start;
        column = lastColumn = 0;
        inRow = started = false;
        Index = -1;
        ExitDistance = start;
    }

    /// <summary>Row-major index of the current cell.</summary>
    public int Index { get; private set; }

    /// <summary>Ray distance at which the current cell is left (at most the end of the walk).</summary>
    public float ExitDistance { get; private set; }

    /// <summary>
    /// Moves to the next cell with edges; false when none is left, or when the rest of the
    /// segment starts at or beyond <paramref name="limit"/>, where a contact was already found.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MoveNext(float limit)
    {
        while (true)
        {
            if (inRow)
            {
                int found = grid.NextOccupied(row, column, lastColumn, ray.Direction.X >= 0);
                if (found >= 0)
                {
                    column = found + (ray.Direction.X < 0 ? -1 : 1);
                    Index = row * grid.Nx + found;
                    ExitDistance = MathF.Min(rowExit, ColumnExit(found));
                    return true;
                }
                inRow = false;
            }
            if (!EnterNextRow(limit)) return false;
        }
    }

    /// <summary>Takes the next row the segment crosses and the run of columns it crosses there.</summary>
    private bool EnterNextRow(float limit)
    {
        if (started)
        {
            if (row == lastRow || rowExit >= end || rowExit >= limit) return false;
            row += rowStep;
            rowEnter = rowExit;
        }
        started = true;
        rowExit = row == lastRow ? end : Math.Clamp(RowExit(), rowEnter, end);
        column = grid.CellX(ray.Origin.X + ray.Direction.X * rowEnter);
        lastColumn = grid.CellX(ray.Origin.X + ray.Direction.X * rowExit);
        inRow = true;
        return true;
    }

    private readonly float RowExit()
    {
        float y = grid.Min.Y + (row + (rowStep > 0 ? 1 : 0)) * grid.CellSize;
        return (y - ray.Origin.Y) * ray.Inverse.Y;
    }

    private readonly float ColumnExit(int x)
    {
        if (ray.Direction.X == 0) return float.PositiveInfinity;
        float edge = grid.Min.X + (x + (ray.Direction.X > 0 ? 1 : 0)) * grid.CellSize;
        return (edge - ray.Origin.X) * ray.Inverse.X;
    }
}
