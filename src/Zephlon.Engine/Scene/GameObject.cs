namespace Zephlon.Engine.Scene;

/// <summary>
/// A named object of the scene: a transform, a list of components, a layer and an
/// activation flag. An object is active in the hierarchy when it and all its ancestors
/// are active; only then are its components called.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        scene.AddRoot(this);
        activeInHierarchy = true;
        if (parent is not null) Transform.SetParent(parent);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Index 0 … 31 of the object's layer (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    private bool activeInHierarchy;

    /// <summary>A child object named <paramref name="name"/>, created under this one.</summary>
    public GameObject CreateChild(string name) => new(Scene, name, Transform);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("The component already belongs to an object");
        component.Attach(this);
        components.Add(component);
        Scene.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of type T on this object or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (Component c in components)
            if (c is T t) into.Add(t);
        foreach (Transform child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Name;

    internal void RefreshActiveInHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool now = activeSelf && (parent is null || parent.GameObject.activeInHierarchy) && !IsDestroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;

        // Callbacks may add components or children; they see the lists as they were.
        int count = components.Count;
        ScratchStack<Component> componentCopies = ScratchStack<Component>.Current;
        Component[] own = componentCopies.Push(components);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (now) Scene.ObjectActivated(own[i]);
                else Scene.ObjectDeactivated(own[i]);
            }
        }
        finally
        {
            componentCopies.Pop(count);
        }

        List<Transform> childList = Transform.ChildList;
        int childCount = childList.Count;
        ScratchStack<Transform> childCopies = ScratchStack<Transform>.Current;
        Transform[] children = childCopies.Push(childList);
        try
        {
            for (int i = 0; i < childCount; i++) children[i].GameObject.RefreshActiveInHierarchy();
        }
        finally
        {
            childCopies.Pop(childCount);
        }
    }

    internal void RemoveComponentsForDestroy() => components.Clear();
}
