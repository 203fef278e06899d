using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Core;

public class DeterminismTests
{
    private const int Steps = 3000;

    private static List<SimulationState> Run(int seed)
    {
        var run = new CourseRun(seed);
        var states = new List<SimulationState>(Steps);
        for (int step = 0; step < Steps; step++)
        {
            run.Step();
            states.Add(run.Game.Capture());
        }
        return states;
    }

    [Fact]
    public void SameLevelSeedAndInputs_GiveIdenticalStatesAtEveryStep()
    {
        List<SimulationState> first = Run(seed: 7);
        List<SimulationState> second = Run(seed: 7);
        for (int i = 0; i < Steps; i++)
            Assert.True(first[i].Matches(second[i]), $"runs differ at step {i}: {first[i].Controller} vs {second[i].Controller}");

        // The run must actually exercise the game, or the comparison proves nothing.
        foreach (GameData.CharacterState state in new[] { GameData.CharacterState.Rope, GameData.CharacterState.Rolling, GameData.CharacterState.Running, GameData.CharacterState.Dead })
            Assert.Contains(first, s => s.Controller.CharacterState == state);
        Assert.True(first[^1].Controller.LevelTries > 2, "in 60 s of play the character should die or leave the level a few times");
        Assert.Contains(first, s => s.Random != first[0].Random);
    }

    [Fact]
    public void RestoringACapturedState_ReplaysTheSameFuture()
    {
        var run = new CourseRun(seed: 3);
        for (int step = 0; step < 400; step++) run.Step();
        SimulationState saved = run.Game.Capture();
        var expected = new List<SimulationState>();
        for (int step = 400; step < 1000; step++)
        {
            run.Step();
            expected.Add(run.Game.Capture());
        }
        Assert.Contains(expected, s => s.Controller.LevelTries != saved.Controller.LevelTries);

        // Back to step 400 in the same scene, as a solver would, and the same inputs again.
        run.Game.Game.RestoreState(saved);
        run.StepNumber = 400;
        for (int step = 400; step < 1000; step++)
        {
            run.Step();
            SimulationState now = run.Game.Capture(), then = expected[step - 400];
            // The clock has moved on since the capture: timers come back as ages, equal up to float rounding.
            Assert.Equal(WithoutAges(then.Controller), WithoutAges(now.Controller));
            Assert.Equal(then.Controller.LevelAge, now.Controller.LevelAge, 3);
            Assert.Equal(then.Controller.LastClickChangeAge, now.Controller.LastClickChangeAge, 3);
            Assert.Equal(then.Random, now.Random);
            Assert.Equal(then.FinishLineArmed, now.FinishLineArmed);
        }
    }

    // The timers' times and the clock readings are on the restored clock, equal to the first run's up to rounding.
    private static ControllerSnapshot WithoutAges(ControllerSnapshot s) =>
        s with { Clock = 0, RealClock = 0, StartLevelTime = 0, LastClickChange = 0, ShrinkStartTime = 0, DyingStartTime = 0 };
}
