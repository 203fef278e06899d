using System.Numerics;
using Zephlon.Game.Core;
using Zephlon.Tools.Simulation;

namespace Zephlon.Tools.Solving;

/// <summary>How a played plan ended: finished at a step, failed at a step, or still going at the step limit.</summary>
public readonly record struct PlayResult(StepOutcome Outcome, int Steps)
{
    public bool Finished => Outcome == StepOutcome.Finished;
}

/// <summary>Plays input plans on a level session from its start or from a stored state.</summary>
public sealed class PlanRunner(LevelSession session, int maxSteps)
{
    public LevelSession Session { get; } = session;

    public int MaxSteps { get; } = maxSteps;

    public long StepsSimulated { get; private set; }

    /// <summary>The furthest right the character has been in any step played so far: how much of the level the work has seen.</summary>
    public float Horizon { get; set; } = float.NegativeInfinity;

    /// <summary>
    /// When set, a step that takes the character out of these heights fails as a fall out would:
    /// the search and the centring of its runs use it so that the runs they keep stay in the
    /// camera's picture (the measure of windows and difficulty does not).
    /// </summary>
    public PictureHeights? Heights { get; set; }

    /// <summary>One counted step of the session.</summary>
    public StepOutcome Step(bool hold)
    {
        StepsSimulated++;
        StepOutcome outcome = Session.Step(hold);
        Vector2 at = Session.Game._character_position;
        if (at.X > Horizon) Horizon = at.X;
        if (outcome == StepOutcome.Playing && Heights is { } band && !band.Holds(at.Y)) return StepOutcome.Failed;
        return outcome;
    }

    /// <summary>Plays <paramref name="plan"/> from the level start.</summary>
    public PlayResult Play(InputPlan plan) => Play(plan, Session.Start, 0);

    /// <summary>
    /// Plays <paramref name="plan"/> from <paramref name="state"/>, the state before step
    /// <paramref name="fromStep"/> of the same plan's run, until it ends or step <paramref name="until"/>
    /// (the step limit by default). <paramref name="afterStep"/> sees each step played.
    /// </summary>
    public PlayResult Play(InputPlan plan, SimulationState state, int fromStep, Action<int>? afterStep = null, int until = int.MaxValue)
    {
        Session.Restore(state);
        var changes = plan.Changes;
        int next = 0;
        while (next < changes.Length && changes[next] < fromStep) next++;
        bool hold = (next & 1) == 1;
        int end = System.Math.Min(until, MaxSteps);
        for (int step = fromStep; step < end; step++)
        {
            if (next < changes.Length && changes[next] == step)
            {
                hold = !hold;
                next++;
            }
            StepOutcome outcome = Step(hold);
            afterStep?.Invoke(step);
            if (outcome != StepOutcome.Playing) return new PlayResult(outcome, step + 1);
        }
        return new PlayResult(StepOutcome.Playing, end);
    }

    /// <summary>The state before <paramref name="targetStep"/> of the plan's run, played on from a known earlier state.</summary>
    public SimulationState StateBefore(InputPlan plan, SimulationState known, int knownStep, int targetStep)
    {
        var state = new SimulationState();
        if (targetStep <= knownStep)
        {
            Session.Restore(known);
            Session.Capture(state);
            return state;
        }
        Play(plan, known, knownStep, until: targetStep);
        Session.Capture(state);
        return state;
    }
}
