using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// How a ray crosses a uniform grid when walked row by row: a straight segment crosses each row
/// in one run of columns and never comes back to it, so rows are taken in the ray's order and
/// each row's run in the ray's order, the column where one row is left being the one where the
/// next is entered.
/// </summary>
internal readonly struct RowOrder
{
    public readonly bool Rightwards;
    public readonly int ColumnStep;
    public readonly int RowStep;
    // Where the ray leaves a cell: its border on the far side, one cell on when moving up or right.
    private readonly int columnBorder;
    private readonly int rowBorder;

    public RowOrder(Vector2 direction)
    {
        Rightwards = direction.X >= 0;
        ColumnStep = Rightwards ? 1 : -1;
        RowStep = direction.Y > 0 ? 1 : -1;
        columnBorder = direction.X > 0 ? 1 : 0;
        rowBorder = RowStep > 0 ? 1 : 0;
    }

    /// <summary>The distance at which the ray leaves a row entered at <paramref name="enter"/>, at most <paramref name="end"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float RowExit(in CastRay ray, int row, bool lastRow, float enter, float end, float minY, float cellSize) => lastRow
        ? end
        : Geometry2D.Min(Geometry2D.Max((minY + (row + rowBorder) * cellSize - ray.Origin.Y) * ray.Inverse.Y, enter), end);

    /// <summary>The distance at which the ray leaves a cell of a row it leaves at <paramref name="rowExit"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float CellExit(in CastRay ray, int column, float rowExit, float minX, float cellSize) => ray.Direction.X == 0
        ? rowExit
        : Geometry2D.Min(rowExit, (minX + (column + columnBorder) * cellSize - ray.Origin.X) * ray.Inverse.X);
}
