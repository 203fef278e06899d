using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Animation;

/// <summary>
/// Plays the clips of an <see cref="AnimatorController"/> on its object and the objects below it.
/// Once per frame, after the frame callbacks and routines, it takes the transition a set trigger
/// asks for (transitions from any state first), advances the current state by the frame's time
/// × <see cref="Speed"/> × the state's speed, fires the clip events the playhead crossed, takes
/// an exit-time transition when one is due (the time left over runs on in the next state) and
/// writes the pose. The first frame plays the default state.
/// <para>
/// A trigger stays set until a transition takes it or <see cref="ResetTrigger"/> clears it.
/// Switching <see cref="Component.Enabled"/> off freezes the animator where it is; turning it on
/// resumes from there. Deactivating the object starts it over from the default state when it
/// comes back (with its triggers cleared), unless <see cref="KeepStateOnDeactivate"/> is set.
/// During a crossfade the state being faded in is the current state; the one fading out runs on
/// but fires no events.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Exit-time transitions one frame may chain through, so a loop of empty states cannot hang the frame.</summary>
    private const int MaxTransitionsPerFrame = 8;

    private AnimatorController? controller;
    private AnimatorBinding? binding;
    private bool resting;
    private bool[] triggers = [];
    private int triggerVersion = -1;

    private int current = -1;
    private double time;
    private bool startPending;
    private int playId;

    private int source = -1;
    private double sourceTime;
    private float fadeDuration;
    private float fadeElapsed;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            binding = null;
            triggerVersion = -1;
            triggers = [];
            ResetPlayback();
            Wake();
        }
    }

    /// <summary>Multiplies every state's speed; 0 holds the pose, negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, so menus animate while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Keeps the playhead and triggers when the object is deactivated, instead of starting over.</summary>
    public bool KeepStateOnDeactivate { get; set; }

    public AnimatorState? CurrentState => current >= 0 ? controller!.States[current] : controller?.DefaultState;

    /// <summary>The current state's name; before the first frame, the default state's; "" without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Time in the current state as a share of its clip's length (grows past 1 when looping; 1 for an empty state).</summary>
    public float NormalizedTime
    {
        get
        {
            if (current < 0) return 0f;
            float length = controller!.States[current].Length;
            return length > 0 ? (float)(time / length) : 1f;
        }
    }

    /// <summary>Whether a crossfade from the previous state is still running.</summary>
    public bool IsInTransition => source >= 0;

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetTrigger(string name) => SetTriggerFlag(name, true);

    public void ResetTrigger(string name) => SetTriggerFlag(name, false);

    public bool IsTriggerSet(string name)
    {
        int index = controller?.TriggerIndex(name) ?? -1;
        SyncTriggers();
        return index >= 0 && triggers[index];
    }

    /// <summary>Jumps to a state at once (normalised time 0 unless given); no crossfade, pending triggers stay.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        AnimatorState? target = controller?.FindState(state);
        if (target is null)
        {
            Log.Warning($"Animator '{Name}': no state '{state}' in controller '{controller?.Name}'");
            return;
        }
        source = -1;
        Enter(target, Math.Max(0f, normalizedTime) * target.Length, 0f);
        Wake();
    }

    /// <summary>Resolves the clips' paths again, after objects below the animator were added or renamed.</summary>
    public void Rebind()
    {
        binding = null;
        Wake();
    }

    /// <summary>
    /// Resolves what the clips animate (and the controller's transition table) now rather than
    /// on the animator's first frame, which allocates: an object that stays hidden until play shows it (a hook's ring) binds while
    /// its level is built instead of in the middle of a swing.
    /// </summary>
    public void Bind()
    {
        if (controller is null) return;
        SyncTriggers();
        _ = controller.Table;
        if (binding is null || binding.ControllerVersion != controller.Version) binding = AnimatorBinding.Build(this, controller);
    }

    protected override void OnEnable()
    {
        resting = false;
        AnimatorSystem.Of(Scene).Add(this);
    }

    protected override void OnDisable()
    {
        AnimatorSystem.Of(Scene).Remove(this);
        if (!GameObject.ActiveInHierarchy && !KeepStateOnDeactivate)
        {
            ResetPlayback();
            Array.Clear(triggers);
        }
    }

    internal bool InSystem { get; set; }

    internal bool Registered { get; set; }

    /// <summary>One frame of animation, <paramref name="deltaSeconds"/> long.</summary>
    internal void Step(float deltaSeconds)
    {
        if (controller is null || controller.States.Count == 0) return;
        SyncTriggers();
        if (current < 0)
        {
            if (controller.DefaultState is not { } initial) return;
            Enter(initial, 0, 0f);
        }
        if (binding is null || binding.ControllerVersion != controller.Version
            || binding.States[current].IsStale || (source >= 0 && binding.States[source].IsStale))
            binding = AnimatorBinding.Build(this, controller);

        TakeTriggeredTransition();
        float seconds = deltaSeconds * Math.Max(0f, Speed);
        Advance(seconds);
        if (current < 0 || binding is null) return; // an event swapped the controller or reset us
        AdvanceFade(seconds);
        ApplyPose();
        if (RestsWhenIdle && CanRest()) Rest();
    }

    /// <summary>
    /// Leaves the per-frame pass while it holds the end of a one-shot state, until a trigger, a
    /// jump or a new controller wakes it. For parts nothing else moves (a level's hooks and
    /// blocks): a resting animator no longer writes its pose over what code sets.
    /// </summary>
    public bool RestsWhenIdle { get; set; }

    /// <summary>Whether the animator holds the end of a one-shot state with nothing pending, so every further frame would write the same pose.</summary>
    public bool IsResting => resting;

    private bool CanRest()
    {
        if (source >= 0 || startPending) return false;
        AnimatorState state = controller!.States[current];
        if (state.Wraps || time < state.Length || controller.Table.ExitOf[current] is not null) return false;
        foreach (bool set in triggers)
            if (set) return false;
        return true;
    }

    /// <summary>The idle parts of a long level (closed hooks, blocks at rest) cost nothing a frame.</summary>
    private void Rest()
    {
        resting = true;
        AnimatorSystem.Of(Scene).Remove(this);
    }

    private void Wake()
    {
        if (!resting) return;
        resting = false;
        if (IsActiveAndEnabled) AnimatorSystem.Of(Scene).Add(this);
    }

    private void SetTriggerFlag(string name, bool value)
    {
        int index = controller?.TriggerIndex(name) ?? -1;
        if (index < 0)
        {
            if (value) Log.Warning(controller is null ? $"Animator '{Name}' has no controller for trigger '{name}'" : $"Animator '{Name}': controller '{controller.Name}' has no trigger '{name}'");
            return;
        }
        SyncTriggers();
        triggers[index] = value;
        if (value) Wake();
    }

    private void SyncTriggers()
    {
        if (controller is null || triggerVersion == controller.Version) return;
        if (triggers.Length != controller.Triggers.Count) Array.Resize(ref triggers, controller.Triggers.Count);
        triggerVersion = controller.Version;
    }

    private void ResetPlayback()
    {
        current = -1;
        source = -1;
        time = 0;
        startPending = false;
    }

    private void Enter(AnimatorState state, double startTime, float fade)
    {
        if (fade > 0 && current >= 0)
        {
            source = current;
            sourceTime = time;
            fadeDuration = fade;
            fadeElapsed = 0;
        }
        else
        {
            source = -1;
        }
        current = state.Index;
        time = state.Wraps ? startTime : Math.Min(startTime, state.Length);
        startPending = true;
        playId++;
    }

    private void TakeTriggeredTransition()
    {
        TransitionTable table = controller!.Table;
        foreach (AnimatorTransition t in table.FromAny)
        {
            if (!triggers[t.TriggerIndex] || (!t.CanTransitionToSelf && t.To.Index == current)) continue;
            Take(t);
            return;
        }
        foreach (AnimatorTransition t in table.FromState[current])
        {
            if (!triggers[t.TriggerIndex]) continue;
            Take(t);
            return;
        }
    }

    private void Take(AnimatorTransition t)
    {
        triggers[t.TriggerIndex] = false;
        Enter(t.To, 0, t.Duration);
    }

    /// <summary>Moves the playhead <paramref name="seconds"/> of animator time on, through exit-time transitions.</summary>
    private void Advance(double seconds)
    {
        for (int hop = 0; hop < MaxTransitionsPerFrame && current >= 0; hop++)
        {
            AnimatorState state = controller!.States[current];
            double rate = Math.Max(0f, state.Speed);
            double from = time;
            bool inclusive = startPending;
            startPending = false;
            double to = from + seconds * rate;
            if (!state.Wraps) to = Math.Max(from, Math.Min(to, state.Length));

            AnimatorTransition? exit = controller.Table.ExitOf[current];
            double exitAt = exit is null ? double.PositiveInfinity : exit.ExitTime!.Value * (double)state.Length;
            if (to < exitAt)
            {
                time = to;
                FireEvents(state, from, to, inclusive);
                return;
            }

            int play = playId;
            double reached = Math.Max(from, exitAt);
            time = reached;
            FireEvents(state, from, reached, inclusive);
            if (playId != play) return; // an event already moved the animator elsewhere
            if (rate > 0) seconds = Math.Max(0, seconds - (reached - from) / rate);
            Enter(exit!.To, 0, exit.Duration);
        }
    }

    private void FireEvents(AnimatorState state, double from, double to, bool inclusive)
    {
        AnimationClip? clip = state.Clip;
        if (clip is null || clip.Events.Count == 0) return;
        IReadOnlyList<AnimationEvent> events = clip.Events;
        int play = playId;
        if (!state.Wraps)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = events[i].Time;
                if ((at > from || (inclusive && at >= from)) && at <= to && !Invoke(clip, events[i], play)) return;
            }
            return;
        }
        double length = state.Length;
        for (long loop = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length); loop <= last; loop++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = loop * length + events[i].Time;
                if ((at > from || (inclusive && at >= from)) && at <= to && !Invoke(clip, events[i], play)) return;
            }
        }
    }

    /// <summary>Calls one event; false when the callback moved the animator to another play.</summary>
    private bool Invoke(AnimationClip clip, AnimationEvent e, int play)
    {
        try
        {
            e.Callback(this);
        }
        catch (Exception ex)
        {
            // A failing callback is a bug, but it must not take the frame down with it.
            Log.Error($"Animation event at {e.Time} s of clip '{clip.Name}' on '{Name}' failed: {ex}");
        }
        return playId == play && current >= 0;
    }

    private void AdvanceFade(double seconds)
    {
        if (source < 0) return;
        fadeElapsed += (float)seconds;
        if (fadeElapsed >= fadeDuration)
        {
            source = -1;
            return;
        }
        AnimatorState state = controller!.States[source];
        sourceTime += seconds * Math.Max(0f, state.Speed);
        if (!state.Wraps) sourceTime = Math.Min(sourceTime, state.Length);
    }

    private void ApplyPose()
    {
        AnimatorBinding b = binding!;
        ClipBinding target = b.States[current];
        target.Sample(LocalTime(controller!.States[current], time), b.TargetValues);
        ClipBinding? from = null;
        if (source >= 0)
        {
            from = b.States[source];
            from.Sample(LocalTime(controller.States[source], sourceTime), b.SourceValues);
        }
        b.Apply(target, from, from is null ? 1f : fadeElapsed / fadeDuration);
    }

    private static float LocalTime(AnimatorState state, double t)
    {
        if (!state.Wraps) return (float)Math.Clamp(t, 0, state.Length);
        double length = state.Length;
        return (float)(t - Math.Floor(t / length) * length);
    }
}
