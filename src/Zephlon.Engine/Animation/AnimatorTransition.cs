namespace Zephlon.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when its trigger is set, or, for
/// an exit-time transition, when the state's normalised time reaches <see cref="ExitTime"/>.
/// With a <see cref="Duration"/> the new state fades in over that many seconds of animator time.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, string? trigger, int triggerIndex, float? exitTime, float duration)
    {
        From = from;
        To = to;
        Trigger = trigger;
        TriggerIndex = triggerIndex;
        ExitTime = exitTime;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>The trigger that takes it; null for an exit-time transition.</summary>
    public string? Trigger { get; }

    /// <summary>Normalised time of <see cref="From"/> at which an exit-time transition is taken (1 = the clip's end).</summary>
    public float? ExitTime { get; }

    /// <summary>Crossfade in seconds; 0 switches at once.</summary>
    public float Duration { get; }

    /// <summary>Whether a transition from any state may restart the state the animator is already in.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    internal int TriggerIndex { get; }

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}" + (Trigger is null ? $" at {ExitTime}" : $" on {Trigger}");
}
