namespace Zephlon.Engine.Physics2D;

/// <summary>An inclusive rectangle of cell coordinates.</summary>
internal readonly record struct CellRange(int X0, int Y0, int X1, int Y1)
{
    public long CellCount => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1);
}
