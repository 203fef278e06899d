using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// The rows of a uniform grid that a ray segment crosses, in the ray's order. A straight segment
/// crosses each row in one run of columns and never comes back to it, so each row is one run, from
/// <see cref="FirstColumn"/> to <see cref="LastColumn"/> in the ray's order, the column where one
/// row is left being the one where the next is entered. Both edge grids' rays walk this way.
/// </summary>
internal struct RowWalk
{
    public readonly bool Rightwards;
    public readonly int ColumnStep;
    private readonly int rowStep;
    // Where the ray leaves a cell: its border on the far side, one cell on when moving up or right.
    private readonly int columnBorder;
    private readonly int rowBorder;
    private readonly int lastRow;
    private readonly float end;

    /// <summary>The walk from distance <paramref name="start"/> to <paramref name="end"/> along the ray, standing on its first row.</summary>
    public RowWalk(UniformGrid grid, in CastRay ray, float start, float end)
    {
        var (origin, direction) = (ray.Origin, ray.Direction);
        Rightwards = direction.X >= 0;
        ColumnStep = Rightwards ? 1 : -1;
        rowStep = direction.Y > 0 ? 1 : -1;
        columnBorder = direction.X > 0 ? 1 : 0;
        rowBorder = rowStep > 0 ? 1 : 0;
        this.end = end;
        Row = grid.CellY(origin.Y + direction.Y * start);
        lastRow = direction.Y == 0 ? Row : grid.CellY(origin.Y + direction.Y * end);
        FirstColumn = grid.CellX(origin.X + direction.X * start);
        Exit = start;
        Leave(grid, in ray);
    }

    public int Row { get; private set; }

    /// <summary>The column where the ray enters the current row.</summary>
    public int FirstColumn { get; private set; }

    /// <summary>The column where the ray leaves the current row.</summary>
    public int LastColumn { get; private set; }

    /// <summary>The distance at which the ray leaves the current row, at most the end of the walk.</summary>
    public float Exit { get; private set; }

    /// <summary>Moves to the next row; false when the current one was the last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool NextRow(UniformGrid grid, in CastRay ray)
    {
        if (Row == lastRow || Exit >= end) return false;
        Row += rowStep;
        FirstColumn = LastColumn;
        Leave(grid, in ray);
        return true;
    }

    /// <summary>The distance at which the ray leaves cell <paramref name="column"/> of the current row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float CellExit(UniformGrid grid, in CastRay ray, int column) => ray.Direction.X == 0
        ? Exit
        : Geometry2D.Min(Exit, (grid.Min.X + (column + columnBorder) * grid.CellSize - ray.Origin.X) * ray.Inverse.X);

    /// <summary>Where the ray leaves the row it has just entered (at the previous <see cref="Exit"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Leave(UniformGrid grid, in CastRay ray)
    {
        float enter = Exit;
        Exit = Row == lastRow
            ? end
            : Geometry2D.Min(Geometry2D.Max((grid.Min.Y + (Row + rowBorder) * grid.CellSize - ray.Origin.Y) * ray.Inverse.Y, enter), end);
        LastColumn = grid.CellX(ray.Origin.X + ray.Direction.X * Exit);
    }
}
