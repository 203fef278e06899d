using Zephlon.Game.Core;
using Zephlon.Tools.Simulation;

namespace Zephlon.Tools.Solving;

/// <summary>The shifts of one input change, in steps, for which the plan still finishes: every shift in [−Early, +Late].</summary>
public readonly record struct ChangeWindow(int Change, int Step, int Early, int Late)
{
    /// <summary>Width of the working window in steps.</summary>
    public int Width => Early + Late + 1;

    /// <summary>The largest shift either way that still works.</summary>
    public int Tolerance => System.Math.Min(Early, Late);
}

/// <summary>
/// Human feasibility of a plan: how far each press and release can be moved on its own and the
/// plan still finish, moving each change to the middle of its working window, and the share of
/// plays that finish when all changes are jittered together.
/// </summary>
public sealed class Robustness(PlanRunner runner)
{
    private readonly List<SimulationState> trace = [];

    /// <summary>Shifts beyond this are not tried: a window this wide either way already counts as easy.</summary>
    public int Cap { get; init; } = 10;

    public long Plays { get; private set; }

    /// <summary>The working window of every change of a plan that finishes (none for one that does not); see <see cref="Trim"/>.</summary>
    public IReadOnlyList<ChangeWindow> Measure(InputPlan plan)
    {
        PlayResult played = Record(plan, 0, runner.Session.Start);
        if (!played.Finished) return [];
        if (Trim(plan, played) is { } shorter) return Measure(shorter);
        var windows = new ChangeWindow[plan.Count];
        for (int i = 0; i < plan.Count; i++) windows[i] = Window(plan, i);
        return windows;
    }

    /// <summary>Moves each change to the middle of its working window, in order, until none moves.</summary>
    public InputPlan Centre(InputPlan plan, int rounds = 4)
    {
        PlayResult first = Record(plan, 0, runner.Session.Start);
        if (!first.Finished) return plan;
        if (Trim(plan, first) is { } shorter) return Centre(shorter, rounds);
        for (int round = 0; round < rounds; round++)
        {
            bool moved = false;
            for (int i = 0; i < plan.Count; i++)
            {
                ChangeWindow w = Window(plan, i);
                int shift = (w.Late - w.Early) / 2;
                shift = ClampToGaps(plan, i, shift);
                if (shift == 0) continue;
                int from = System.Math.Min(plan.Changes[i], plan.Changes[i] + shift);
                InputPlan next = plan.Moved(i, shift);
                PlayResult played = Record(next, from, trace[from]);
                if (!played.Finished) continue;
                plan = Trim(next, played) ?? next;
                if (plan.Count != next.Count) Record(plan, 0, runner.Session.Start);
                moved = true;
            }
            if (!moved) break;
        }
        return plan;
    }

    /// <summary>
    /// Plays with every change shifted by a uniform random amount in ±<paramref name="spread"/> steps; the share that finish.
    /// A <paramref name="watch"/> given plays them and checks what they show.
    /// </summary>
    public double JitteredShare(InputPlan plan, int spread, int plays, int seed, ContentWatch? watch = null)
    {
        if (plan.Count == 0) return Play(plan).Finished ? 1 : 0;
        var random = new Zephlon.Engine.Mathematics.GameRandom(seed);
        int finished = 0;
        var changes = new int[plan.Count];
        for (int p = 0; p < plays; p++)
        {
            for (int i = 0; i < changes.Length; i++)
            {
                int shifted = plan.Changes[i] + random.Range(-spread, spread + 1);
                int floor = i == 0 ? 0 : changes[i - 1] + 1;
                changes[i] = System.Math.Max(shifted, floor);
            }
            Plays++;
            if (Play(new InputPlan([.. changes])).Finished) finished++;
        }
        return (double)finished / plays;

        PlayResult Play(InputPlan jittered) => watch?.Play(jittered) ?? runner.Play(jittered);
    }

    /// <summary>
    /// The plan without the changes that come when the run has already finished (moving a release
    /// later can let the level end during the hold); null when there are none.
    /// </summary>
    public static InputPlan? Trim(InputPlan plan, PlayResult played)
    {
        int keep = plan.Count;
        while (keep > 0 && plan.Changes[keep - 1] >= played.Steps) keep--;
        return keep == plan.Count ? null : new InputPlan(plan.Changes[..keep]);
    }

    private ChangeWindow Window(InputPlan plan, int i)
    {
        int step = plan.Changes[i];
        int late = 0, early = 0;
        int lateLimit = i + 1 < plan.Count ? plan.Changes[i + 1] - step - 1 : Cap;
        int earlyLimit = i > 0 ? step - plan.Changes[i - 1] - 1 : step;
        for (int s = 1; s <= System.Math.Min(Cap, lateLimit); s++)
        {
            if (!Works(plan.Moved(i, s), step)) break;
            late = s;
        }
        for (int s = 1; s <= System.Math.Min(Cap, earlyLimit); s++)
        {
            if (!Works(plan.Moved(i, -s), step - s)) break;
            early = s;
        }
        return new ChangeWindow(i, step, early, late);
    }

    private bool Works(InputPlan plan, int from)
    {
        Plays++;
        return runner.Play(plan, trace[from], from).Finished;
    }

    private static int ClampToGaps(InputPlan plan, int i, int shift)
    {
        int step = plan.Changes[i];
        if (i > 0) shift = System.Math.Max(shift, plan.Changes[i - 1] + InputPlan.MinimumGap - step);
        if (i + 1 < plan.Count) shift = System.Math.Min(shift, plan.Changes[i + 1] - InputPlan.MinimumGap - step);
        return System.Math.Max(shift, -step);
    }

    /// <summary>Plays the plan from a state, keeping the state before every step from there on (step <paramref name="from"/> included).</summary>
    private PlayResult Record(InputPlan plan, int from, SimulationState state)
    {
        Slot(from);
        if (!ReferenceEquals(state, trace[from]))
        {
            runner.Session.Restore(state);
            runner.Session.Capture(trace[from]);
        }
        return runner.Play(plan, trace[from], from, step => runner.Session.Capture(Slot(step + 1)));
    }

    private SimulationState Slot(int step)
    {
        while (trace.Count <= step) trace.Add(new SimulationState());
        return trace[step];
    }
}
