using Zephlon.Tools.Generation;
using Zephlon.Tools.Simulation;
using Zephlon.Tools.Solving;
using Zephlon.Tools.Tests.Support;

namespace Zephlon.Tools.Tests.Solving;

public class ResumeTests
{
    /// <summary>
    /// The generator redraws a section and resumes the last search where it stayed clear of the
    /// change: that must give exactly what a fresh search of the new level gives, or the proven
    /// plans would not be the ones validate finds.
    /// </summary>
    [Fact]
    public void ResumingFromACheckpointClearOfAChange_FindsWhatAFreshSearchFinds()
    {
        var request = ToolLevels.Request(ToolLevels.Easy);
        (SectionKind, int)[] common = [(SectionKind.LongSwing, 21), (SectionKind.Fan, 22), (SectionKind.Chain, 23)];
        var (before, starts) = LevelGenerator.Compose(request, [.. common, (SectionKind.LongSwing, 24)]);
        var (after, _) = LevelGenerator.Compose(request, [.. common, (SectionKind.Ceiling, 25)]);
        var settings = new SolverSettings { Tolerance = 3, MaxSteps = 1500 };

        using var first = new LevelSession(before);
        var earlier = new BeamSolver(first, settings);
        earlier.Solve();
        BeamSolver.Checkpoint? resume = BeamSolver.LastBefore(earlier.Checkpoints, starts[^1]);
        Assert.NotNull(resume);

        using var fresh = new LevelSession(after);
        var expected = new BeamSolver(fresh, settings).Solve().Select(s => (s.Plan.ToString(), s.Steps)).ToList();
        using var resumed = new LevelSession(after);
        var found = new BeamSolver(resumed, settings).Solve(earlier.Checkpoints, resume).Select(s => (s.Plan.ToString(), s.Steps)).ToList();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, found);
    }
}
