using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using Zephlon.Tools.Simulation;

namespace Zephlon.Tools.Solving;

/// <summary>Search limits. Times are fixed steps of 0.02 s.</summary>
public sealed record SolverSettings
{
    /// <summary>Press and release times are tried on this grid; every working window of the tolerances we ask for is wider.</summary>
    public int Grid { get; init; } = 4;

    /// <summary>Longest flight (or run) between a release and the next press.</summary>
    public int MaxFlight { get; init; } = 120;

    /// <summary>Longest hold of one rope.</summary>
    public int MaxHold { get; init; } = 160;

    /// <summary>Steps of free flight after a release that rate it.</summary>
    public int Evaluation { get; init; } = 32;

    public int BeamWidth { get; init; } = 12;

    public int MaxSteps { get; init; } = 2000;

    /// <summary>Complete plans to collect before the search stops.</summary>
    public int Solutions { get; init; } = 6;

    public int MaxLayers { get; init; } = 80;

    /// <summary>The timing slack every press and release must bear (steps either way); the beam keeps ropes that bear it.</summary>
    public int Tolerance { get; init; } = 3;

    /// <summary>Give up as soon as no candidate bears the tolerance (generation: the level is redrawn from there).</summary>
    public bool Strict { get; init; }

    /// <summary>Progress (units of x) a candidate gives up per unit its shifted releases end apart.</summary>
    public float SpreadWeight { get; init; } = 1f;
}

/// <summary>
/// Finds input plans that finish a level: a beam search over when to press and when to release,
/// one rope per layer. Each candidate is rated by how far right it gets alive in a short flight;
/// near-equal states are merged, and a candidate enters the beam only when its press and the
/// release before it still work moved by the tolerance either way, so the plans found are ones
/// a player can repeat.
/// </summary>
public sealed class BeamSolver(LevelSession session, SolverSettings settings)
{
    private sealed class Node
    {
        public required InputPlan Plan { get; init; }
        public Node? Parent { get; init; }
        public required int ReleaseStep { get; init; }
        public required SimulationState State { get; init; }
        public int PressStep { get; init; } = -1;
        public SimulationState? PressState { get; init; }
        public GameObject? Hook { get; init; }
        public double Score { get; set; }
        public float Reach { get; init; }

        /// <summary>Where the rating flight ended.</summary>
        public Vector2 End { get; init; }

        /// <summary>The step at which the rating flight died, or after its end.</summary>
        public int AliveUntil { get; init; } = int.MaxValue;

        /// <summary>States at <see cref="ReleaseStep"/> of runs with one earlier change moved, still apart from this run.</summary>
        public List<SimulationState> Variants { get; set; } = [];

        public bool Robust { get; set; } = true;
    }

    public readonly record struct Solution(InputPlan Plan, int Steps);

    private readonly PlanRunner runner = new(session, settings.MaxSteps);
    private readonly List<Solution> solutions = [];

    public long StepsSimulated => runner.StepsSimulated;

    public bool Trace { get; init; }

    /// <summary>Steps spent expanding the beam (the rest go to checking candidates).</summary>
    public long ExpandSteps { get; private set; }

    /// <summary>The furthest x a kept candidate reached in its rating flight.</summary>
    public float Frontier { get; private set; } = float.NegativeInfinity;

    /// <summary>The furthest x a candidate reached while every candidate before it bore the tolerance: where the level stops being forgiving.</summary>
    public float RobustFrontier { get; private set; } = float.NegativeInfinity;

    private bool allRobust = true;
    private int traced;

    private int Robust;

    public IReadOnlyList<Solution> Solve()
    {
        solutions.Clear();
        var root = new Node { Plan = InputPlan.Empty, ReleaseStep = -InputPlan.MinimumGap, State = session.Start };
        List<Node> beam = [root];
        for (int layer = 0; layer < settings.MaxLayers && beam.Count > 0; layer++)
        {
            var children = new List<Node>();
            long before = runner.StepsSimulated;
            foreach (Node node in beam) Expand(node, children);
            ExpandSteps += runner.StepsSimulated - before;
            if (solutions.Count >= settings.Solutions) break;
            traced = 0;
            beam = Select(children);
            if (settings.Strict && Robust == 0) { beam.Clear(); solutions.Clear(); }
            if (Trace) Console.WriteLine($"layer {layer}: {children.Count} children, beam {beam.Count} ({Robust} robust), best {(beam.Count > 0 ? beam[0].Score : 0):F1}, variants {(beam.Count > 0 ? beam.Average(n => n.Variants.Count) : 0):F1}, solutions {solutions.Count}");
        }
        solutions.Sort((a, b) => a.Steps.CompareTo(b.Steps));
        return solutions;
    }

    private void Expand(Node node, List<Node> children)
    {
        int start = System.Math.Max(0, node.ReleaseStep);
        int first = System.Math.Max(0, node.ReleaseStep + InputPlan.MinimumGap);
        int last = node.ReleaseStep + settings.MaxFlight;
        var presses = new List<(int Step, SimulationState State)>();
        session.Restore(node.State);
        for (int t = start; t <= last && t < settings.MaxSteps; t++)
        {
            if (t >= first && (t - first) % settings.Grid == 0) presses.Add((t, Capture()));
            StepOutcome outcome = Step(false);
            if (outcome == StepOutcome.Finished) { AddSolution(node.Plan, t + 1); return; }
            if (outcome == StepOutcome.Failed) break;
        }

        int lastAttach = -1;
        int released = node.PressStep >= 0 ? node.State.Controller.RopeHook : -1;
        foreach ((int press, SimulationState pressState) in presses)
        {
            // Grabbing the rope just let go of again only swings back.
            if (released >= 0 && pressState.Controller.ClosestHook == released) continue;
            session.Restore(pressState);
            int attachedAt = -1, reversals = 0;
            float lastSwing = 0, turnedAt = 0;
            for (int u = press; u <= press + settings.MaxHold && u < settings.MaxSteps; u++)
            {
                // Letting go while swinging backwards gives the way up again; the forward swing is tried instead.
                if (u >= press + InputPlan.MinimumGap && (u - press - InputPlan.MinimumGap) % settings.Grid == 0 && attachedAt >= 0
                    && session.Game._character_velocity.X > -1f)
                {
                    SimulationState at = Capture();
                    GameObject? hook = session.Game._rope_hook;
                    InputPlan plan = node.Plan.Append(press, u);
                    Rating rating = Rate(at, plan);
                    if (!double.IsNegativeInfinity(rating.Score))
                        children.Add(new Node
                        {
                            Plan = plan, Parent = node, ReleaseStep = u, State = at, PressStep = press, PressState = pressState,
                            Hook = hook, Score = rating.Score, Reach = rating.Reach, AliveUntil = rating.AliveUntil, End = rating.End,
                        });
                    session.Restore(at);
                }
                StepOutcome outcome = Step(true);
                if (outcome == StepOutcome.Finished) { AddSolution(node.Plan.Append(press), u + 1); break; }
                if (outcome == StepOutcome.Failed) break;
                if (attachedAt >= 0)
                {
                    // After a whole swing there and back, holding on only repeats it. Bumps against a
                    // wall also turn the swing round; they do not count.
                    ControllerSnapshot now = session.Snapshot();
                    if (now.RopeAngularVelocity * lastSwing < 0 && MathF.Abs(now.RopeRotation - turnedAt) > 0.3f)
                    {
                        turnedAt = now.RopeRotation;
                        if (++reversals >= 2) break;
                    }
                    lastSwing = now.RopeAngularVelocity;
                }
                if (attachedAt < 0 && session.Game._character_state == GameData.CharacterState.Rope)
                {
                    attachedAt = u;
                    turnedAt = session.Snapshot().RopeRotation;
                    // A press held before any hook is in reach attaches when one comes in reach: the same rope as an earlier press.
                    if (attachedAt == lastAttach) break;
                    lastAttach = attachedAt;
                }
            }
        }
    }

    /// <summary>How far right the character gets in a short free flight after the release; −∞ when it cannot go on.</summary>
    private readonly record struct Rating(double Score, float Reach, int AliveUntil, Vector2 End);

    private Rating Rate(SimulationState released, InputPlan plan)
    {
        session.Restore(released);
        float best = float.NegativeInfinity;
        int alive = 0;
        Vector2 end = Vector2.Zero;
        for (int t = 0; t < settings.Evaluation; t++)
        {
            StepOutcome outcome = Step(false);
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

    private List<Node> Select(List<Node> children)
    {
        children.Sort((a, b) => (b.Parent!.Robust, b.Score).CompareTo((a.Parent!.Robust, a.Score)));
        var distinct = new List<Node>();
        var seen = new HashSet<(int, int, int, int, int, int)>();
        foreach (Node child in children)
        {
            ControllerSnapshot s = child.State.Controller;
            var key = ((int)MathF.Round(s.Position.X * 2), (int)MathF.Round(s.Position.Y * 2),
                (int)MathF.Round(s.Velocity.X), (int)MathF.Round(s.Velocity.Y), (int)s.CharacterState, s.RopeHook);
            if (!seen.Add(key)) continue;
            distinct.Add(child);
            if (distinct.Count >= settings.BeamWidth * 6) break;
        }

        // A release whose neighbours fly somewhere else is one a player cannot repeat: rank by progress less that spread.
        var ranked = new List<Node>();
        foreach (Node child in distinct)
        {
            float spread = ReleaseSpread(child);
            if (float.IsPositiveInfinity(spread)) continue;
            child.Score -= settings.SpreadWeight * spread;
            ranked.Add(child);
        }
        ranked.Sort((a, b) => (b.Parent!.Robust, b.Score).CompareTo((a.Parent!.Robust, a.Score)));

        var kept = new List<Node>();
        var fallback = new List<Node>();
        int checks = 0;
        foreach (Node child in ranked)
        {
            if (++checks > settings.BeamWidth * 4) break;
            if (BearsShifts(child)) kept.Add(child);
            else if (fallback.Count < settings.BeamWidth / 3) fallback.Add(child);
            if (kept.Count >= settings.BeamWidth) break;
        }
        Robust = kept.Count;
        foreach (Node node in kept) Frontier = MathF.Max(Frontier, node.Reach);
        if (kept.Count == 0) allRobust = false;
        if (allRobust) foreach (Node node in kept) RobustFrontier = MathF.Max(RobustFrontier, node.Reach);
        if (fallback.Count == 0 && kept.Count == 0)
            for (int i = 0; i < System.Math.Min(settings.BeamWidth / 3, distinct.Count); i++) fallback.Add(distinct[i]);
        for (int i = 0; kept.Count < settings.BeamWidth / 3 && i < fallback.Count; i++)
        {
            fallback[i].Robust = false;
            kept.Add(fallback[i]);
        }
        return kept;
    }

    /// <summary>How far apart the rating flight ends when the child's release is moved by the tolerance either way; ∞ when one of them dies.</summary>
    private float ReleaseSpread(Node child)
    {
        int k = settings.Tolerance, release = child.ReleaseStep;
        int index = child.Plan.Count - 1;
        int until = System.Math.Min(release + settings.Evaluation, child.AliveUntil - 1);
        SimulationState early = runner.StateBefore(child.Plan, child.PressState!, child.PressStep, release - k);
        float late = EndDistance(child.Plan.Moved(index, k), child.State, release);
        if (float.IsPositiveInfinity(late)) return late;
        return MathF.Max(late, EndDistance(child.Plan.Moved(index, -k), early, release - k));

        float EndDistance(InputPlan variant, SimulationState from, int fromStep)
        {
            PlayResult result = runner.Play(variant, from, fromStep, until: until);
            if (result.Outcome == StepOutcome.Failed) return float.PositiveInfinity;
            return result.Finished ? 0 : Vector2.Distance(session.Game._character_position, child.End);
        }
    }

    /// <summary>
    /// Whether the child's rope still works for runs that differ from it by one earlier change
    /// moved by up to the tolerance: the runs its parent carries, and the parent's release and
    /// the child's press moved now. Each must stay alive through the child's rating flight; those
    /// still apart from the child at its release are carried on.
    /// </summary>
    private bool BearsShifts(Node child)
    {
        Node parent = child.Parent!;
        int press = child.PressStep, release = child.ReleaseStep;
        int horizon = release + settings.Evaluation;
        int from = System.Math.Max(0, parent.ReleaseStep);
        var carried = new List<SimulationState>();
        bool robust = true;

        int pressIndex = child.Plan.Count - 2;
        int earliest = press - from;
        SimulationState? beforePress = null;
        foreach (int shift in Shifts())
        {
            if (shift > 0) { robust &= Survives(child.Plan.Moved(pressIndex, shift), child.PressState!, press); continue; }
            int back = System.Math.Min(-shift, earliest);
            if (back <= 0) continue;
            beforePress ??= runner.StateBefore(child.Plan, parent.State, from, press - System.Math.Min(settings.Tolerance, earliest));
            robust &= Survives(child.Plan.Moved(pressIndex, -back), beforePress, press - System.Math.Min(settings.Tolerance, earliest));
            if (!robust) break;
        }
        if (robust && parent.PressStep >= 0)
        {
            int releaseIndex = child.Plan.Count - 3;
            SimulationState held = runner.StateBefore(parent.Plan, parent.PressState!, parent.PressStep, parent.ReleaseStep - settings.Tolerance);
            foreach (int shift in Shifts())
            {
                robust &= shift > 0
                    ? Survives(child.Plan.Moved(releaseIndex, shift), parent.State, parent.ReleaseStep)
                    : Survives(child.Plan.Moved(releaseIndex, shift), held, parent.ReleaseStep - settings.Tolerance);
                if (!robust) break;
            }
        }
        if (robust)
            foreach (SimulationState variant in parent.Variants)
                if (!(robust &= Survives(child.Plan, variant, from))) break;
        child.Variants = carried;
        return robust;

        bool Survives(InputPlan plan, SimulationState start, int startStep)
        {
            SimulationState? atRelease = null;
            PlayResult result = runner.Play(plan, start, startStep, step =>
            {
                if (step == release - 1) session.Capture(atRelease = new SimulationState());
            }, until: horizon);
            if (result.Outcome == StepOutcome.Failed && result.Steps < child.AliveUntil)
            {
                if (Trace && traced++ < 12)
                    Console.WriteLine($"    child {child.Plan} variant {plan} from {startStep}: fails at {result.Steps} at ({session.Game._character_position.X:F1},{session.Game._character_position.Y:F1}) {session.Game._character_state}");
                return false;
            }
            if (!result.Finished && atRelease is not null && !SameAs(atRelease.Controller, child.State.Controller)) carried.Add(atRelease);
            return true;
        }
    }

    /// <summary>The shifts tried for each change: both ends of the tolerance and its middle, widest first.</summary>
    private IEnumerable<int> Shifts()
    {
        int k = settings.Tolerance, half = (k + 1) / 2;
        yield return k;
        yield return -k;
        if (half < k)
        {
            yield return half;
            yield return -half;
        }
    }

    /// <summary>A run this close to the planned one at the release behaves like it from there on.</summary>
    private static bool SameAs(ControllerSnapshot a, ControllerSnapshot b) =>
        a.CharacterState == b.CharacterState && a.RopeHook == b.RopeHook
        && Vector2.Distance(a.Position, b.Position) < 0.02f && Vector2.Distance(a.Velocity, b.Velocity) < 0.05f;

    private void AddSolution(InputPlan plan, int steps)
    {
        if (!solutions.Exists(s => s.Plan.Equals(plan))) solutions.Add(new Solution(plan, steps));
    }

    private StepOutcome Step(bool hold) => runner.Step(hold);

    private SimulationState Capture()
    {
        var state = new SimulationState();
        session.Capture(state);
        return state;
    }
}
