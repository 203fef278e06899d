using Zephlon.Tools.Commands;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;

namespace Zephlon.Tools.Tests.Levels;

/// <summary>
/// The CI's share of the full validation: every tenth normal level, the first and last
/// alternative level, every race and five challenges, each re-proven from its stored run with
/// the real simulation (the full search over all 264 is `validate`, a documented command).
/// </summary>
public class ShippedLevelSampleTests
{
    public static TheoryData<string> Sample => [.. Options.Sample().Select(s => s.Kind + " " + s.Number)];

    [Theory]
    [MemberData(nameof(Sample))]
    public void EachSampledLevelIsFinishedByItsStoredRunWithTheSlackItsSlotAsks(string name)
    {
        string[] parts = name.Split(' ');
        var slot = new LevelSlot(Enum.Parse<Zephlon.Game.Levels.GameType>(parts[0]), int.Parse(parts[1]));
        LevelRecord record = ValidateCommand.Prove(LevelStore.Default(), slot, check: true);
        Assert.True(record.Solved, $"{slot}: the stored run does not finish");
        Assert.True(record.Holds, $"{slot}: slack {record.Tolerance} below {slot.Tolerance}");
        Assert.True(record.FitsLength, $"{slot}: {record.Seconds:F1} s");
        Assert.True(record.Fair, $"{slot}: start points {record.Unfairness:P0} apart");
        Assert.Equal(0, record.UnseenHooks);
    }
}
