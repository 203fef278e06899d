namespace Zephlon.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: named states, each with a clip, and the
/// transitions between them, taken on triggers or at exit times. The first state added is the
/// default unless <see cref="DefaultState"/> says otherwise. One controller may serve many
/// animators; each keeps its own playhead and triggers.
/// </summary>
public sealed class AnimatorController(string name = "")
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<string> triggers = [];
    private AnimatorState? defaultState;
    private TransitionTable? table;

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Every trigger a transition listens to, plus those declared with <see cref="AddTrigger"/>.</summary>
    public IReadOnlyList<string> Triggers => triggers;

    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            if (value is not null && !states.Contains(value)) throw new ArgumentException($"State '{value.Name}' belongs to another controller");
            defaultState = value;
            Version++;
        }
    }

    /// <summary>Bumped on every change, so animators using the controller bind it again.</summary>
    internal int Version { get; private set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(stateName) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{stateName}'");
        var state = new AnimatorState(stateName, clip, speed, states.Count);
        states.Add(state);
        Version++;
        return state;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (AnimatorState s in states)
            if (s.Name == stateName) return s;
        return null;
    }

    /// <summary>Declares a trigger that no transition uses, so setting it is not reported as a mistake.</summary>
    public void AddTrigger(string trigger) => TriggerIndexOrAdd(trigger);

    public AnimatorTransition AddTransition(string from, string to, string trigger, float duration = 0f) =>
        Add(new AnimatorTransition(Require(from), Require(to), trigger, TriggerIndexOrAdd(trigger), null, duration));

    public AnimatorTransition AddAnyStateTransition(string to, string trigger, float duration = 0f) =>
        Add(new AnimatorTransition(null, Require(to), trigger, TriggerIndexOrAdd(trigger), null, duration));

    /// <summary>Leaves <paramref name="from"/> for <paramref name="to"/> when its normalised time reaches <paramref name="exitTime"/>.</summary>
    public AnimatorTransition AddExitTransition(string from, string to, float exitTime = 1f, float duration = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(exitTime);
        return Add(new AnimatorTransition(Require(from), Require(to), null, -1, exitTime, duration));
    }

    internal int TriggerIndex(string trigger) => triggers.IndexOf(trigger);

    internal TransitionTable Table => table is not null && table.Version == Version ? table : table = new TransitionTable(this);

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        transitions.Add(transition);
        Version++;
        return transition;
    }

    private AnimatorState Require(string stateName) =>
        FindState(stateName) ?? throw new ArgumentException($"Controller '{Name}' has no state '{stateName}'");

    private int TriggerIndexOrAdd(string trigger)
    {
        int index = triggers.IndexOf(trigger);
        if (index >= 0) return index;
        triggers.Add(trigger);
        Version++;
        return triggers.Count - 1;
    }

    public override string ToString() => Name;
}
