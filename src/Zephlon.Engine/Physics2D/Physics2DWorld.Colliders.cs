namespace Zephlon.Engine.Physics2D;

public sealed partial class Physics2DWorld
{
    /// <summary>Broad-phase cell edge: about the reach of one step's queries around the character.</summary>
    private const float BroadphaseCellSize = 4f;

    /// <summary>A collider whose bounds cover more cells than this is checked by every query instead.</summary>
    private const long MaxCellsPerCollider = 4096;

    private readonly ColliderHashGrid broadphase = new(BroadphaseCellSize);
    private readonly List<Collider2D> dirty = new(256);
    private readonly List<Collider2D> oversized = new(16);
    private ColliderSlot[] slots = new ColliderSlot[256];
    private int[] freeSlots = new int[256];
    private int freeCount;
    private int slotsUsed;
    private long nextSequence;
    private int queryStamp;
    private Aabb bounds = Aabb.Empty;
    private bool boundsStale;

    /// <summary>How many colliders the queries currently see.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>
    /// Maps every collider whose object moved since the last query into world space now.
    /// Queries do this themselves; see <see cref="PrepareQueries"/> for a level just loaded.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            Collider2D collider = dirty[i];
            collider.Dirty = false;
            if (collider.World != this) continue;
            Unfile(collider);
            collider.MapToWorld();
            File(collider);
            boundsStale = true;
        }
        dirty.Clear();
        if (boundsStale) RecomputeBounds();
    }

    /// <summary>
    /// Files every collider and builds the grid rays walk, which a query would otherwise do
    /// the first time it needs them: a level calls this once it is set up, so the first query of
    /// play does not wait for every wall to be filed (several milliseconds on a long level).
    /// </summary>
    public void PrepareQueries()
    {
        SyncTransforms();
        if (edgesStale) RebuildEdges();
    }

    internal void Add(Collider2D collider)
    {
        if (collider.World == this) return;
        int slot = freeCount > 0 ? freeSlots[--freeCount] : slotsUsed++;
        if (slot >= slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
            Array.Resize(ref freeSlots, slots.Length);
        }
        WorldShape shape = collider.Shape;
        slots[slot] = new ColliderSlot { Collider = collider, Shape = shape, Polygon = shape as PolygonShape, Bounds = Aabb.Empty };
        collider.Slot = slot;
        collider.Sequence = nextSequence++;
        collider.World = this;
        ColliderCount++;
        if (shape is not PolygonShape) nonPolygonCount++;
        MarkDirty(collider);
    }

    internal void Remove(Collider2D collider)
    {
        if (collider.World != this) return;
        Unfile(collider);
        if (slots[collider.Slot].Polygon is null) nonPolygonCount--;
        slots[collider.Slot] = default;
        freeSlots[freeCount++] = collider.Slot;
        collider.Slot = -1;
        collider.World = null;
        ColliderCount--;
        boundsStale = true;
    }

    internal void MarkDirty(Collider2D collider)
    {
        if (collider.Dirty) return;
        collider.Dirty = true;
        dirty.Add(collider);
    }

    private void File(Collider2D collider)
    {
        Aabb box = collider.Shape.Bounds;
        slots[collider.Slot].Bounds = box;
        edgesStale = true;
        if (box.IsEmpty) return;
        // A little slack so rounding at a cell border never loses a collider.
        CellRange range = broadphase.RangeOf(box.Inflated(1e-3f * BroadphaseCellSize + Geometry2D.Tolerance(box.Max)));
        collider.Cells = range;
        collider.Filed = true;
        collider.Oversized = range.CellCount > MaxCellsPerCollider;
        if (collider.Oversized) oversized.Add(collider);
        else broadphase.Insert(collider.Slot, range);
    }

    private void Unfile(Collider2D collider)
    {
        if (!collider.Filed) return;
        edgesStale = true;
        if (collider.Oversized) oversized.Remove(collider);
        else broadphase.Remove(collider.Slot, collider.Cells);
        collider.Filed = false;
    }

    private void RecomputeBounds()
    {
        bounds = Aabb.Empty;
        for (int i = 0; i < slotsUsed; i++)
        {
            Collider2D? collider = slots[i].Collider;
            if (collider is not null && collider.Filed) bounds.Encapsulate(slots[i].Bounds);
        }
        boundsStale = false;
    }

    private int NextQueryStamp()
    {
        if (queryStamp == int.MaxValue)
        {
            for (int i = 0; i < slotsUsed; i++) slots[i].Stamp = 0;
            Array.Clear(shapeStamps);
            queryStamp = 0;
        }
        return ++queryStamp;
    }

    /// <summary>Whether the collider in a slot is new to this query; marks it seen.</summary>
    private bool FirstVisit(int slot, int stamp)
    {
        ref int seen = ref slots[slot].Stamp;
        if (seen == stamp) return false;
        seen = stamp;
        return true;
    }

    private static bool InMask(Collider2D collider, int layerMask) => (layerMask & (1 << collider.GameObject.Layer)) != 0;
}
