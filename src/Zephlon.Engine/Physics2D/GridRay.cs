using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// Walks the cells of a uniform grid that a ray segment passes through, nearest first
/// (Amanatides–Woo). Each step gives the cell and the ray distance at which it is left.
/// </summary>
internal struct GridRay
{
    private readonly int stepX;
    private readonly int stepY;
    private readonly float deltaX;
    private readonly float deltaY;
    private readonly float end;
    private float nextX;
    private float nextY;
    private bool started;

    /// <param name="ray">The ray, with a unit direction.</param>
    /// <param name="start">Distance along the ray where the walk begins.</param>
    /// <param name="end">Distance along the ray where it stops.</param>
    /// <param name="gridOrigin">World position of the corner of cell (0, 0).</param>
    /// <param name="cellSize">Edge length of a cell.</param>
    /// <param name="inverseCellSize">1 / <paramref name="cellSize"/>.</param>
    public GridRay(in CastRay ray, float start, float end, Vector2 gridOrigin, float cellSize, float inverseCellSize)
    {
        this.end = end;
        Vector2 origin = ray.Origin, direction = ray.Direction;
        Vector2 p = origin + direction * start;
        X = (int)MathF.Floor((p.X - gridOrigin.X) * inverseCellSize);
        Y = (int)MathF.Floor((p.Y - gridOrigin.Y) * inverseCellSize);
        stepX = direction.X > 0 ? 1 : direction.X < 0 ? -1 : 0;
        stepY = direction.Y > 0 ? 1 : direction.Y < 0 ? -1 : 0;
        deltaX = stepX != 0 ? cellSize * MathF.Abs(ray.Inverse.X) : float.PositiveInfinity;
        deltaY = stepY != 0 ? cellSize * MathF.Abs(ray.Inverse.Y) : float.PositiveInfinity;
        nextX = stepX != 0 ? (gridOrigin.X + (X + (stepX > 0 ? 1 : 0)) * cellSize - origin.X) * ray.Inverse.X : float.PositiveInfinity;
        nextY = stepY != 0 ? (gridOrigin.Y + (Y + (stepY > 0 ? 1 : 0)) * cellSize - origin.Y) * ray.Inverse.Y : float.PositiveInfinity;
        ExitDistance = start;
    }

    public int X { get; private set; }

    public int Y { get; private set; }

    /// <summary>Ray distance at which the current cell is left (at most the end of the walk).</summary>
    public float ExitDistance { get; private set; }

    /// <summary>Moves to the next cell; false once the end of the segment was passed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MoveNext()
    {
        if (started)
        {
            if (ExitDistance >= end) return false;
            if (nextX < nextY)
            {
                X += stepX;
                nextX += deltaX;
            }
            else
            {
                Y += stepY;
                nextY += deltaY;
            }
        }
        started = true;
        ExitDistance = Geometry2D.Min(Geometry2D.Min(nextX, nextY), end);
        return true;
    }
}
