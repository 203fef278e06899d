/*
 * Checks the store's prices by calculation alone, without opening a game. StoreCharacters works
 * out the level at which each character is affordable and the coins earned by then, and
 * LevelReward gives the pay for one level that those sums rest on.
 */
using Zephlon.Game.Core;
using Zephlon.Game.Menus.Store;

namespace Zephlon.Game.Tests.Menus;

/// <summary>The store's prices against what play pays: a normal player gets a new character every 10 to 20 levels.</summary>
public class StoreEconomyTests
{
    [Fact]
    public void ANormalPlayer_GetsANewCharacterEvery10To20Levels()
    {
        int[] obtained = StoreCharacters.ObtainedOnLevel(StoreCharacters.NormalMultiplier, new GameData().COINS_TO_START_WITH);

        Assert.DoesNotContain(-1, obtained);
        // Sorting comes first because the table need not be in order of purchase. Levels 12, 27
        // and 40 would give the gaps 15 and 13.
        int[] gaps = [.. obtained.Order().Zip(obtained.Order().Skip(1), (a, b) => b - a)];
        Assert.All(gaps, gap => Assert.InRange(gap, 10, 20));
    }

    [Fact]
    public void TheStoreTable_HasEachModelOnce_TheFirstFree_AndEveryOtherPriced()
    {
        Assert.Equal(Enumerable.Range(0, GameData.CharacterNames.Length), StoreCharacters.All.Select(c => c.CharacterId));
        Assert.True(StoreCharacters.All[0] is { CostInCoins: 0, PurchaseByAd: false, LevelUnlock: 1 });
        // The comparison binds tighter than ^, so exactly one of the two must hold: an
        // advertisement or a price above zero.
        Assert.All(StoreCharacters.All.Skip(1), c => Assert.True(c.PurchaseByAd ^ c.CostInCoins > 0, c.Name + " has no single price"));
    }

    // The result panel's rule, and the coins it adds up to.
    [Theory]
    [InlineData(2, 30)]
    [InlineData(99, 30)]
    [InlineData(100, 40)]
    [InlineData(250, 50)]
    public void ALevelPays30Coins_And10MoreForEachHundred(int savedLevel, int coins) => Assert.Equal(coins, LevelReward.BaseCoins(savedLevel));

    /// <summary>
    /// After 99 levels the saved level is 100, so the last one already pays 40: 98 × 30 × 2 + 40 ×
    /// 2 + 150 = 6110.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 150)]
    [InlineData(10, 3, 150 + 10 * 90)]
    [InlineData(99, 2, 150 + 98 * 60 + 80)]
    public void CoinsEarned_AddTheLevelsRewardsToTheStartingCoins(int levels, int multiplier, long coins) =>
        Assert.Equal(coins, StoreCharacters.CoinsEarnedBy(levels, multiplier, 150));
}
