using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// The broad phase: each collider's slot filed in every cell of an unbounded uniform grid
/// that its bounds touch, the cells hashed into a fixed table of buckets, so levels of any
/// size and position need no set-up. Entries live in a pooled node array: moving a collider
/// re-files it without allocating once the pool has grown to the level's size.
/// </summary>
internal sealed class ColliderHashGrid
{
    private const int BucketBits = 12;
    private const int BucketMask = (1 << BucketBits) - 1;

    private readonly int[] buckets = new int[1 << BucketBits];
    private Node[] nodes = new Node[256];
    private int used;
    private int free = -1;

    public ColliderHashGrid(float cellSize)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        Array.Fill(buckets, -1);
    }

    public float CellSize { get; }

    public float InverseCellSize { get; }

    public CellRange RangeOf(in Aabb box) => new(
        CellOf(box.Min.X), CellOf(box.Min.Y), CellOf(box.Max.X), CellOf(box.Max.Y));

    public int CellOf(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * InverseCellSize), -1e9f, 1e9f);

    public void Insert(int slot, CellRange range)
    {
        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                int node = Allocate();
                int bucket = Bucket(x, y);
                nodes[node] = new Node { Slot = slot, X = x, Y = y, Next = buckets[bucket] };
                buckets[bucket] = node;
            }
        }
    }

    public void Remove(int slot, CellRange range)
    {
        for (int y = range.Y0; y <= range.Y1; y++)
        {
            for (int x = range.X0; x <= range.X1; x++)
            {
                int bucket = Bucket(x, y);
                int previous = -1;
                for (int node = buckets[bucket]; node >= 0; previous = node, node = nodes[node].Next)
                {
                    ref Node entry = ref nodes[node];
                    if (entry.Slot != slot || entry.X != x || entry.Y != y) continue;
                    if (previous < 0) buckets[bucket] = entry.Next;
                    else nodes[previous].Next = entry.Next;
                    entry.Next = free;
                    free = node;
                    break;
                }
            }
        }
    }

    /// <summary>The first entry of the bucket holding cell (x, y); follow with <see cref="NextIn"/>.</summary>
    public int FirstIn(int x, int y) => Skip(buckets[Bucket(x, y)], x, y);

    public int NextIn(int node) => Skip(nodes[node].Next, nodes[node].X, nodes[node].Y);

    public int SlotOf(int node) => nodes[node].Slot;

    public Vector2 CellCorner(int x, int y) => new Vector2(x, y) * CellSize;

    /// <summary>Skips entries of other cells that share the bucket.</summary>
    private int Skip(int node, int x, int y)
    {
        while (node >= 0 && (nodes[node].X != x || nodes[node].Y != y)) node = nodes[node].Next;
        return node;
    }

    private int Allocate()
    {
        if (free >= 0)
        {
            int node = free;
            free = nodes[node].Next;
            return node;
        }
        if (used == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        return used++;
    }

    private static int Bucket(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & BucketMask;

    private struct Node
    {
        public int Slot;
        public int X;
        public int Y;
        public int Next;
    }
}
