using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Tests.Support;

/// <summary>Small levels drawn with the generator's own sections, the same every time.</summary>
public static class ToolLevels
{
    public static readonly LevelSlot Easy = new(GameType.Normal, 12);

    public static LevelRequest Request(LevelSlot slot, int seed = 5) => new(slot, seed, LevelSetPlan.DifficultyOf(slot), false);

    /// <summary>The ramp, two swings over the bottom floor and the runway: short and forgiving.</summary>
    public static LevelDescription Short() =>
        LevelGenerator.Compose(Request(Easy), (SectionKind.LongSwing, 11), (SectionKind.Fan, 12)).Level;
}
