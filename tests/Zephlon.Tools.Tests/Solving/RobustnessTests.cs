/*
 * Checks the robustness measurements against actual replays. Two tests solve the short level with
 * the beam solver and use its first solution: one probes the edges of each measured window, the
 * other compares the tightest window before and after centring. The third uses a hand-built level
 * that needs no input. The solver, runner and measurements of a test share one session, and the
 * runner's step limit matches the solver's.
 */
using Zephlon.Tools.Simulation;
using Zephlon.Tools.Solving;
using Zephlon.Tools.Tests.Support;

namespace Zephlon.Tools.Tests.Solving;

public class RobustnessTests
{
    /// <summary>The measured window of every change is what plays say: its edges finish, one step past an edge does not (or is out of range).</summary>
    [Fact]
    public void EachWindowIsExactlyTheShiftsThatStillFinish()
    {
        using var session = new LevelSession(ToolLevels.Short());
        var runner = new PlanRunner(session, 1500);
        // Measuring stops at this many steps each way, so a window that reaches the cap says
        // nothing about the step beyond it.
        var robustness = new Robustness(runner) { Cap = 6 };
        BeamSolver.Solution solution = new BeamSolver(session, new SolverSettings { Tolerance = 3, MaxSteps = 1500 }).Solve()[0];
        IReadOnlyList<ChangeWindow> windows = robustness.Measure(solution.Plan);
        Assert.Equal(solution.Plan.Count, windows.Count);
        foreach (ChangeWindow w in windows)
        {
            Assert.True(runner.Play(solution.Plan.Moved(w.Change, w.Late)).Finished);
            // Early is stored as a positive count, hence the minus sign to move the change towards
            // the start.
            Assert.True(runner.Play(solution.Plan.Moved(w.Change, -w.Early)).Finished);
            // The step past the edge is only played when the window ended below the cap and the
            // moved change still fits between its neighbours.
            if (w.Late < robustness.Cap && Fits(solution.Plan, w.Change, w.Late + 1))
                Assert.False(runner.Play(solution.Plan.Moved(w.Change, w.Late + 1)).Finished, $"change {w.Change} one past its late edge");
            if (w.Early < robustness.Cap && Fits(solution.Plan, w.Change, -w.Early - 1))
                Assert.False(runner.Play(solution.Plan.Moved(w.Change, -w.Early - 1)).Finished, $"change {w.Change} one past its early edge");
        }
    }

    [Fact]
    public void CentringKeepsThePlanFinishingAndNeverNarrowsTheTightestWindow()
    {
        using var session = new LevelSession(ToolLevels.Short());
        var runner = new PlanRunner(session, 1500);
        var robustness = new Robustness(runner);
        InputPlan plan = new BeamSolver(session, new SolverSettings { Tolerance = 3, MaxSteps = 1500 }).Solve()[0].Plan;
        // The plan is only as forgiving as its narrowest window, so the minimum is what centring
        // must not reduce.
        int before = robustness.Measure(plan).Min(w => w.Tolerance);
        InputPlan centred = robustness.Centre(plan);
        Assert.True(runner.Play(centred).Finished);
        Assert.True(centred.KeepsGaps());
        Assert.True(robustness.Measure(centred).Min(w => w.Tolerance) >= before);
    }

    [Fact]
    public void JitteredPlaysOfAPlanThatNeedsNoInputAllFinish()
    {
        // A level run by itself: down the ramp and along the floor to the finish.
        var level = new Zephlon.Game.Levels.LevelDescription(new(0, 1.5f), new(30, 0), new(-4, 0));
        level.Walls.Add(Zephlon.Game.Levels.LevelBuilder.StraightWall(new(-2, 0.5f), new(50, -2f), 0.3f));
        using var session = new LevelSession(level);
        var robustness = new Robustness(new PlanRunner(session, 1500));
        // An empty plan has no changes to shift, so all the jittered plays are the same run and
        // the share must be exactly 1.
        Assert.Equal(1.0, robustness.JitteredShare(InputPlan.Empty, 3, 20, 1));
    }

    /// <summary>
    /// Tells whether a shifted change stays at step 0 or later and strictly between its neighbours.
    /// In a plan of 10, 20, 40 the middle change may move from -9 to +19; the last change has no
    /// upper bound.
    /// </summary>
    private static bool Fits(InputPlan plan, int change, int shift)
    {
        int at = plan.Changes[change] + shift;
        return at >= 0 && (change == 0 || at > plan.Changes[change - 1]) && (change + 1 >= plan.Count || at < plan.Changes[change + 1]);
    }
}
