using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Commands;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Reporting;
using Zephlon.Tools.Simulation;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Tests.Levels;

/// <summary>The checks on what a level's runs show: the camera's picture, dead ends after landings, levels that play themselves.</summary>
public class ContentCheckTests
{
    private static readonly LevelSlot Slot = new(GameType.Normal, 12);

    /// <summary>Down a long ramp to the finish at x = 30: it finishes with the finger lifted.</summary>
    private static LevelDescription Rolling()
    {
        var level = new LevelDescription(new(0, 1.5f), new(30, 0), new(-4, 0));
        level.Walls.Add(LevelBuilder.StraightWall(new(-2, 0.5f), new(50, -2f), 0.3f));
        return level;
    }

    /// <summary>A short ramp that ends at x = 10 over nothing: the roller falls out.</summary>
    private static LevelDescription Ledge()
    {
        var level = new LevelDescription(new(0, 1.5f), new(60, 0), new(-4, 0));
        level.Walls.Add(LevelBuilder.StraightWall(new(-2, 0.5f), new(10, -1f), 0.3f));
        return level;
    }

    /// <summary>A ramp falling to the left under the start: the roller lands rolling backwards and off its far end, with a hook ahead at x = 16 out of reach.</summary>
    private static LevelDescription BackRamp()
    {
        var level = new LevelDescription(new(0, 1.5f), new(60, 0), new(-4, 0));
        level.Walls.Add(LevelBuilder.StraightWall(new(12, 0f), new(-14, -2.5f), 0.3f));
        level.Hooks.Add(new(new Vector2(16, 2f)));
        return level;
    }

    private static ContentFindings Watch(LevelDescription level, InputPlan plan)
    {
        using var session = new LevelSession(level);
        var watch = new ContentWatch(new PlanRunner(session, 1500), ScreenBand.Game);
        watch.Play(plan);
        return watch.Findings;
    }

    [Theory]
    [InlineData(70f, 66f, false)]    // on the pause button
    [InlineData(640f, 61f, false)]   // on the progress bar
    [InlineData(1137f, 65f, false)]  // on the coin counter
    [InlineData(250f, 70f, true)]    // in the top row, between the pause button and the bar
    [InlineData(640f, 360f, true)]   // mid-picture
    [InlineData(640f, 718f, false)]  // at the bottom edge
    public void TheHudIsReadFromTheGamesCanvas(float x, float y, bool shown) =>
        Assert.Equal(shown, ScreenBand.Game.Shows(new Vector2(x, y), 4f));

    [Theory]
    [InlineData(1f, false)]    // the hook the roller passes is in the middle of the picture
    [InlineData(4.9f, true)]   // above the top edge, behind the progress bar
    [InlineData(-6.5f, true)]  // below the bottom edge
    public void AFinishingRunWhoseTargetedHookLeavesThePictureBreaksTheBand(float hookY, bool breaks)
    {
        LevelDescription level = Rolling();
        level.Hooks.Add(new(new Vector2(12, hookY)));
        ContentFindings found = Watch(level, InputPlan.Empty);
        Assert.True(found.Frames > 100, $"only {found.Frames} steps were checked");
        Assert.Equal(breaks, found.BandBreaks > 0);
        Assert.Equal(0, found.DeadEnds);
    }

    [Theory]
    [InlineData(null, 1)]     // no hook at all: the fall off the ledge is the only way
    [InlineData(25f, 1)]      // a hook ahead, but out of the rope's reach all the way down
    [InlineData(14f, 0)]      // a hook ahead within reach as the roller leaves the ledge
    [InlineData(-6f, 1)]      // a hook in reach, but behind the landing
    public void ALandingWithNoHookAheadInReachIsADeadEnd(float? hookX, int deadEnds)
    {
        LevelDescription level = Ledge();
        if (hookX is { } x) level.Hooks.Add(new(new Vector2(x, 1f)));
        ContentFindings found = Watch(level, InputPlan.Empty);
        Assert.Equal(deadEnds, found.DeadEnds);
        Assert.Equal(0, found.Frames);
    }

    [Theory]
    [InlineData(null, 1)]    // nothing to catch on the way back
    [InlineData(-3f, 0)]     // caught on the way back, its swing carries the roller forward into reach of the hook ahead
    [InlineData(-12f, 1)]    // caught too far back: the swing never brings the hook ahead into reach
    public void ARollBackIsADeadEndUnlessAHookItPassesSwingsItOn(float? behindX, int deadEnds)
    {
        LevelDescription level = BackRamp();
        if (behindX is { } x) level.Hooks.Add(new(new Vector2(x, 3f)));
        Assert.Equal(deadEnds, Watch(level, InputPlan.Empty).DeadEnds);
    }

    [Fact]
    public void ARunnerHeldToThePicturesHeightsFailsARunAsItDropsOutOfThem()
    {
        using var session = new LevelSession(Ledge());
        var free = new PlanRunner(session, 1500);
        var held = new PlanRunner(session, 1500) { Heights = PictureHeights.Play };
        PlayResult fall = free.Play(InputPlan.Empty), cut = held.Play(InputPlan.Empty);
        Assert.Equal(StepOutcome.Failed, cut.Outcome);
        Assert.True(session.Game._character_position.Y < PictureHeights.Play.Low && session.Game._character_position.Y > PictureHeights.Play.Low - 0.5f,
            $"cut at height {session.Game._character_position.Y}");
        Assert.True(cut.Steps < fall.Steps, $"cut at step {cut.Steps}, the fall out ends at {fall.Steps}");
        using var rolling = new LevelSession(Rolling());
        Assert.True(new PlanRunner(rolling, 1500) { Heights = PictureHeights.Play }.Play(InputPlan.Empty).Finished);
    }

    [Fact]
    public void ALevelThatRollsToTheFinishFailsAsNeedingNoInput()
    {
        Proof proof = LevelProof.Check(Rolling(), InputPlan.Empty, LevelProver.Settings(Slot));
        Assert.True(proof.Solved);
        Assert.False(proof.NeedsInput);
        var record = new LevelRecord(Slot, Rolling(), [proof]);
        Assert.False(record.Passes);
        Assert.Contains("finishes with no input", LevelReport.Problems(record));
    }

    [Fact]
    public void AGeneratedPartOfTheSetIsRefusedAndNothingIsWritten()
    {
        string root = Directory.CreateTempSubdirectory("zephlon-partial-").FullName;
        try
        {
            Assert.Equal(2, ToolCommands.Run(["generate", "--levels", "normal 11-20", "--root", root], TextWriter.Null, TextWriter.Null));
            Assert.Empty(Directory.EnumerateFileSystemEntries(root));
            Assert.Contains("nothing was written", GenerateCommand.PartialSetProblem([.. LevelSetPlan.GeneratedSlots().Skip(1)]));
            Assert.Null(GenerateCommand.PartialSetProblem([.. LevelSetPlan.GeneratedSlots()]));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
