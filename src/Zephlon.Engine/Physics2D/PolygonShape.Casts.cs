using System.Numerics;

namespace Zephlon.Engine.Physics2D;

internal sealed partial class PolygonShape
{
    public override bool Sweep(in CastRay ray, float radius, float maxDistance, out ShapeContact contact)
    {
        contact = default;
        if (count == 0) return false;
        return radius > 0
            ? SweepCircle(ray.Origin, ray.Direction, radius, maxDistance, ref contact)
            : SweepRay(in ray, maxDistance, ref contact);
    }

    private bool SweepRay(in CastRay line, float maxDistance, ref ShapeContact contact)
    {
        var ray = new RayProbe(line.Origin, line.Direction, maxDistance);
        if (!SweepRay(in line, maxDistance, NextStamp(), ref ray)) return false;
        contact = ray.Contact;
        return true;
    }

    /// <summary>
    /// First point where a ray meets the outline, walking the grid cells along it that hold
    /// edges, nearest first. A straight segment crosses each row in one run of columns and
    /// never comes back to it, so the rows are taken in the ray's order and each row's run in
    /// the ray's order, its empty cells skipped a bit-mask word at a time. Which side of the
    /// ray each vertex lies on is computed once per vertex, so two edges sharing a vertex
    /// always agree on it and a ray can neither slip between them nor hit both.
    /// </summary>
    /// <remarks>Edges stamped with <paramref name="mark"/> were already offered to <paramref name="ray"/>.</remarks>
    private bool SweepRay(in CastRay line, float maxDistance, int mark, ref RayProbe ray)
    {
        float t0 = 0, t1 = maxDistance;
        if (!grid.Rect.ClipRay(in line, ref t0, ref t1)) return ray.Found;
        var walk = new RowWalk(grid, in line, t0, t1);
        do
        {
            for (int column = grid.NextOccupied(walk.Row, walk.FirstColumn, walk.LastColumn, walk.Rightwards);
                 column >= 0;
                 column = grid.NextOccupied(walk.Row, column + walk.ColumnStep, walk.LastColumn, walk.Rightwards))
            {
                foreach (int i in grid.CellAt(walk.Row * grid.Nx + column))
                {
                    if (edgeStamps[i] == mark) continue;
                    edgeStamps[i] = mark;
                    RayMeetsEdge(ref ray, i);
                }
                // A contact not seen yet lies in a later cell, so further than this one's exit.
                if (ray.Found && ray.Best <= walk.CellExit(grid, in line, column)) break;
            }
        }
        while (!(ray.Found && walk.Exit >= ray.Best) && walk.NextRow(grid, in line));
        return ray.Found;
    }

    internal void RayMeetsEdge(ref RayProbe ray, int i) => RayMeetsEdge(ref ray, i, vertices[i], vertices[Next(i)]);

    /// <summary>Edge i, from <paramref name="a"/> to <paramref name="b"/> (its end points as the caller holds them), against the ray.</summary>
    internal void RayMeetsEdge(ref RayProbe ray, int i, Vector2 a, Vector2 b)
    {
        float sideA = ray.Side(a);
        if (sideA == 0)
        {
            RayMeetsVertex(ref ray, i);
            return;
        }
        float sideB = ray.Side(b);
        // A vertex exactly on the ray is judged as the start of its own edge.
        if (sideB == 0 || (sideA > 0) == (sideB > 0)) return;
        float share = sideA / (sideA - sideB);
        Vector2 point = a + (b - a) * share;
        float t = ray.DistanceTo(point);
        ray.Offer(t, point, FacingRay(normals[i], ray.Direction));
    }

    /// <summary>
    /// A ray through a vertex. A lone vertex on it is a hit (the ray crosses there or touches
    /// a corner). A straight run of the outline lying along the ray is a hit only when the
    /// outline goes on to the other side of the ray, and then where the run ends, at the face
    /// the ray runs into; a ray that only grazes along a side hits nothing.
    /// </summary>
    private void RayMeetsVertex(ref RayProbe ray, int vertex)
    {
        int first = vertex, last = vertex;
        for (int guard = 0; ray.Side(vertices[Previous(first)]) == 0; guard++)
        {
            if (guard >= count) return; // the whole outline lies on the ray's line
            first = Previous(first);
        }
        while (ray.Side(vertices[Next(last)]) == 0) last = Next(last);

        if (first == last)
        {
            Vector2 corner = vertices[vertex];
            ray.Offer(ray.DistanceTo(corner), corner, CornerNormal(vertex));
            return;
        }
        float sideBefore = ray.Side(vertices[Previous(first)]);
        float sideAfter = ray.Side(vertices[Next(last)]);
        if ((sideBefore > 0) == (sideAfter > 0)) return;
        float tFirst = ray.DistanceTo(vertices[first]), tLast = ray.DistanceTo(vertices[last]);
        if (tFirst >= tLast) ray.Offer(tFirst, vertices[first], FacingRay(normals[Previous(first)], ray.Direction));
        else ray.Offer(tLast, vertices[last], FacingRay(normals[last], ray.Direction));
    }

    /// <summary>
    /// First contact of a moving circle: the edges' faces offset by the radius, and a circle
    /// of the radius around each vertex, scanned in boxes of the swept path, nearest first.
    /// </summary>
    private bool SweepCircle(Vector2 origin, Vector2 direction, float radius, float maxDistance, ref ShapeContact contact)
    {
        float t0 = 0, t1 = maxDistance;
        if (!grid.Rect.Inflated(radius).ClipRay(origin, direction, ref t0, ref t1)) return false;
        var probe = new RayProbe(origin, direction, maxDistance);
        int mark = NextStamp();
        float step = MathF.Max(grid.CellSize, radius);
        float reach = radius + grid.Margin;
        for (float from = t0; ; )
        {
            float to = MathF.Min(from + step, t1);
            var box = Aabb.Spanning(origin + direction * from, origin + direction * to).Inflated(reach);
            int x0 = grid.CellX(box.Min.X), x1 = grid.CellX(box.Max.X);
            int y0 = grid.CellY(box.Min.Y), y1 = grid.CellY(box.Max.Y);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    foreach (int i in grid.Cell(x, y))
                    {
                        if (edgeStamps[i] == mark) continue;
                        edgeStamps[i] = mark;
                        CircleMeetsEdge(ref probe, radius, i);
                    }
                }
            }
            // Everything within the radius of the path up to 'to' has been looked at.
            if ((probe.Found && probe.Best <= to) || to >= t1) break;
            from = to;
        }
        if (!probe.Found) return false;
        contact = probe.Contact;
        return true;
    }

    /// <summary>The circle against edge i's face and against the corner at its start.</summary>
    private void CircleMeetsEdge(ref RayProbe probe, float radius, int i)
    {
        Vector2 origin = probe.Origin, direction = probe.Direction;
        Vector2 a = vertices[i], b = vertices[Next(i)];

        // The face on the side the circle comes from, pushed out by the radius.
        Vector2 normal = normals[i];
        float offset = Geometry2D.Dot(origin - a, normal);
        if (offset < 0)
        {
            normal = -normal;
            offset = -offset;
        }
        float approach = -Geometry2D.Dot(direction, normal);
        if (approach > 0 && offset >= radius)
        {
            float t = (offset - radius) / approach;
            Vector2 centre = origin + direction * t;
            Vector2 ab = b - a;
            float along = Geometry2D.Dot(centre - a, ab);
            if (along >= 0 && along <= Geometry2D.LengthSquared(ab)) probe.Offer(t, centre - normal * radius, normal);
        }

        // The corner: the circle's centre against a circle of the radius around the vertex.
        if (!Geometry2D.RayMeetsCircle(origin, direction, a, radius, touchCounts: false, out float tCorner)) return;
        if (tCorner > probe.Best) return;
        Vector2 atImpact = origin + direction * tCorner;
        Vector2 away = Geometry2D.NormalizeOrZero(atImpact - a);
        probe.Offer(tCorner, a, away == Vector2.Zero ? -direction : away);
    }

    private static Vector2 FacingRay(Vector2 normal, Vector2 direction) =>
        Geometry2D.Dot(normal, direction) > 0 ? -normal : normal;
}
