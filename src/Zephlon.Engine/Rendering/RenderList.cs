namespace Zephlon.Engine.Rendering;

/// <summary>
/// The members of one kind in <see cref="RenderWorld"/>, in the order they joined. Joining and
/// leaving cost the same however many members there are, so a level of thousands of parts
/// switches on and off in time linear in its size; a member that left is dropped from the list
/// the next time the list is read, all leavers in one pass.
/// </summary>
internal sealed class RenderList<T> where T : class
{
    private readonly List<T> items = [];
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<T> leaving = new(ReferenceEqualityComparer.Instance);
    private readonly Predicate<T> hasLeft;

    public RenderList() => hasLeft = leaving.Contains;

    /// <summary>The members in joining order.</summary>
    public List<T> Items
    {
        get
        {
            if (leaving.Count > 0)
            {
                items.RemoveAll(hasLeft);
                leaving.Clear();
            }
            return items;
        }
    }

    public int Count => members.Count;

    public void Join(T item)
    {
        if (!members.Add(item)) return;
        // One that left and came back before the list was read again still stands in its place.
        if (!leaving.Remove(item)) items.Add(item);
    }

    public void Leave(T item)
    {
        if (members.Remove(item)) leaving.Add(item);
    }
}
