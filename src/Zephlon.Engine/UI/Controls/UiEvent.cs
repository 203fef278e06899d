using Zephlon.Engine.Diagnostics;

namespace Zephlon.Engine.UI;

/// <summary>
/// A list of callbacks a control raises (a button's click). A callback that throws is logged
/// and the others still run: one broken handler must not take the menu down with it.
/// Callbacks added or removed while it is raised take effect from the next time.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int Count => listeners.Count;

    public void Add(Action listener) => listeners.Add(listener);

    public void Remove(Action listener) => listeners.Remove(listener);

    public void Clear() => listeners.Clear();

    public void Invoke()
    {
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Error("UI callback failed: " + e); }
        }
    }
}

/// <summary>A list of callbacks that receive a value (a scroll position, a text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int Count => listeners.Count;

    public void Add(Action<T> listener) => listeners.Add(listener);

    public void Remove(Action<T> listener) => listeners.Remove(listener);

    public void Clear() => listeners.Clear();

    public void Invoke(T value)
    {
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Log.Error("UI callback failed: " + e); }
        }
    }
}
