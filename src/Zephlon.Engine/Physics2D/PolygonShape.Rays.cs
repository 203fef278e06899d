using System.Numerics;

namespace Zephlon.Engine.Physics2D;

internal sealed partial class PolygonShape
{
    /// <summary>
    /// A ray against the outline in one pass. With <paramref name="testStart"/>: whether the
    /// origin lies inside or on the outline, answered as <see cref="OverlapsCircle"/> with radius
    /// 0 answers it. Otherwise, with <paramref name="sweep"/>, the first contact no further than
    /// <paramref name="maxDistance"/>. The origin's cell is looked up once: the edges it holds
    /// give the nearest outline point, the winding number and the ray's first contacts in the
    /// same loop, and the sweep then passes over them.
    /// </summary>
    public ShapeCastOutcome CastRay(in CastRay line, float maxDistance, bool testStart, bool sweep, out SurfacePoint start, out ShapeContact contact)
    {
        start = default;
        contact = default;
        if (count == 0) return ShapeCastOutcome.Miss;
        Vector2 origin = line.Origin;
        var ray = new RayProbe(origin, line.Direction, maxDistance);
        int mark = NextStamp();
        if (testStart)
        {
            float tolerance = Geometry2D.Tolerance(origin);
            if (Bounds.Inflated(tolerance).Contains(origin)
                && StartsInside(origin, tolerance, sweep, mark, ref ray, out start))
            {
                return ShapeCastOutcome.StartsInside;
            }
        }
        if (!sweep || !SweepRay(in line, maxDistance, mark, ref ray)) return ShapeCastOutcome.Miss;
        contact = ray.Contact;
        return ShapeCastOutcome.Hit;
    }

    /// <summary>
    /// <see cref="CastRay"/> asked only whether the ray starts inside, for an origin the caller
    /// knows to lie further than the tolerance from every edge: the nearest edge within the
    /// tolerance that the origin's cell would be searched for is then known to be none. With
    /// <paramref name="inside"/> the caller knows the point lies well inside, and it is not counted again.
    /// </summary>
    public bool StartsInsideClear(Vector2 p, bool inside, out SurfacePoint start)
    {
        start = default;
        if (count == 0 || !Bounds.Inflated(Geometry2D.Tolerance(p)).Contains(p) || (!inside && grid.WindingAt(p, Vertices) == 0)) return false;
        NearestAnywhere(p, out int edge, out float u, out float squared);
        start = SurfaceAt(p, edge, u, MathF.Sqrt(squared));
        start.QueryInside = true;
        return true;
    }

    /// <summary>
    /// Whether a point within the tolerance of the bounds is inside or on the outline; when it is
    /// not and <paramref name="offer"/> is set, its cell's edges have been offered to the ray and
    /// stamped with <paramref name="mark"/>.
    /// </summary>
    private bool StartsInside(Vector2 p, float tolerance, bool offer, int mark, ref RayProbe ray, out SurfacePoint start)
    {
        start = default;
        int column = grid.CellX(p.X), row = grid.CellY(p.Y);
        int index = row * grid.Nx + column;
        bool inRect = grid.Rect.Contains(p);
        ReadOnlySpan<int> cell = grid.CellAt(index);
        int edge = -1;
        float u = 0, distanceSquared = tolerance * tolerance;
        if (cell.Length > 0)
        {
            // An edge is filed in every cell it passes within the grid's margin of, which is at
            // least the tolerance: any edge that close to the point is in this cell, once.
            Vector2 reference = grid.Reference(index);
            int winding = grid.KeptWinding(index);
            offer &= inRect;
            foreach (int i in cell)
            {
                KeepIfCloser(p, i, ref edge, ref u, ref distanceSquared);
                winding += EdgeGrid.WindingStep(reference, p, vertices[i], vertices[Next(i)]);
                if (!offer) continue;
                edgeStamps[i] = mark;
                RayMeetsEdge(ref ray, i);
            }
            float distance = MathF.Sqrt(distanceSquared);
            if (edge >= 0 && distance <= tolerance)
            {
                start = SurfaceAt(p, edge, u, distance);
                return true;
            }
            if (!inRect || winding == 0) return false;
        }
        else if (!inRect || grid.KeptWinding(index) == 0) return false;

        float nearest;
        if (edge < 0)
        {
            NearestAnywhere(p, out edge, out u, out float squared);
            nearest = MathF.Sqrt(squared);
        }
        else nearest = MathF.Sqrt(distanceSquared);
        start = SurfaceAt(p, edge, u, nearest);
        start.QueryInside = true;
        return true;
    }
}
