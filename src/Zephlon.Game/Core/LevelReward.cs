namespace Zephlon.Game.Core;

/// <summary>What a finished level pays on the result panel, before the finish section's multiplier.</summary>
public static class LevelReward
{
    /// <summary>30 coins, 10 more for each full hundred of <paramref name="savedLevel"/>, the saved level once the finish has moved it on.</summary>
    public static int BaseCoins(int savedLevel) => savedLevel / 100 * 10 + 30;
}
