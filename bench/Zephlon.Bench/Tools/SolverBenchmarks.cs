using BenchmarkDotNet.Attributes;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Simulation;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Bench.Tools;

/// <summary>
/// The level tools' work on one generated level of four sections (about ten seconds of play):
/// a fixed step as the solver runs it, the whole search, and the check of a stored run (replay,
/// windows of every change, 200 jittered plays).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SolverBenchmarks
{
    private static readonly LevelSlot Slot = new(GameType.Normal, 40);
    private LevelDescription level = null!;
    private LevelSession session = null!;
    private InputPlan plan = null!;

    [GlobalSetup]
    public void Setup()
    {
        var request = new LevelRequest(Slot, 7, LevelSetPlan.DifficultyOf(Slot), false);
        level = LevelGenerator.Compose(request, (SectionKind.LongSwing, 1), (SectionKind.Fan, 2), (SectionKind.Pillar, 3), (SectionKind.Chain, 4)).Level;
        session = new LevelSession(level);
        plan = new BeamSolver(session, new SolverSettings { Tolerance = Slot.Tolerance }).Solve()[0].Plan;
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();

    /// <summary>One step of the controller as the search plays it (finger held), from a fixed state.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public void SearchStep()
    {
        session.Restore(session.Start);
        for (int i = 0; i < 100; i++) session.Step(i >= 10);
    }

    [Benchmark]
    public int Solve() => new BeamSolver(session, new SolverSettings { Tolerance = Slot.Tolerance }).Solve().Count;

    [Benchmark]
    public double CheckStoredRun() => LevelProof.Check(level, plan, Zephlon.Tools.Levels.LevelProver.Settings(Slot)).JitterShare;
}
