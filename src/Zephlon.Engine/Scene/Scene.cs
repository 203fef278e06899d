using System.Reflection;
using Zephlon.Engine.Audio;
using Zephlon.Engine.Input;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Routines;
using Zephlon.Engine.Timing;

namespace Zephlon.Engine.Scene;

/// <summary>
/// Owns every object and runs the loop: fixed steps of scaled time first, then the frame.
/// The loop allocates nothing in steady state; objects are added at once and removed at
/// one point, the end of the tick.
/// </summary>
public sealed partial class Scene
{
    private static readonly Dictionary<Type, Callbacks> CallbacksByType = [];

    private readonly List<GameObject> roots = [];
    private readonly List<Component> fixedSteppers = [];
    private readonly List<Component> framers = [];
    private readonly List<Component> lateFramers = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> pendingCreates = [];
    private readonly HashSet<Component> pendingCreateSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<ISceneSystem> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private int loadingDepth;

    public Scene(int seed = 1)
    {
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Physics2D = AddSystem(new Physics2D.Physics2DWorld());
    }

    /// <summary>The level's 2D colliders and the queries against them.</summary>
    public Physics2D.Physics2DWorld Physics2D { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>
    /// The sound: silent and recording until a host with a device hands the scene its mixer
    /// (the window host does, and passes it on to the scene a load brings).
    /// </summary>
    public AudioMixer Audio { get; set; } = new(new SilentAudioBackend());

    public GameRandom Random { get; }

    public Layers Layers { get; } = new();

    public RoutineScheduler Routines { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    public IReadOnlyList<ISceneSystem> Systems => systems;

    /// <summary>Adds loop work such as the physics step; see <see cref="ISceneSystem"/>.</summary>
    public T AddSystem<T>(T system) where T : ISceneSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (ISceneSystem s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// A per-scene singleton the engine or the game registers (fonts, resources, settings; the
    /// game's controllers register themselves, see <see cref="ISceneService"/>): the one way
    /// anything finds one. Static operations reach the current scene's through
    /// <see cref="CurrentService{T}"/>.
    /// </summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>
    /// Builds a part of the scene: inside the block, components added to active objects are
    /// not created until the block ends, so a builder can wire their references first; then
    /// every component is created and enabled in the order it was added.
    /// </summary>
    public LoadingScope Loading()
    {
        current = this;
        loadingDepth++;
        return new LoadingScope(this);
    }

    public readonly struct LoadingScope(Scene scene) : IDisposable
    {
        public void Dispose() => scene.EndLoading();
    }

    private void EndLoading()
    {
        if (--loadingDepth > 0) return;
        List<Component> batch = [.. pendingCreates];
        pendingCreates.Clear();
        pendingCreateSet.Clear();
        foreach (Component c in batch)
            if (c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed) ActivateComponent(c);
    }

    /// <summary>
    /// The active object at a path from a root ("MainMenu/PlayButton/LevelText"), or the first
    /// active object anywhere with that name when the text has no '/'.
    /// </summary>
    public GameObject? Find(string pathOrName)
    {
        int slash = pathOrName.IndexOf('/');
        if (slash < 0)
        {
            foreach (GameObject root in roots)
            {
                GameObject? found = FindByName(root, pathOrName);
                if (found is not null) return found;
            }
            return null;
        }
        GameObject? atPath = FindIncludingInactive(pathOrName);
        return atPath is not null && atPath.ActiveInHierarchy ? atPath : null;
    }

    /// <summary>Like <see cref="Find"/> but also returns inactive objects.</summary>
    public GameObject? FindIncludingInactive(string path)
    {
        ReadOnlySpan<char> span = path.AsSpan().TrimStart('/');
        int first = span.IndexOf('/');
        ReadOnlySpan<char> rootName = first < 0 ? span : span[..first];
        foreach (GameObject root in roots)
        {
            if (!rootName.SequenceEqual(root.Name)) continue;
            Transform? t = first < 0 ? root.Transform : root.Transform.Find(span[(first + 1)..]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (Transform child in obj.Transform.ChildList)
        {
            GameObject? found = FindByName(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type T in active objects, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        List<T> all = [];
        foreach (GameObject root in roots) root.GetComponentsInChildren(all, includeInactive);
        return all;
    }

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void Reparent(GameObject obj, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null) roots.Remove(obj);
        if (newParent is null) roots.Add(obj);
    }

    internal void ComponentAdded(Component c)
    {
        if (c is ISceneService) services[c.GetType()] = c;
        Callbacks callbacks = CallbacksOf(c.GetType());
        if (callbacks.FixedStep) fixedSteppers.Add(c);
        if (callbacks.Frame) framers.Add(c);
        if (callbacks.LateFrame) lateFramers.Add(c);
        if (!c.GameObject.ActiveInHierarchy) return;
        if (loadingDepth > 0) PendCreate(c);
        else ActivateComponent(c);
    }

    internal void ObjectActivated(Component c)
    {
        if (loadingDepth > 0 && !c.Created)
        {
            PendCreate(c);
            return;
        }
        ActivateComponent(c);
    }

    private void PendCreate(Component c)
    {
        if (pendingCreateSet.Add(c)) pendingCreates.Add(c);
    }

    internal void ObjectDeactivated(Component c)
    {
        Routines.StopAll(c);
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.CallDisable();
        }
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || !c.Created) return;
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.CallEnable();
            QueueStart(c);
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.CallDisable();
        }
    }

    private void ActivateComponent(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            c.CallCreate();
            if (!c.GameObject.ActiveInHierarchy) return; // the creation step may switch its own object off
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.CallEnable();
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (c.Started || c.WantsStart) return;
        c.WantsStart = true;
        pendingStarts.Add(c);
    }

    internal void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        destroyQueue.Add(obj);
    }

    private static Callbacks CallbacksOf(Type type)
    {
        lock (CallbacksByType)
        {
            if (CallbacksByType.TryGetValue(type, out Callbacks cached)) return cached;
            cached = new Callbacks(
                Overrides(type, "OnFixedStep"),
                Overrides(type, "OnFrame"),
                Overrides(type, "OnLateFrame"));
            CallbacksByType[type] = cached;
            return cached;
        }
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);

    private readonly record struct Callbacks(bool FixedStep, bool Frame, bool LateFrame);
}
