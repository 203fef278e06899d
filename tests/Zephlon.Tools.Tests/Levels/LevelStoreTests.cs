/*
 * Checks that an input plan read back from the game's run text holds the finger at the same steps,
 * and that solution paths end as expected.
 */
using Zephlon.Game.Levels;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Solving;

namespace Zephlon.Tools.Tests.Levels;

public class LevelStoreTests
{
    [Theory]
    [InlineData(new[] { 10, 20, 40, 55 }, 300)]
    [InlineData(new[] { 10, 20, 40 }, 300)]
    [InlineData(new int[0], 300)]
    public void APlanSurvivesTheGamesRunFormat(int[] changes, int steps)
    {
        var plan = new InputPlan([.. changes]);
        LevelRun run = LevelRun.Parse(LevelStore.ToRun(plan, steps).Write());
        InputPlan back = LevelStore.ToPlan(run);
        for (int step = 0; step < steps; step++) Assert.Equal(plan.IsHeldAt(step), run.FingersAt(step) == 1);
        // An odd count of changes leaves the finger down, so the way back adds a release at the
        // step count: 10, 20, 40 over 300 steps returns as 10, 20, 40, 300.
        Assert.Equal(plan.Count % 2 == 0 ? plan.Changes.ToArray() : [.. changes, steps], back.Changes.ToArray());
    }

    [Fact]
    public void RaceRunsAreStoredPerStartPoint()
    {
        var store = new LevelStore("/repo");
        var race = new Zephlon.Tools.Generation.LevelSlot(Zephlon.Game.Levels.GameType.Race, 4);
        // The start index counts from zero and the file name from one, so 2 gives Start3.
        Assert.EndsWith(Path.Combine("solutions", "race", "Level4.Start3.json"), store.SolutionPath(race, 2));
        Assert.EndsWith(Path.Combine("solutions", "normal", "Level12.json"), store.SolutionPath(new(Zephlon.Game.Levels.GameType.Normal, 12)));
    }
}
