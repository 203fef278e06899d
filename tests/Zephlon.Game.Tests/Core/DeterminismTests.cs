using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Core;

public class DeterminismTests
{
    private const int Steps = 3000;

    private static List<SimulationState> Run(int seed)
    {
        GameHarness game = GameHarness.Open(TestLevels.Course(), seed).Play();
        var states = new List<SimulationState>(Steps);
        for (int step = 0; step < Steps; step++)
        {
            game.Fingers(InputPattern.FingersAt(step));
            game.Step();
            states.Add(game.Capture());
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
        Assert.Contains(first, s => s.Controller.CharacterState == GameData.CharacterState.Rope);
        Assert.Contains(first, s => s.Controller.CharacterState == GameData.CharacterState.Rolling);
        Assert.True(first[^1].Controller.LevelTries > 1 || first.Any(s => s.Controller.GameState == GameData.GameState.FinishLevel),
            "in 60 s of play the character should restart or finish at least once");
    }

    [Fact]
    public void RestoringACapturedState_ReplaysTheSameFuture()
    {
        GameHarness game = GameHarness.Open(TestLevels.Course(), seed: 3).Play();
        for (int step = 0; step < 400; step++)
        {
            game.Fingers(InputPattern.FingersAt(step));
            game.Step();
        }
        SimulationState saved = game.Capture();
        var expected = new List<SimulationState>();
        for (int step = 400; step < 700; step++)
        {
            game.Fingers(InputPattern.FingersAt(step));
            game.Step();
            expected.Add(game.Capture());
        }

        game.Game.RestoreState(saved);
        for (int step = 400; step < 700; step++)
        {
            game.Fingers(InputPattern.FingersAt(step));
            game.Step();
            SimulationState now = game.Capture(), then = expected[step - 400];
            // The clock has moved on since the capture: timers come back as ages, equal up to float rounding.
            Assert.Equal(WithoutAges(then.Controller), WithoutAges(now.Controller));
            Assert.Equal(then.Controller.LevelAge, now.Controller.LevelAge, 3);
            Assert.Equal(then.Controller.LastClickChangeAge, now.Controller.LastClickChangeAge, 3);
            Assert.Equal(then.Random, now.Random);
            Assert.Equal(then.FinishLineArmed, now.FinishLineArmed);
        }
    }

    private static ControllerSnapshot WithoutAges(ControllerSnapshot s) =>
        s with { LevelAge = 0, LastClickChangeAge = 0, ShrinkAge = 0, DyingAge = 0 };
}
