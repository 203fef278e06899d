using System.Numerics;

namespace Zephlon.Engine.Physics2D;

public sealed partial class Physics2DWorld
{
    private int Cast(Vector2 origin, Vector2 direction, float radius, float distance, int layerMask, Span<RaycastHit2D> results)
    {
        if (results.Length == 0 || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return 0;
        if (dirty.Count > 0 || boundsStale) SyncTransforms();
        float length = MathF.Sqrt(direction.X * direction.X + direction.Y * direction.Y);
        bool hasDirection = length > 1e-12f && float.IsFinite(length);
        float tolerance = Geometry2D.Tolerance(origin);
        var cast = new CastQuery
        {
            Ray = hasDirection ? new CastRay(origin, direction, length) : new CastRay(origin, Vector2.Zero),
            HasDirection = hasDirection,
            Radius = radius,
            Reach = radius + tolerance,
            Length = hasDirection && distance > 0 ? distance : 0,
            LayerMask = layerMask,
            Stamp = NextQueryStamp(),
            Keys = KeysFor(results.Length),
        };
        // Rays meet polygons in the world's edge grid; the broad phase is left for other shapes.
        cast.SkipPolygons = radius == 0 && cast.Length > 0;

        int count = 0;
        for (int i = 0; i < oversized.Count; i++) TryCast(ref cast, oversized[i].Slot, results, ref count);
        if (cast.Length == 0)
        {
            VisitBox(ref cast, Aabb.Around(origin, cast.Reach), results, ref count);
            return count;
        }

        if (cast.SkipPolygons)
        {
            // The edge grid clips a ray to the walls itself; the world's bounds are for the rest.
            CastAtEdges(ref cast, results, ref count);
            if (nonPolygonCount == 0) return count;
        }
        float t0 = 0, t1 = cast.Length;
        if (!bounds.Inflated(cast.Reach).ClipRay(in cast.Ray, ref t0, ref t1)) return count;
        if (cast.SkipPolygons) WalkRay(ref cast, t0, t1, results, ref count);
        else WalkBoxes(ref cast, t0, t1, cast.Reach, results, ref count);
        return count;
    }

    /// <summary>Broad-phase cells along a ray, nearest first, until the buffer holds only nearer hits.</summary>
    private void WalkRay(ref CastQuery cast, float t0, float t1, Span<RaycastHit2D> results, ref int count)
    {
        var walk = new GridRay(in cast.Ray, t0, t1, Vector2.Zero, broadphase.CellSize, broadphase.InverseCellSize);
        while (walk.MoveNext())
        {
            VisitCell(ref cast, walk.X, walk.Y, results, ref count);
            if (HitBuffer.Worst(cast.Keys, count, results.Length) <= walk.ExitDistance) return;
        }
    }

    /// <summary>For a circle: boxes around one cell's length of path at a time, nearest first.</summary>
    private void WalkBoxes(ref CastQuery cast, float t0, float t1, float reach, Span<RaycastHit2D> results, ref int count)
    {
        for (float from = t0; ; )
        {
            float to = MathF.Min(from + broadphase.CellSize, t1);
            Vector2 origin = cast.Ray.Origin, direction = cast.Ray.Direction;
            VisitBox(ref cast, Aabb.Spanning(origin + direction * from, origin + direction * to).Inflated(reach), results, ref count);
            if (to >= t1 || HitBuffer.Worst(cast.Keys, count, results.Length) <= to) return;
            from = to;
        }
    }

    private void VisitBox(ref CastQuery cast, in Aabb box, Span<RaycastHit2D> results, ref int count)
    {
        CellRange range = broadphase.RangeOf(box);
        for (int y = range.Y0; y <= range.Y1; y++)
            for (int x = range.X0; x <= range.X1; x++)
                VisitCell(ref cast, x, y, results, ref count);
    }

    private void VisitCell(ref CastQuery cast, int x, int y, Span<RaycastHit2D> results, ref int count)
    {
        for (int node = broadphase.FirstIn(x, y); node >= 0; node = broadphase.NextIn(node))
        {
            int slot = broadphase.SlotOf(node);
            if (FirstVisit(slot, cast.Stamp)) TryCast(ref cast, slot, results, ref count);
        }
    }

    private void TryCast(ref CastQuery cast, int slot, Span<RaycastHit2D> results, ref int count)
    {
        ref ColliderSlot entry = ref slots[slot];
        if (cast.SkipPolygons && entry.Polygon is not null) return;
        float limit = Geometry2D.Min(cast.Length, HitBuffer.Worst(cast.Keys, count, results.Length));
        float t0 = 0, t1 = limit;
        if (!entry.Bounds.Inflated(cast.Reach).ClipRay(in cast.Ray, ref t0, ref t1)) return;
        Collider2D collider = entry.Collider!;
        if (!InMask(collider, cast.LayerMask)) return;

        // Polygons are nearly every collider of a level: called on their own type, the tests inline,
        // and a ray asks its start and its sweep in one pass.
        PolygonShape? polygon = entry.Polygon;
        RaycastHit2D hit;
        SurfacePoint start;
        ShapeContact contact;
        ShapeCastOutcome outcome;
        if (polygon is not null && cast.Radius == 0)
        {
            outcome = polygon.CastRay(in cast.Ray, limit, t0 <= 0, cast.Length > 0, out start, out contact);
        }
        else
        {
            WorldShape shape = entry.Shape!;
            start = default;
            contact = default;
            outcome = t0 <= 0 && shape.OverlapsCircle(cast.Ray.Origin, cast.Radius, out start) ? ShapeCastOutcome.StartsInside
                : cast.Length > 0 && shape.Sweep(in cast.Ray, cast.Radius, limit, out contact) ? ShapeCastOutcome.Hit
                : ShapeCastOutcome.Miss;
        }
        if (outcome == ShapeCastOutcome.StartsInside)
        {
            hit = new RaycastHit2D { Collider = collider, Point = start.Point, Normal = StartNormal(in cast, in start) };
        }
        else if (outcome == ShapeCastOutcome.Hit)
        {
            hit = ContactHit(in cast, collider, in contact);
        }
        else return;
        HitBuffer.Insert(results, cast.Keys, ref count, hit, hit.Distance);
    }

    /// <summary>From the nearest surface point towards the circle's centre, else against the cast.</summary>
    private static Vector2 StartNormal(in CastQuery cast, in SurfacePoint start)
    {
        if (cast.Radius > 0)
        {
            Vector2 towardsCentre = Geometry2D.NormalizeOrZero(cast.Ray.Origin - start.Point);
            if (towardsCentre != Vector2.Zero) return towardsCentre;
        }
        return cast.HasDirection ? -cast.Ray.Direction : start.Normal;
    }

    /// <summary>One cast's settings, passed down by reference so nothing is captured or boxed.</summary>
    private ref struct CastQuery
    {
        public CastRay Ray;
        public bool HasDirection;
        public float Radius;
        /// <summary>The radius plus the allowance for rounding at the origin: how far from the path a collider can be met.</summary>
        public float Reach;
        public float Length;
        public int LayerMask;
        public int Stamp;
        public Span<float> Keys;
        /// <summary>Whether polygons are met through the edge grid rather than one by one.</summary>
        public bool SkipPolygons;
    }
}
