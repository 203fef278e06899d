namespace Zephlon.Engine.Animation;

/// <summary>
/// A controller's transitions sorted for the per-frame check: those from any state (checked
/// first), those from each state on a trigger, and each state's exit-time transition.
/// </summary>
internal sealed class TransitionTable
{
    public TransitionTable(AnimatorController controller)
    {
        int count = controller.States.Count;
        var fromAny = new List<AnimatorTransition>();
        var fromState = new List<AnimatorTransition>[count];
        for (int i = 0; i < count; i++) fromState[i] = [];
        ExitOf = new AnimatorTransition?[count];
        foreach (AnimatorTransition t in controller.Transitions)
        {
            if (t.From is null) fromAny.Add(t);
            else if (t.Trigger is not null) fromState[t.From.Index].Add(t);
            // The earliest exit time wins; it is the one the playhead reaches first.
            else if (ExitOf[t.From.Index] is not { } known || t.ExitTime < known.ExitTime) ExitOf[t.From.Index] = t;
        }
        FromAny = [.. fromAny];
        FromState = [.. fromState.Select(l => l.ToArray())];
        Version = controller.Version;
    }

    public int Version { get; }

    public AnimatorTransition[] FromAny { get; }

    public AnimatorTransition[][] FromState { get; }

    public AnimatorTransition?[] ExitOf { get; }
}
