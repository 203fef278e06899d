using System.Numerics;
using Zephlon.Game.Core;
using Zephlon.Tools.Simulation;

namespace Zephlon.Tools.Solving;

public sealed partial class BeamSolver
{
    private bool allRobust = true;
    private int traced;
    private int robustCount;

    /// <summary>
    /// The next beam: distinct candidates by progress less the spread of their moved releases,
    /// each kept only if it bears the tolerance; when none does, a few of the best go on marked
    /// as not robust (the proof then reports the slack the level really has).
    /// </summary>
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
            float spread = child.Continuation ? 0 : ReleaseSpread(child);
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
        robustCount = kept.Count;
        foreach (Node node in kept) Frontier = MathF.Max(Frontier, node.Reach);
        if (kept.Count == 0) allRobust = false;
        if (allRobust) foreach (Node node in kept) RobustFrontier = MathF.Max(RobustFrontier, node.Reach);
        // With nothing that bears the tolerance, the widest choice of the rest goes on, so that a way is still found if there is one.
        int room = kept.Count == 0 ? settings.BeamWidth : settings.BeamWidth / 3;
        if (kept.Count == 0)
        {
            fallback.Clear();
            fallback.AddRange((ranked.Count > 0 ? ranked : distinct).Take(room));
        }
        for (int i = 0; kept.Count < room && i < fallback.Count; i++)
        {
            fallback[i].Robust = false;
            kept.Add(fallback[i]);
        }
        return kept;
    }

    /// <summary>
    /// The moved runs are held to the game's own failures only: the planned run keeps a margin
    /// inside the picture's heights, so runs near it stay in the picture, which the proof's
    /// check of the jittered plays then confirms through the real camera.
    /// </summary>
    private T Unguarded<T>(Func<T> check)
    {
        PictureHeights? heights = runner.Heights;
        runner.Heights = null;
        try { return check(); }
        finally { runner.Heights = heights; }
    }

    private float ReleaseSpread(Node child) => Unguarded(() => MovedReleaseSpread(child));

    private bool BearsShifts(Node child) => Unguarded(() => BearsMovedChanges(child));

    /// <summary>How far apart the rating flight ends when the child's release is moved by the tolerance either way; ∞ when one of them dies.</summary>
    private float MovedReleaseSpread(Node child)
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
    /// Whether the child still works for runs that differ from it by one earlier change moved by
    /// up to the tolerance: the runs its parent carries, the parent's release moved now (unless
    /// already carried), and the child's own press moved now. Each must stay alive through the
    /// child's rating flight; those still apart from the child at <see cref="Node.From"/> are carried on.
    /// </summary>
    private bool BearsMovedChanges(Node child)
    {
        Node parent = child.Parent!;
        int horizon = child.From + settings.Evaluation;
        var carried = new List<SimulationState>();
        bool robust = true;

        if (!child.Continuation)
        {
            int press = child.PressStep, pressIndex = child.Plan.Count - 2;
            int earliest = press - System.Math.Max(parent.From, System.Math.Max(0, parent.ReleaseStep + 1));
            int back = System.Math.Min(settings.Tolerance, earliest);
            SimulationState? beforePress = back > 0 ? runner.StateBefore(child.Plan, parent.State, parent.From, press - back) : null;
            foreach (int shift in Shifts())
            {
                if (shift > 0) robust &= Survives(child.Plan.Moved(pressIndex, shift), child.PressState!, press);
                else if (beforePress is not null) robust &= Survives(child.Plan.Moved(pressIndex, -System.Math.Min(-shift, back)), beforePress, press - back);
                if (!robust) break;
            }
        }
        if (robust && parent.PressStep >= 0 && !parent.ReleaseShiftsCarried)
        {
            int releaseIndex = parent.Plan.Count - 1, k = settings.Tolerance;
            SimulationState atRelease = parent.From == parent.ReleaseStep ? parent.State
                : runner.StateBefore(parent.Plan, parent.PressState!, parent.PressStep, parent.ReleaseStep);
            SimulationState held = runner.StateBefore(parent.Plan, parent.PressState!, parent.PressStep, parent.ReleaseStep - k);
            foreach (int shift in Shifts())
            {
                robust &= shift > 0
                    ? Survives(child.Plan.Moved(releaseIndex, shift), atRelease, parent.ReleaseStep)
                    : Survives(child.Plan.Moved(releaseIndex, shift), held, parent.ReleaseStep - k);
                if (!robust) break;
            }
            if (child.Continuation) child.ReleaseShiftsCarried = true;
        }
        else if (child.Continuation)
        {
            child.ReleaseShiftsCarried = parent.ReleaseShiftsCarried;
        }
        if (robust)
            foreach (SimulationState variant in parent.Variants)
                if (!(robust &= Survives(child.Plan, variant, parent.From))) break;
        child.Variants = carried;
        return robust;

        bool Survives(InputPlan plan, SimulationState start, int startStep)
        {
            SimulationState? atFrom = null;
            PlayResult result = runner.Play(plan, start, startStep, step =>
            {
                if (step == child.From - 1) session.Capture(atFrom = new SimulationState());
            }, until: horizon);
            if (result.Outcome == StepOutcome.Failed && result.Steps < child.AliveUntil)
            {
                if (Trace && traced++ < 12)
                    Console.WriteLine($"    child {child.Plan} variant {plan} from {startStep}: fails at {result.Steps} at ({session.Game._character_position.X:F1},{session.Game._character_position.Y:F1}) {session.Game._character_state}");
                return false;
            }
            if (!result.Finished && atFrom is not null && !SameAs(atFrom.Controller, child.State.Controller)) carried.Add(atFrom);
            return true;
        }
    }

    /// <summary>
    /// The shifts tried for each change: both ends of the tolerance, its middle and a single step,
    /// widest first (they fail first). A window is not always all of a piece: a step early can
    /// fail where five steps early works.
    /// </summary>
    private IEnumerable<int> Shifts()
    {
        int k = settings.Tolerance;
        foreach (int s in new[] { k, (k + 1) / 2, 1 }.Distinct())
        {
            yield return s;
            yield return -s;
        }
    }

    /// <summary>A run this close to the planned one behaves like it from there on.</summary>
    private static bool SameAs(ControllerSnapshot a, ControllerSnapshot b) =>
        a.CharacterState == b.CharacterState && a.RopeHook == b.RopeHook
        && Vector2.Distance(a.Position, b.Position) < 0.02f && Vector2.Distance(a.Velocity, b.Velocity) < 0.05f;
}
