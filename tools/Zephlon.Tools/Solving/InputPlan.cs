using System.Collections.Immutable;

namespace Zephlon.Tools.Solving;

/// <summary>
/// A run's input as the steps at which the finger changes: the first change presses, the next
/// releases, and so on. The finger is held at step s when an odd number of changes lie at or
/// before s. Changes are strictly increasing.
/// </summary>
public sealed record InputPlan(ImmutableArray<int> Changes)
{
    /// <summary>No two changes closer than this (120 ms): a player cannot tap faster and still aim.</summary>
    public const int MinimumGap = 6;

    public static readonly InputPlan Empty = new(ImmutableArray<int>.Empty);

    public int Count => Changes.Length;

    public bool IsHeldAt(int step)
    {
        int index = Changes.BinarySearch(step);
        int atOrBefore = index >= 0 ? index + 1 : ~index;
        return (atOrBefore & 1) == 1;
    }

    /// <summary>Whether change <paramref name="index"/> presses (even) or releases (odd).</summary>
    public static bool IsPress(int index) => (index & 1) == 0;

    /// <summary>The plan with more changes at its end. Built in one array: the search appends for every release it rates.</summary>
    public InputPlan Append(params ReadOnlySpan<int> steps)
    {
        var changes = new int[Changes.Length + steps.Length];
        Changes.AsSpan().CopyTo(changes);
        steps.CopyTo(changes.AsSpan(Changes.Length));
        return new(System.Runtime.InteropServices.ImmutableCollectionsMarshal.AsImmutableArray(changes));
    }

    /// <summary>The same plan with one change moved (the caller keeps the order).</summary>
    public InputPlan Moved(int index, int shift) => new(Changes.SetItem(index, Changes[index] + shift));

    public bool KeepsGaps(int gap = MinimumGap)
    {
        for (int i = 1; i < Changes.Length; i++)
            if (Changes[i] - Changes[i - 1] < gap) return false;
        return Changes.Length == 0 || Changes[0] >= 0;
    }

    public override string ToString() => string.Join(' ', Changes);

    public bool Equals(InputPlan? other) => other is not null && Changes.SequenceEqual(other.Changes);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (int c in Changes) hash.Add(c);
        return hash.ToHashCode();
    }
}
