using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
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
}
