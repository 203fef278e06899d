using Zephlon.Engine.Mathematics;
using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Generation.Sections;
using Zephlon.Tools.Simulation;
using Zephlon.Tools.Tests.Support;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Tests.Generation;

public class GeneratorTests
{
    [Fact]
    public void TheSameRequestGivesTheSameFileAndTheSameProvenRun()
    {
        LevelRequest request = LevelSetPlan.Request(ToolLevels.Easy, LevelSetPlan.MasterSeed);
        GeneratedLevel first = new LevelGenerator { MaxAttempts = 3 }.Generate(request);
        GeneratedLevel second = new LevelGenerator { MaxAttempts = 3 }.Generate(request);
        Assert.Equal(LevelFileWriter.Write(first.Level, GameType.Normal), LevelFileWriter.Write(second.Level, GameType.Normal));
        Assert.Equal(first.Proofs[0].Plan, second.Proofs[0].Plan);
        Assert.Equal(first.Sections, second.Sections);
    }

    [Fact]
    public void AGeneratedLevelReadsBackFromItsFileAsTheSameLevel()
    {
        var level = ToolLevels.Short();
        string text = LevelFileWriter.Write(level, GameType.Normal);
        Assert.Equal(text, LevelFileWriter.Write(LevelFile.Parse(text, GameType.Normal), GameType.Normal));
    }

    [Fact]
    public void EverySlotGetsItsOwnSeedAndTheSlackItsBandAsks()
    {
        var slots = LevelSlot.All().ToList();
        Assert.Equal(264, slots.Count);
        Assert.Equal(slots.Count, slots.Select(s => LevelSetPlan.Seed(LevelSetPlan.MasterSeed, s, 0)).Distinct().Count());
        Assert.Equal(5, new LevelSlot(GameType.Normal, 25).Tolerance);
        Assert.Equal(5, new LevelSlot(GameType.Normal, 306).Tolerance);
        Assert.Equal(3, new LevelSlot(GameType.Normal, 26).Tolerance);
        Assert.Equal(2, new LevelSlot(GameType.Normal, 101).Tolerance);
        Assert.Equal(2, new LevelSlot(GameType.Race, 5).Tolerance);
        Assert.Equal(2, new LevelSlot(GameType.Challenge, 35).Tolerance);
    }

    [Fact]
    public void TheGeneratorUsesEveryElementOfTheGame()
    {
        // Over a spread of seeds and difficulties the drawn levels hold every kind of part.
        var levels = Enumerable.Range(0, 40).Select(i =>
        {
            var kinds = SectionCatalog.Kinds.Where(k => SectionCatalog.Weight(k, 0.6f, i % 2 == 0) > 0).ToArray();
            var kind = kinds[i % kinds.Length];
            return LevelGenerator.Compose(new LevelRequest(new LevelSlot(GameType.Normal, 150), 100 + i, 0.6f, i % 2 == 0), (kind, i)).Level;
        }).ToList();
        Assert.Contains(levels, l => l.Blocks.Any(b => b.Aim is not null));
        Assert.Contains(levels, l => l.Blocks.Any(b => b.Aim is null));
        Assert.Contains(levels, l => l.Spikes.Count > 0);
        Assert.Contains(levels, l => l.Walls.Any(w => w.BounceMultiplier >= 0.95f));
        Assert.Contains(levels, l => l.Walls.Any(w => w.Points.Count > 2));
        Assert.Contains(levels, l => l.Walls.Any(w => MathF.Abs(w.Points[0].Position.Y - w.Points[^1].Position.Y) > 1f && MathF.Abs(w.Points[0].Position.X - w.Points[^1].Position.X) > 3f));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void EveryCatchFloorEndsWithAHookAheadInTheRopesReachAndNoSlitBetweenFloors(float difficulty)
    {
        // A slip that lands on the floor at the bottom must still have a rope to catch before it
        // rolls off the end; and no two floors leave a slit between them, a drop a slow roll falls
        // into with no hook in reach.
        var kinds = SectionCatalog.Kinds.Where(k => SectionCatalog.Weight(k, difficulty, false) > 0).ToArray();
        int floors = 0;
        for (int i = 0; i < 24; i++)
        {
            var request = new LevelRequest(new LevelSlot(GameType.Normal, 150), 300 + i, difficulty, i % 3 == 0);
            LevelDescription level = LevelGenerator.Compose(request, (kinds[i % kinds.Length], i), (kinds[(i * 7 + 3) % kinds.Length], i + 50), (SectionKind.Chain, i + 99)).Level;
            var ground = level.Walls.Where(w => w.Points.All(p => p.Position.Y == LevelCanvas.GroundLevel)).OrderBy(w => w.Points[0].Position.X).ToList();
            for (int f = 0; f < ground.Count; f++)
            {
                floors++;
                float endX = ground[f].Points[^1].Position.X;
                float? nextX = f + 1 < ground.Count ? ground[f + 1].Points[0].Position.X : null;
                Assert.False(nextX - endX is > 0.01f and < LevelCanvas.SlitWidth, $"seed {request.Seed}: a slit from x {endX} to {nextX} between floors");
                // A floor that runs on into the runway (or is the runway) leads on by itself.
                var runway = level.Walls.Single(w => w.Points[^1].Position.X > level.End.X);
                if (endX >= runway.Points[0].Position.X - 0.01f) continue;
                var end = new System.Numerics.Vector2(endX, LevelCanvas.GroundLevel + LevelCanvas.RollingHeight);
                Assert.True(level.Hooks.Any(h => h.Position.X > end.X && System.Numerics.Vector2.Distance(h.Position, end) < 10f),
                    $"seed {request.Seed}: the catch floor ending at x {end.X} has no hook ahead in reach");
            }
        }
        Assert.True(floors > 5, $"only {floors} catch floors were drawn");
    }

    [Fact]
    public void AFallIntoADropEndsOnTheSpikesAlongTheBottomEdgeInSight()
    {
        // The start ramp, then nothing but a wide drop before the runway: the roller goes off the
        // ramp's edge into it. It dies on the bed of spikes along the bottom edge while it is still
        // in the picture (it shows whole down to a height of about -4.48), where it used to fall
        // out of sight to -7 first.
        var canvas = new LevelCanvas(new System.Numerics.Vector2(0, 1.5f));
        FloorSections.Ramp(canvas, new SectionContext(new GameRandom(3), 0.5f));
        canvas.Cursor += 30f;
        canvas.LayCatchFloors();
        LevelDescription level = canvas.ToLevel(canvas.LayRunway());
        Assert.Contains(level.Spikes, s => s.Position.Y + s.Size.Y / 2 == LevelCanvas.SpikeBedTop && s.Size.X > 25f);

        using var session = new LevelSession(level);
        float lowest = float.PositiveInfinity;
        StepOutcome outcome = StepOutcome.Playing;
        for (int step = 0; step < 600 && outcome == StepOutcome.Playing; step++)
        {
            outcome = session.Step(false);
            if (outcome == StepOutcome.Playing) lowest = MathF.Min(lowest, session.Game._character_position.Y);
        }
        Assert.Equal(StepOutcome.Failed, outcome);
        Assert.InRange(lowest, -4.6f, -3f);
    }

    [Fact]
    public void AFloorUnderTheLastSectionRunsOnThroughTheFinish()
    {
        // A slip onto the floor at the bottom of the last stretch rolls through the finish: the
        // runway lies at that floor's height and joins it, where a runway higher up would let the
        // character pass under its end and fall out of the picture before the line.
        int joined = 0, raised = 0;
        for (int i = 0; i < 40; i++)
        {
            // Harder levels leave wide drops and spike beds at the bottom, and then no floor leads in.
            var request = new LevelRequest(new LevelSlot(GameType.Normal, 150), 700 + i, i % 2 == 0 ? 0.2f : 0.9f, false);
            LevelDescription level = LevelGenerator.Compose(request, (SectionKind.Fan, i), (SectionKind.Chain, i + 40)).Level;
            var runway = level.Walls.Single(w => w.Points[^1].Position.X > level.End.X);
            var floor = level.Walls.FirstOrDefault(w => w != runway && w.Points[^1].Position.Y == LevelCanvas.GroundLevel
                && w.Points[^1].Position.X >= runway.Points[0].Position.X - 0.01f);
            if (floor is null)
            {
                raised++;
                Assert.Equal(LevelCanvas.RunwayHeight, runway.Points[0].Position.Y);
                continue;
            }
            joined++;
            Assert.Equal(LevelCanvas.GroundLevel, runway.Points[0].Position.Y);
        }
        Assert.True(joined > 0 && raised > 0, $"{joined} runways joined a floor, {raised} stood alone");
    }
}
