using Zephlon.Game.Core;

namespace Zephlon.Game.Menus.Store;

/// <summary>One character of the store: its model (by index), the name it is shown by, the level it waits for and how it is obtained.</summary>
public sealed record StoreCharacter(int CharacterId, string Name, int LevelUnlock, int CostInCoins, bool PurchaseByAd);

/// <summary>
/// The store's nine characters and the coins a player earns on the way to them. The prices are
/// set against the result panel's rule (30 coins a level, 10 more for each hundred levels,
/// times the finish section's multiplier): a player whose runs pay ×3 and who claims without
/// the advertisement gets a new character every 10 to 20 levels, the
/// advertisement characters filling the gaps between the coin ones.
/// </summary>
public static class StoreCharacters
{
    /// <summary>The finish multiplier of a normal run: one section in from the wall's edge (2) towards its middle (5), where level 1's stored run crosses.</summary>
    public const int NormalMultiplier = 3;

    public static readonly IReadOnlyList<StoreCharacter> All =
    [
        new(0, "Ninja", 1, 0, false),
        new(1, "Unicorn", 8, 1000, false),
        new(2, "Woman", 21, 0, true),
        new(3, "Chef", 30, 1800, false),
        new(4, "Miner", 41, 0, true),
        new(5, "Dude", 50, 1800, false),
        new(6, "Cop", 61, 0, true),
        new(7, "Thief", 70, 1800, false),
        new(8, "Zombie", 85, 1500, false),
    ];

    /// <summary>Coins earned by the end of <paramref name="levelsFinished"/> levels, the starting coins included.</summary>
    public static long CoinsEarnedBy(int levelsFinished, int multiplier, int startingCoins)
    {
        long coins = startingCoins;
        for (int level = 1; level <= levelsFinished; level++) coins += (long)LevelReward.BaseCoins(level + 1) * multiplier;
        return coins;
    }

    /// <summary>
    /// The level a player is on when each character becomes theirs, in the order of
    /// <see cref="All"/> (-1 when not by <paramref name="maxLevel"/>): an advertisement character
    /// as soon as it is unlocked, a coin character as soon as it is unlocked and paid for, the coin
    /// ones bought in the store's order; the first one is owned from the start (level 1).
    /// </summary>
    public static int[] ObtainedOnLevel(int multiplier, int startingCoins, int maxLevel = 1000)
    {
        var obtained = new int[All.Count];
        for (int i = 0; i < All.Count; i++) obtained[i] = All[i].PurchaseByAd ? All[i].LevelUnlock : -1;
        long wallet = startingCoins;
        int[] coinCharacters = [.. Enumerable.Range(0, All.Count).Where(i => !All[i].PurchaseByAd)];
        int next = 0;
        for (int level = 1; level <= maxLevel && next < coinCharacters.Length; level++)
        {
            if (level > 1) wallet += (long)LevelReward.BaseCoins(level) * multiplier;
            while (next < coinCharacters.Length && level >= All[coinCharacters[next]].LevelUnlock && wallet >= All[coinCharacters[next]].CostInCoins)
            {
                wallet -= All[coinCharacters[next]].CostInCoins;
                obtained[coinCharacters[next++]] = level;
            }
        }
        return obtained;
    }
}
