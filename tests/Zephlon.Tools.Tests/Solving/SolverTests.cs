using Zephlon.Tools.Simulation;
using Zephlon.Tools.Solving;
using Zephlon.Tools.Tests.Support;

namespace Zephlon.Tools.Tests.Solving;

/// <summary>The solver against the real game: what it finds must finish when played, in the search's way and in whole frames.</summary>
public class SolverTests
{
    private static readonly SolverSettings Settings = new() { Tolerance = 3, MaxSteps = 1500 };

    [Fact]
    public void SolutionsFinishWhenReplayedFromTheStart_StepByStepAndInWholeSceneFrames()
    {
        using var session = new LevelSession(ToolLevels.Short());
        IReadOnlyList<BeamSolver.Solution> solutions = new BeamSolver(session, Settings).Solve();
        Assert.NotEmpty(solutions);
        var runner = new PlanRunner(session, 1500);
        foreach (BeamSolver.Solution solution in solutions.Take(3))
        {
            PlayResult searched = runner.Play(solution.Plan);
            Assert.True(searched.Finished, $"{solution.Plan} does not finish when replayed");
            Assert.Equal(solution.Steps, searched.Steps);
        }

        // The search runs the controller's fixed step alone; the game runs whole frames. Same run.
        using var framed = new LevelSession(ToolLevels.Short()) { FullFrames = true };
        PlayResult inFrames = new PlanRunner(framed, 1500).Play(solutions[0].Plan);
        Assert.True(inFrames.Finished);
        Assert.Equal(solutions[0].Steps, inFrames.Steps);
    }

    [Fact]
    public void TheSameLevelIsSolvedTheSameWayEveryTime()
    {
        using var first = new LevelSession(ToolLevels.Short());
        using var second = new LevelSession(ToolLevels.Short());
        var a = new BeamSolver(first, Settings).Solve();
        var b = new BeamSolver(second, Settings).Solve();
        Assert.Equal(a.Select(s => s.Plan.ToString()), b.Select(s => s.Plan.ToString()));
    }

    [Fact]
    public void ALevelThatCannotBeFinishedHasNoSolution()
    {
        // Nothing to catch the fall: the character drops out of the level whatever the input.
        var level = new Zephlon.Game.Levels.LevelDescription(new(0, 2), new(40, 0), new(-4, 0));
        using var session = new LevelSession(level);
        Assert.Empty(new BeamSolver(session, Settings).Solve());
    }

    // The short level takes a few hundred steps; a cap below that stops runs that were going well.
    [Theory]
    [InlineData(150, false, true)]
    [InlineData(1500, true, false)]
    public void AStepCapThatCutsRunsShort_IsReported_AndARaisedOneSolves(int maxSteps, bool solved, bool capped)
    {
        using var session = new LevelSession(ToolLevels.Short());
        var solver = new BeamSolver(session, Settings with { MaxSteps = maxSteps });

        IReadOnlyList<BeamSolver.Solution> solutions = solver.Solve();

        Assert.Equal(solved, solutions.Count > 0);
        Assert.Equal(capped, solver.ReachedStepCap);
    }
}
