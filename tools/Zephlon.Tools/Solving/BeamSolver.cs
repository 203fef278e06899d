using System.Numerics;
using Zephlon.Game.Core;
using Zephlon.Tools.Simulation;

namespace Zephlon.Tools.Solving;

/// <summary>
/// Finds input plans that finish a level: a beam search over when to press and when to release,
/// one rope per layer. Each candidate is rated by how far right it gets alive in a short flight;
/// near-equal states are merged, and a candidate enters the beam only when its press and the
/// release before it still work moved by the tolerance either way (and so do the moved runs it
/// inherits), so the plans found are ones a player can repeat. A flight that needs no input for
/// longer than the flight limit goes on as a layer of its own.
/// </summary>
public sealed partial class BeamSolver(LevelSession session, SolverSettings settings)
{
    internal sealed class Node
    {
        public required InputPlan Plan { get; init; }
        public Node? Parent { get; init; }

        /// <summary>The step of the plan's last change (a release), or before the start for the root.</summary>
        public required int ReleaseStep { get; init; }

        /// <summary>The step <see cref="State"/> is taken at: the release, or later for a flight carried on without input.</summary>
        public required int From { get; init; }

        public required SimulationState State { get; init; }
        public int PressStep { get; init; } = -1;
        public SimulationState? PressState { get; init; }

        /// <summary>The hook the last rope hung from (index in the controller's list), −1 for none.</summary>
        public int Hook { get; init; } = -1;

        public double Score { get; set; }
        public float Reach { get; init; }

        /// <summary>Where the rating flight ended.</summary>
        public Vector2 End { get; init; }

        /// <summary>The step at which the rating flight died, or after its end.</summary>
        public int AliveUntil { get; init; } = int.MaxValue;

        /// <summary>A flight carried on without a new press: it has no press of its own to move.</summary>
        public bool Continuation { get; init; }

        /// <summary>Runs with the last release moved are already among the variants.</summary>
        public bool ReleaseShiftsCarried { get; set; }

        /// <summary>States at <see cref="From"/> of runs with one earlier change moved, still apart from this run.</summary>
        public List<SimulationState> Variants { get; set; } = [];

        public bool Robust { get; set; } = true;
    }

    public readonly record struct Solution(InputPlan Plan, int Steps);

    /// <summary>
    /// The search as it stood after a layer: the beam going on, and how far right any step of the
    /// work so far went. A longer version of the level that is the same left of
    /// <see cref="Horizon"/> plus the reach of a hook gives the same search up to here, so the
    /// search can resume from this layer on that level (the generator adds sections this way).
    /// </summary>
    public sealed class Checkpoint
    {
        internal Checkpoint(List<Node> beam, int layer, float horizon, bool allRobust, float frontier, float robustFrontier)
        {
            Beam = beam;
            Layer = layer;
            Horizon = horizon;
            AllRobust = allRobust;
            Frontier = frontier;
            RobustFrontier = robustFrontier;
        }

        internal List<Node> Beam { get; }
        internal int Layer { get; }
        public float Horizon { get; }
        internal bool AllRobust { get; }
        internal float Frontier { get; }
        internal float RobustFrontier { get; }
    }

    /// <summary>How far left of a change in a level the search can be affected by it: a hook is caught from 10 units away.</summary>
    public const float Influence = 11f;

    private readonly List<Checkpoint> checkpoints = [];

    /// <summary>One per layer finished, in order.</summary>
    public IReadOnlyList<Checkpoint> Checkpoints => checkpoints;

    /// <summary>The last checkpoint whose work stayed clear of everything at or right of <paramref name="changedFrom"/>.</summary>
    public static Checkpoint? LastBefore(IReadOnlyList<Checkpoint> checkpoints, float changedFrom)
    {
        Checkpoint? found = null;
        foreach (Checkpoint c in checkpoints)
            if (c.Horizon < changedFrom - Influence) found = c;
        return found;
    }

    private readonly PlanRunner runner = new(session, settings.MaxSteps) { Heights = settings.KeepInPicture ? PictureHeights.Play : null };
    private readonly List<Solution> solutions = [];

    public long StepsSimulated => runner.StepsSimulated;

    public bool Trace { get; init; }

    /// <summary>Steps spent expanding the beam (the rest go to checking candidates).</summary>
    public long ExpandSteps { get; private set; }

    /// <summary>True once a candidate was still going when it reached <see cref="SolverSettings.MaxSteps"/>: the cap, not the level, stopped it.</summary>
    public bool ReachedStepCap { get; private set; }

    /// <summary>The furthest x a kept candidate reached in its rating flight.</summary>
    public float Frontier { get; private set; } = float.NegativeInfinity;

    /// <summary>The furthest x a candidate reached while every layer before it had candidates that bore the tolerance.</summary>
    public float RobustFrontier { get; private set; } = float.NegativeInfinity;

    /// <summary>Searches from the start, or from <paramref name="resume"/> (earlier checkpoints are kept in <see cref="Checkpoints"/>).</summary>
    public IReadOnlyList<Solution> Solve(IReadOnlyList<Checkpoint>? earlier = null, Checkpoint? resume = null)
    {
        solutions.Clear();
        checkpoints.Clear();
        ReachedStepCap = false;
        List<Node> beam;
        int first = 0;
        if (resume is null)
        {
            beam = [new Node { Plan = InputPlan.Empty, ReleaseStep = -InputPlan.MinimumGap, From = 0, State = session.Start }];
        }
        else
        {
            foreach (Checkpoint c in earlier ?? []) { checkpoints.Add(c); if (ReferenceEquals(c, resume)) break; }
            beam = [.. resume.Beam];
            first = resume.Layer + 1;
            allRobust = resume.AllRobust;
            Frontier = resume.Frontier;
            RobustFrontier = resume.RobustFrontier;
            runner.Horizon = resume.Horizon;
        }
        for (int layer = first; layer < settings.MaxLayers && beam.Count > 0; layer++)
        {
            var children = new List<Node>();
            long before = runner.StepsSimulated;
            foreach (Node node in beam) Expand(node, children);
            ExpandSteps += runner.StepsSimulated - before;
            if (solutions.Count >= settings.Solutions) break;
            traced = 0;
            beam = Select(children);
            if (Trace) Console.WriteLine($"layer {layer}: {children.Count} children, beam {beam.Count} ({robustCount} robust), best {(beam.Count > 0 ? beam[0].Score : 0):F1}, variants {(beam.Count > 0 ? beam.Average(n => n.Variants.Count) : 0):F1}, solutions {solutions.Count}");
            if (settings.Strict && robustCount == 0 && beam.Count > 0) { beam.Clear(); solutions.Clear(); }
            checkpoints.Add(new Checkpoint(beam, layer, runner.Horizon, allRobust, Frontier, RobustFrontier));
        }
        solutions.Sort((a, b) => a.Steps.CompareTo(b.Steps));
        return solutions;
    }

    private void Expand(Node node, List<Node> children)
    {
        int first = System.Math.Max(0, node.ReleaseStep + InputPlan.MinimumGap);
        int last = node.From + settings.MaxFlight;
        var presses = new List<(int Step, SimulationState State)>();
        session.Restore(node.State);
        int t = node.From;
        for (; t <= last && t < settings.MaxSteps; t++)
        {
            if (t >= first && (t - first) % settings.PressGrid == 0) presses.Add((t, Capture()));
            StepOutcome outcome = runner.Step(false);
            if (outcome == StepOutcome.Finished) { AddSolution(node.Plan, t + 1); return; }
            if (outcome == StepOutcome.Failed) break;
        }
        if (t >= settings.MaxSteps && t <= last) ReachedStepCap = true;
        if (t > last && t < settings.MaxSteps) children.Add(Continue(node, t));

        int lastAttach = -1;
        int released = node.PressStep >= 0 ? node.State.Controller.RopeHook : -1;
        foreach ((int press, SimulationState pressState) in presses)
        {
            // Grabbing the rope just let go of again only swings back.
            if (released >= 0 && pressState.Controller.ClosestHook == released) continue;
            Hold(node, press, pressState, children, ref lastAttach);
        }
    }

    /// <summary>The flight so far, carried on as it is (no press yet): its own candidate, rated by where it got.</summary>
    private Node Continue(Node node, int step)
    {
        SimulationState state = Capture();
        float x = state.Controller.Position.X;
        return new Node
        {
            Plan = node.Plan, Parent = node, ReleaseStep = node.ReleaseStep, From = step, State = state,
            PressStep = node.PressStep, PressState = node.PressState, Hook = node.Hook,
            Score = x, Reach = x, End = state.Controller.Position, Continuation = true,
        };
    }

    /// <summary>Holds from <paramref name="press"/> on and makes a candidate of every release on the grid.</summary>
    private void Hold(Node node, int press, SimulationState pressState, List<Node> children, ref int lastAttach)
    {
        session.Restore(pressState);
        int attachedAt = -1, reversals = 0;
        float lastSwing = 0, turnedAt = 0;
        for (int u = press; u <= press + settings.MaxHold; u++)
        {
            if (u >= settings.MaxSteps)
            {
                ReachedStepCap = true;
                return;
            }
            // Letting go while swinging backwards gives the way up again; the forward swing is tried instead.
            if (u >= press + InputPlan.MinimumGap && (u - press - InputPlan.MinimumGap) % settings.Grid == 0 && attachedAt >= 0
                && session.Game._character_velocity.X > -1f)
            {
                SimulationState at = Capture();
                InputPlan plan = node.Plan.Append(press, u);
                Rating rating = Rate(at, plan);
                if (!double.IsNegativeInfinity(rating.Score))
                    children.Add(new Node
                    {
                        Plan = plan, Parent = node, ReleaseStep = u, From = u, State = at, PressStep = press, PressState = pressState,
                        Hook = at.Controller.RopeHook, Score = rating.Score, Reach = rating.Reach, AliveUntil = rating.AliveUntil, End = rating.End,
                    });
                session.Restore(at);
            }
            StepOutcome outcome = runner.Step(true);
            if (outcome == StepOutcome.Finished) { AddSolution(node.Plan.Append(press), u + 1); return; }
            if (outcome == StepOutcome.Failed) return;
            if (attachedAt >= 0)
            {
                // After a whole swing there and back, holding on only repeats it. Bumps against a
                // wall also turn the swing round; they do not count.
                ControllerSnapshot now = session.Snapshot();
                if (now.RopeAngularVelocity * lastSwing < 0 && MathF.Abs(now.RopeRotation - turnedAt) > 0.3f)
                {
                    turnedAt = now.RopeRotation;
                    if (++reversals >= 2) return;
                }
                lastSwing = now.RopeAngularVelocity;
            }
            else if (session.Game._character_state == GameData.CharacterState.Rope)
            {
                attachedAt = u;
                turnedAt = session.Snapshot().RopeRotation;
                // A press held before any hook is in reach attaches when one comes in reach: the same rope as an earlier press.
                if (attachedAt == lastAttach) return;
                lastAttach = attachedAt;
            }
        }
    }

    private readonly record struct Rating(double Score, float Reach, int AliveUntil, Vector2 End);

    /// <summary>How far right the character gets in a short free flight after the release; −∞ when it cannot go on.</summary>
    private Rating Rate(SimulationState released, InputPlan plan)
    {
        session.Restore(released);
        float best = float.NegativeInfinity;
        int alive = 0;
        Vector2 end = Vector2.Zero;
        for (int t = 0; t < settings.Evaluation; t++)
        {
            StepOutcome outcome = runner.Step(false);
            if (outcome == StepOutcome.Finished)
            {
                AddSolution(plan, plan.Changes[^1] + t + 1);
                return new Rating(double.NegativeInfinity, 0, 0, end);
            }
            if (outcome == StepOutcome.Failed) break;
            alive++;
            end = session.Game._character_position;
            best = MathF.Max(best, end.X);
        }
        if (alive < InputPlan.MinimumGap + settings.Grid) return new Rating(double.NegativeInfinity, 0, 0, end);
        int release = plan.Changes[^1];
        return new Rating(best - (alive < settings.Evaluation ? 3.0 : 0.0), best, alive < settings.Evaluation ? release + alive + 1 : int.MaxValue, end);
    }

    private void AddSolution(InputPlan plan, int steps)
    {
        if (!solutions.Exists(s => s.Plan.Equals(plan))) solutions.Add(new Solution(plan, steps));
    }

    private SimulationState Capture()
    {
        var state = new SimulationState();
        session.Capture(state);
        return state;
    }
}
