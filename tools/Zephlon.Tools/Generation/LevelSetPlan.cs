using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Generation;

/// <summary>
/// What the generator is asked for, slot by slot, from one master seed: the seed of each level
/// (mixed from the master seed, the slot and a redraw count), how hard it should be, and its style.
/// Normal levels 1 … 10 are made by hand and are not generated, and so are 306, 309 and 310, the
/// alternatives of 6, 9 and 10: those three are one swing each, gentler than anything the sections make.
/// </summary>
public static class LevelSetPlan
{
    /// <summary>The seed the shipped levels were generated from.</summary>
    public const int MasterSeed = 20261223;

    public const int HandMadeLevels = 10;

    /// <summary>Candidates drawn for each alternative level; all of them form the pool the alternatives are matched from.</summary>
    public const int AlternativeCandidates = 5;

    /// <summary>
    /// Challenge candidates drawn beyond one per slot (for the first slots, as a second draw). Every
    /// challenge asks the same, so they form one pool and the hardest that pass are shipped.
    /// </summary>
    public const int ExtraChallengeCandidates = 20;

    private static readonly int[] HandMadeAlternatives = [306, 309, 310];

    public static bool IsHandMade(LevelSlot slot) =>
        slot.Kind == GameType.Normal && (slot.Number <= HandMadeLevels || HandMadeAlternatives.Contains(slot.Number));

    public static IEnumerable<LevelSlot> GeneratedSlots() => LevelSlot.All().Where(s => !IsHandMade(s));

    /// <summary>Levels drawn from one pool: any candidate can fill any slot of its kind.</summary>
    public static bool IsPooled(LevelSlot slot) => slot.IsAlternative || slot.Kind == GameType.Challenge;

    /// <summary>How many levels are drawn for a slot (each with its own candidate number).</summary>
    public static int Candidates(LevelSlot slot) => slot switch
    {
        { IsAlternative: true } => AlternativeCandidates,
        { Kind: GameType.Challenge } => slot.Number <= ExtraChallengeCandidates ? 2 : 1,
        _ => 1,
    };

    public static LevelRequest Request(LevelSlot slot, int masterSeed, int redraw = 0) =>
        new(slot, Seed(masterSeed, slot, redraw), DifficultyOf(slot), slot.IsAlternative);

    /// <summary>
    /// The difficulty the generator aims at: low and gentle through the first levels, rising
    /// through each band of timing slack; races in the middle; challenges as hard as the last band.
    /// </summary>
    public static float DifficultyOf(LevelSlot slot)
    {
        // Alternatives are drawn a little harder than the levels they replace: the band's hardest
        // levels are the top of many draws, and the pool must reach them too.
        int n = slot.IsAlternative ? System.Math.Min(slot.Number - LevelSlot.AlternativeOffset + 3, 25) : slot.Number;
        return slot.Kind switch
        {
            GameType.Race => 0.15f + 0.02f * (n - 2),
            GameType.Challenge => 0.3f + 0.1f * (n - 1) / 34f,
            _ when n <= 25 => System.Math.Max(0f, 0.03f + 0.1f * (n - 11) / 14f),
            _ when n <= 100 => 0.15f + 0.2f * (n - 26) / 74f,
            _ => 0.3f + 0.2f * (n - 101) / 99f,
        };
    }

    /// <summary>SplitMix-style mixing: nearby slots and redraws get unrelated seeds.</summary>
    public static int Seed(int masterSeed, LevelSlot slot, int redraw)
    {
        ulong z = (ulong)(uint)masterSeed * 0x9E3779B97F4A7C15UL;
        z ^= (ulong)((int)slot.Kind * 1000 + slot.Number) * 0xBF58476D1CE4E5B9UL;
        z ^= (ulong)redraw * 0x94D049BB133111EBUL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }
}
