/*
 * Answers point and circle overlap queries, a point being a circle of radius 0. Candidates come
 * from the oversized list and the grid cells around the circle; those passing the mask and exact
 * shape test go into the caller's buffer. Sort keys and visit stamps are shared by the whole
 * world, so queries must not overlap in time.
 */
using System.Numerics;

namespace Zephlon.Engine.Physics2D;

public sealed partial class Physics2DWorld
{
    private float[] sortKeys = new float[32];

    private int Overlap(Vector2 centre, float radius, int layerMask, Span<RaycastHit2D> results)
    {
        if (results.Length == 0 || !float.IsFinite(centre.X) || !float.IsFinite(centre.Y)) return 0;
        // Must come first: it refiles moved colliders in both places searched below.
        SyncTransforms();
        Span<float> keys = KeysFor(results.Length);
        int count = 0;
        int stamp = NextQueryStamp();
        foreach (Collider2D collider in oversized) TryOverlap(collider, centre, radius, layerMask, results, keys, ref count);
        CellRange range = broadphase.RangeOf(Aabb.Around(centre, radius + Geometry2D.Tolerance(centre)));
        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                for (int node = broadphase.FirstIn(x, y); node >= 0; node = broadphase.NextIn(node))
                {
                    int slot = broadphase.SlotOf(node);
                    // A collider spanning several cells is tested once, or it would be reported
                    // twice.
                    if (FirstVisit(slot, stamp)) TryOverlap(slots[slot].Collider!, centre, radius, layerMask, results, keys, ref count);
                }
            }
        }
        return count;
    }

    private static void TryOverlap(Collider2D collider, Vector2 centre, float radius, int layerMask, Span<RaycastHit2D> results, Span<float> keys, ref int count)
    {
        if (!InMask(collider, layerMask)) return;
        if (!collider.Shape.OverlapsCircle(centre, radius, out SurfacePoint surface)) return;
        Vector2 normal = surface.QueryInside ? surface.Normal : Geometry2D.NormalizeOrZero(centre - surface.Point);
        // A centre exactly on the outline point leaves no direction to normalise.
        if (normal == Vector2.Zero) normal = surface.Normal;
        var hit = new RaycastHit2D { Collider = collider, Point = surface.Point, Normal = normal };
        // Depth counts as negative: 0.5 inside gives -0.5, ahead of an outline 0.2 away.
        HitBuffer.Insert(results, keys, ref count, hit, surface.QueryInside ? -surface.Distance : surface.Distance);
    }

    private Span<float> KeysFor(int length)
    {
        if (sortKeys.Length < length) sortKeys = new float[length];
        return sortKeys.AsSpan(0, length);
    }
}
