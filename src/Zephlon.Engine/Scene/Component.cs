using System.Collections;
using Zephlon.Engine.Routines;
using Zephlon.Engine.Timing;

namespace Zephlon.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The scene calls, in this order: <see cref="OnCreate"/>
/// once when the object is first active, <see cref="OnEnable"/> each time it becomes active and
/// enabled, <see cref="OnStart"/> once before its first step, then <see cref="OnFixedStep"/> every
/// fixed step and <see cref="OnFrame"/> / <see cref="OnLateFrame"/> every frame, and
/// <see cref="OnDisable"/> when it stops being active and enabled.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public string Name => GameObject.Name;

    public GameTime Time => GameObject.Scene.Time;

    public Input.InputState Input => GameObject.Scene.Input;

    public Mathematics.GameRandom Random => GameObject.Scene.Random;

    /// <summary>The behaviour's own switch; the object's activation is separate.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Scene.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && GameObject is not null && GameObject.ActiveInHierarchy;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool WantsStart { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait, then once per frame.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Scene.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnStart() { }
    protected virtual void OnFixedStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDestroy() { }

    // The scene calls the callbacks through these, so overrides everywhere stay plain 'protected'.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallDisable() => OnDisable();
    internal void CallStart() => OnStart();
    internal void CallFixedStep() => OnFixedStep();
    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallDestroy() => OnDestroy();

    internal void Attach(GameObject owner) => GameObject = owner;
}
