using System.Runtime.CompilerServices;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// Keeps a caller's results buffer sorted by a key while hits arrive in any order: when the
/// buffer is full, a hit nearer than the last one pushes it out. Equal keys fall back to the
/// order the colliders were registered in, so results never depend on hashing.
/// </summary>
internal static class HitBuffer
{
    public static void Insert(Span<RaycastHit2D> results, Span<float> keys, ref int count, in RaycastHit2D hit, float key)
    {
        long sequence = hit.Collider!.Sequence;
        int capacity = results.Length;
        if (count == capacity && !Before(key, sequence, keys[capacity - 1], results[capacity - 1])) return;
        int i = count < capacity ? count++ : capacity - 1;
        while (i > 0 && Before(key, sequence, keys[i - 1], results[i - 1]))
        {
            results[i] = results[i - 1];
            keys[i] = keys[i - 1];
            i--;
        }
        results[i] = hit;
        keys[i] = key;
    }

    /// <summary>The key a new hit would have to beat to enter a full buffer.</summary>
    public static float Worst(Span<float> keys, int count, int capacity) => count < capacity ? float.PositiveInfinity : keys[capacity - 1];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Before(float key, long sequence, float otherKey, in RaycastHit2D other) =>
        key < otherKey || (key == otherKey && sequence < other.Collider!.Sequence);
}
