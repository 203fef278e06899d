using System.Diagnostics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Simulation;

namespace Zephlon.Tools.Solving;

/// <summary>What a proof asks: the timing slack each change must bear, the step limit, and the jitter test.</summary>
public sealed record ProofSettings
{
    public required int Tolerance { get; init; }

    public int MaxSteps { get; init; } = 2000;

    /// <summary>Spread of the all-together jitter, in steps either way: a steady player's timing.</summary>
    public int JitterSpread { get; init; } = 3;

    public int JitterPlays { get; init; } = 200;

    public int Seed { get; init; } = 1;

    /// <summary>Solutions of the search put through the window check before giving up.</summary>
    public int Candidates { get; init; } = 8;

    public int SearchMargin { get; init; }

    public int BeamWidth { get; init; } = int.Parse(Environment.GetEnvironmentVariable("ZEPHLON_BEAM") ?? "12", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Stop at the first stretch no candidate gets through with the tolerance.</summary>
    public bool Strict { get; init; }

    /// <summary>Times are tried every fourth step: finer than the narrowest window any tolerance allows (5 steps for k = 2).</summary>
    public SolverSettings Solver => new()
    {
        Tolerance = Tolerance + SearchMargin,
        MaxSteps = MaxSteps,
        Grid = 4,
        Strict = Strict,
        BeamWidth = BeamWidth,
    };
}

/// <summary>A level proven (or not) playable: the winning plan with its centred windows and the share of jittered plays that finish.</summary>
public sealed record Proof
{
    public bool Solved { get; init; }
    public InputPlan Plan { get; init; } = InputPlan.Empty;
    public int Steps { get; init; }
    public IReadOnlyList<ChangeWindow> Windows { get; init; } = [];
    public double JitterShare { get; init; }

    /// <summary>The search had candidates still going at its step cap (<see cref="ProofSettings.MaxSteps"/>): a longer cap may solve it.</summary>
    public bool ReachedStepCap { get; init; }

    /// <summary>Furthest x the search got alive: where a level that was not solved breaks off.</summary>
    public float Frontier { get; init; }

    public long StepsSimulated { get; init; }
    public TimeSpan Time { get; init; }
    public TimeSpan SearchTime { get; init; }
    public long SearchSteps { get; init; }
    public long ExpandSteps { get; init; }

    /// <summary>What the proven run and the jittered plays show of the level: steps out of the camera's picture, dead ends.</summary>
    public ContentFindings Content { get; init; } = ContentFindings.None;

    /// <summary>Whether the level asks for input at all: rolling from the start with the finger lifted does not finish it.</summary>
    public bool NeedsInput { get; init; } = true;

    /// <summary>The winning run, step by step.</summary>
    public IReadOnlyList<PathPoint> Path { get; init; } = [];

    /// <summary>The widest shift every change bears (0 for a plan without changes that finishes by itself).</summary>
    public int Tolerance => Windows.Count == 0 ? (Solved ? int.MaxValue : 0) : Windows.Min(w => w.Tolerance);

    public bool Holds(int tolerance) => Solved && Tolerance >= tolerance;

    public double Seconds => Steps * LevelSession.StepSeconds;
}

/// <summary>Where the character is at one step of a run, in which state, and on which hook (−1 for none).</summary>
public readonly record struct PathPoint(System.Numerics.Vector2 Position, Zephlon.Game.Core.GameData.CharacterState State, int Hook, bool Held)
{
    public static IReadOnlyList<PathPoint> Record(PlanRunner runner, InputPlan plan)
    {
        var path = new List<PathPoint>();
        var game = runner.Session.Game;
        runner.Play(plan, runner.Session.Start, 0, step =>
        {
            int hook = game._character_state == Zephlon.Game.Core.GameData.CharacterState.Rope ? IndexOf(runner.Session, game._rope_hook) : -1;
            path.Add(new PathPoint(game._character_position, game._character_state, hook, plan.IsHeldAt(step)));
        });
        return path;
    }

    private static int IndexOf(LevelSession session, Zephlon.Engine.Scene.GameObject? hook)
    {
        for (int i = 0; i < session.Game.Hooks.Count; i++)
            if (ReferenceEquals(session.Game.Hooks[i], hook)) return i;
        return -1;
    }
}

/// <summary>Solves a level with the search, then keeps the first solution whose changes, moved to the middle of their windows, bear the tolerance.</summary>
public static class LevelProof
{
    /// <summary>Measures a given plan again: it must still finish; its windows and jitter share are taken afresh.</summary>
    public static Proof Check(LevelDescription level, InputPlan plan, ProofSettings settings)
    {
        var clock = Stopwatch.StartNew();
        using var session = new LevelSession(level, settings.Seed);
        var runner = new PlanRunner(session, settings.MaxSteps);
        var robustness = new Robustness(runner);
        PlayResult played = runner.Play(plan);
        if (!played.Finished) return new Proof { Plan = plan, StepsSimulated = runner.StepsSimulated, Time = clock.Elapsed };
        // A stored run closes its last hold at the finish; that release is no part of the run, and
        // jittered it would land before the finish and play another run than the one proven.
        plan = Robustness.Trim(plan, played) ?? plan;
        IReadOnlyList<ChangeWindow> windows = robustness.Measure(plan);
        (double share, ContentFindings content, bool needsInput) = Watch(runner, robustness, plan, settings);
        return new Proof
        {
            Solved = true, Plan = plan, Steps = played.Steps, Windows = windows, JitterShare = share, Content = content, NeedsInput = needsInput,
            Path = PathPoint.Record(runner, plan), StepsSimulated = runner.StepsSimulated, Time = clock.Elapsed,
        };
    }

    /// <summary>The jittered share, with the proven run and the jittered plays checked for what the camera shows and for dead ends.</summary>
    private static (double Share, ContentFindings Content, bool NeedsInput) Watch(PlanRunner runner, Robustness robustness, InputPlan plan, ProofSettings settings)
    {
        var watch = new ContentWatch(runner, ScreenBand.Game);
        watch.Play(plan);
        double share = robustness.JitteredShare(plan, settings.JitterSpread, settings.JitterPlays, settings.Seed, watch);
        bool needsInput = !runner.Play(InputPlan.Empty).Finished;
        return (share, watch.Findings, needsInput);
    }

    public static Proof Prove(LevelDescription level, ProofSettings settings, bool trace = false)
    {
        var clock = Stopwatch.StartNew();
        using var session = new LevelSession(level, settings.Seed);
        var solver = new BeamSolver(session, settings.Solver) { Trace = trace };
        IReadOnlyList<BeamSolver.Solution> solutions = solver.Solve();
        TimeSpan searched = clock.Elapsed;
        return FromSolutions(session, solver, solutions, settings) with { Time = clock.Elapsed, SearchTime = searched };
    }

    /// <summary>The proof from what a search found: the first solution that, centred, bears the tolerance (or the best of them).</summary>
    /// <remarks>
    /// Candidates are centred and tried with windows looked at only a little past the tolerance
    /// (cheap); the first that bears it, or else the one that came nearest, is measured in full
    /// (windows up to ten steps either way, for the difficulty).
    /// </remarks>
    public static Proof FromSolutions(LevelSession session, BeamSolver solver, IReadOnlyList<BeamSolver.Solution> solutions, ProofSettings settings)
    {
        var runner = new PlanRunner(session, settings.MaxSteps);
        var robustness = new Robustness(runner);
        // Centring moves changes within the windows where the run also stays in the picture, as
        // the search kept it; the full measure (the difficulty) is the one a stored run's check takes.
        var inPicture = new PlanRunner(session, settings.MaxSteps) { Heights = settings.Solver.KeepInPicture ? PictureHeights.Play : null };
        var quick = new Robustness(inPicture) { Cap = settings.Tolerance + 2 };
        (InputPlan Plan, int Tolerance, IReadOnlyList<ChangeWindow> Windows)? chosen = null;
        foreach (BeamSolver.Solution solution in solutions.Take(settings.Candidates))
        {
            InputPlan plan = quick.Centre(solution.Plan);
            if (!inPicture.Play(plan).Finished) continue;
            IReadOnlyList<ChangeWindow> near = quick.Measure(plan);
            int tolerance = near.Count == 0 ? int.MaxValue : near.Min(w => w.Tolerance);
            if (chosen is null || tolerance > chosen.Value.Tolerance) chosen = (plan, tolerance, near);
            if (tolerance >= settings.Tolerance) break;
        }
        Proof best = new() { Solved = false };
        if (settings.Strict && chosen is { } shortfall && shortfall.Tolerance < settings.Tolerance)
        {
            // Generation redraws a level that falls short anyway: the near windows say where it
            // breaks, and the full measure and the jittered plays would only be thrown away.
            IReadOnlyList<PathPoint> path = PathPoint.Record(runner, shortfall.Plan);
            return new Proof
            {
                Solved = true, Plan = shortfall.Plan, Steps = path.Count, Windows = shortfall.Windows, Frontier = solver.Frontier,
                Path = path, StepsSimulated = solver.StepsSimulated + runner.StepsSimulated + inPicture.StepsSimulated,
                SearchSteps = solver.StepsSimulated, ExpandSteps = solver.ExpandSteps,
            };
        }
        if (chosen is { } pick)
        {
            PlayResult played = runner.Play(pick.Plan);
            best = new Proof { Solved = true, Plan = pick.Plan, Steps = played.Steps, Windows = robustness.Measure(pick.Plan) };
        }
        if (best.Solved) best = best with { Path = PathPoint.Record(runner, best.Plan) };
        (double share, ContentFindings content, bool needsInput) = best.Solved ? Watch(runner, robustness, best.Plan, settings) : (0, ContentFindings.None, true);
        return best with
        {
            JitterShare = share,
            ReachedStepCap = solver.ReachedStepCap,
            Content = content,
            NeedsInput = needsInput,
            Frontier = solver.Frontier,
            StepsSimulated = solver.StepsSimulated + runner.StepsSimulated + inPicture.StepsSimulated,
            SearchSteps = solver.StepsSimulated,
            ExpandSteps = solver.ExpandSteps,
        };
    }
}
