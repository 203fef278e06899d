namespace Zephlon.Engine.Scene;

/// <summary>
/// Copies of lists that callbacks may change while they are walked, one buffer per nesting
/// depth, kept for good: the buffers grow to the largest list seen and are never handed back
/// to a shared pool, so steady play never allocates (a pool may drop its arrays under memory
/// pressure and allocate them again). One stack per thread, since tools run scenes side by side.
/// </summary>
internal sealed class ScratchStack<T> where T : class
{
    [ThreadStatic] private static ScratchStack<T>? current;

    private T[]?[] buffers = new T[]?[8];
    private int depth;

    public static ScratchStack<T> Current => current ??= new ScratchStack<T>();

    /// <summary>A copy of <paramref name="source"/>; hand it back with <see cref="Pop"/> in reverse order.</summary>
    public T[] Push(List<T> source)
    {
        if (depth == buffers.Length) Array.Resize(ref buffers, depth * 2);
        T[]? buffer = buffers[depth];
        if (buffer is null || buffer.Length < source.Count) buffers[depth] = buffer = new T[Math.Max(4, source.Count)];
        source.CopyTo(buffer);
        depth++;
        return buffer;
    }

    public void Pop(int count)
    {
        depth--;
        Array.Clear(buffers[depth]!, 0, count);
    }
}
