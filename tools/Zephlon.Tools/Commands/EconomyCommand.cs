/*
 * Prints a Markdown report on the game's coins, characters and shop to standard output. Run
 * supplies the starting coins and the shop's numbers, and Markdown builds the whole text in one
 * StringBuilder, which AppendShop finishes. The multipliers set the columns of both the coin table
 * and the character table, so header, separator and rows loop over the same array. Table figures
 * come from the game's own classes, while much of the prose around them is literal text.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Zephlon.Game.Core;
using Zephlon.Game.Menus;
using Zephlon.Game.Menus.Store;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>economy</c>: the store's characters beside the coins a player has earned by each level,
/// and the shop's gifts, worked out from the game's own reward rule, prices and shop numbers,
/// as the Markdown of docs/economy.md.
/// </summary>
public static class EconomyCommand
{
    /// <summary>Finish multipliers shown: the wall's edge sections (the least a finish pays), a normal run, the middle section.</summary>
    private static readonly int[] Multipliers = [2, StoreCharacters.NormalMultiplier, 5];

    public static Command Verb() => ToolFlags.Verb("economy",
        "print the store's prices and unlock levels beside the coins earned by each level, and the shop's gifts (the Markdown of docs/economy.md)", Run);

    public static int Run(Options options)
    {
        // Write, not WriteLine: the text already ends in a newline, and the redirected output
        // should hold nothing more.
        Console.Write(Markdown(new GameData().COINS_TO_START_WITH, new PanelsData()));
        return 0;
    }

    /// <summary>
    /// Everything that varies comes in through the parameters and the static store tables, and
    /// numbers are formatted with the invariant culture, so the text does not depend on the
    /// machine's locale.
    /// </summary>
    internal static string Markdown(int startingCoins, PanelsData shop)
    {
        var s = new StringBuilder();
        string N(long n) => n.ToString(CultureInfo.InvariantCulture);
        s.Append("# Economy\n\n");
        s.Append("Written by `dotnet run -c Release --project tools/Zephlon.Tools -- economy > docs/economy.md` from the game's own\n");
        s.Append("reward rule and store table; change those, then run it again.\n\n");
        s.Append("## Coins\n\n");
        // Only the starting coins are filled in here. The 30, the 10 and the 2 to 5 in this
        // paragraph are plain text, so a change to the reward rule has to be made in these words
        // too.
        s.Append(string.Create(CultureInfo.InvariantCulture, $"A new player starts with {startingCoins} coins. A finished level pays 30 coins, 10 more for each full\n"));
        s.Append("hundred of the level reached, times the multiplier of the finish wall's section the character\n");
        s.Append("crosses (2 at its top and bottom edges up to 5 in its middle); the result panel's advertisement doubles\n");
        s.Append(string.Create(CultureInfo.InvariantCulture, $"that. A normal run is taken as ×{StoreCharacters.NormalMultiplier} (level 1's stored run crosses there), claimed without the advertisement.\n\n"));
        s.Append("| levels finished |");
        foreach (int m in Multipliers) s.Append(" coins earned at ×").Append(N(m)).Append(" |");
        s.Append("\n|---:|");
        // One separator cell per multiplier, to match the header; Markdown needs equal counts to
        // see a table.
        foreach (int _ in Multipliers) s.Append("---:|");
        s.Append('\n');
        foreach (int levels in (int[])[0, 5, 10, 15, 20, 25, 30, 40, 50, 60, 70, 80, 90, 100, 120, 150])
        {
            s.Append("| ").Append(N(levels)).Append(" |");
            foreach (int m in Multipliers) s.Append(' ').Append(N(StoreCharacters.CoinsEarnedBy(levels, m, startingCoins))).Append(" |");
            s.Append('\n');
        }

        s.Append("\n## Characters of the store\n\n");
        s.Append("Each one is locked until its level is reached, then bought with coins or by watching a rewarded\n");
        s.Append("advertisement. \"Yours on level\" is the level a player is on when the character becomes theirs,\n");
        s.Append("buying every coin character as soon as it is unlocked and paid for, and taking every advertisement\n");
        s.Append("character as soon as it is unlocked.\n\n");
        s.Append("| `CharacterId` | character | `levelUnlock` | price |");
        foreach (int m in Multipliers) s.Append(" yours on level at ×").Append(N(m)).Append(" |");
        s.Append("\n|---:|---|---:|---:|");
        foreach (int _ in Multipliers) s.Append("---:|");
        s.Append('\n');
        // Indexed first by position in Multipliers, then by position in StoreCharacters.All. The
        // row loop and the gap figures below both rely on that order.
        int[][] obtained = [.. Multipliers.Select(m => StoreCharacters.ObtainedOnLevel(m, startingCoins))];
        for (int i = 0; i < StoreCharacters.All.Count; i++)
        {
            StoreCharacter c = StoreCharacters.All[i];
            // The advertisement test comes first, so an advertisement character whose coin cost is
            // 0 is not listed as owned from the start.
            string price = c.PurchaseByAd ? "advertisement" : c.CostInCoins == 0 ? "owned from the start" : N(c.CostInCoins) + " coins";
            s.Append("| ").Append(N(c.CharacterId)).Append(" | ").Append(c.Name).Append(" | ").Append(N(c.LevelUnlock)).Append(" | ").Append(price).Append(" |");
            // A negative level stands for no level and prints as a dash.
            foreach (int[] levels in obtained) s.Append(' ').Append(levels[i] < 0 ? "—" : N(levels[i])).Append(" |");
            s.Append('\n');
        }
        // NormalMultiplier has to stay in Multipliers: without it IndexOf gives -1 and this lookup
        // throws.
        int[] normal = obtained[Array.IndexOf(Multipliers, StoreCharacters.NormalMultiplier)];
        int[] inOrder = [.. normal.Order()];
        // Pairs each sorted level with the one before it: 1, 4, 9 gives the gaps 3 and 5. Fewer
        // than two levels leave no gaps, and Min and Max below throw on an empty array.
        int[] gaps = [.. inOrder.Skip(1).Zip(inOrder, (b, a) => b - a)];
        s.Append(string.Create(CultureInfo.InvariantCulture,
            $"\nAt ×{StoreCharacters.NormalMultiplier} a new character comes every {gaps.Min()} to {gaps.Max()} levels; the coin characters alone every\n"));
        // The index is attached before the filter because normal is indexed by position in the
        // full list; counting after the filter would pick other characters' levels.
        int[] coinLevels = [.. StoreCharacters.All.Select((c, i) => (c, i)).Where(p => !p.c.PurchaseByAd).Select(p => normal[p.i]).Order()];
        int[] coinGaps = [.. coinLevels.Skip(1).Zip(coinLevels, (b, a) => b - a)];
        s.Append(string.Create(CultureInfo.InvariantCulture, $"{coinGaps.Min()} to {coinGaps.Max()} levels, the advertisement ones between them.\n"));
        AppendShop(s, shop);
        return s.ToString();
    }

    /// <summary>The shop's two gifts against a level's pay: extra coins, never a faster road than playing.</summary>
    private static void AppendShop(StringBuilder s, PanelsData shop)
    {
        int levelPay = LevelReward.BaseCoins(1) * StoreCharacters.NormalMultiplier;
        // Characters with no coin cost are left out, or the minimum would be 0. At least one
        // priced coin character must exist, since Min throws on an empty sequence.
        int cheapest = StoreCharacters.All.Where(c => !c.PurchaseByAd && c.CostInCoins > 0).Min(c => c.CostInCoins);
        // Whole division counts only full waits: 5 hours gives 4 gifts, not 4.8. The wait must not
        // be 0, and one longer than 24 hours gives 0.
        int giftsADay = 24 / shop._menu_shop_coinsFree_hours_expire;
        s.Append("\n## The shop\n\n");
        s.Append("| `_menu_shop_coins_free` | `_menu_shop_coinsFree_hours_expire` | `_menu_shop_coins_by_ad` |\n|---:|---:|---:|\n");
        s.Append(string.Create(CultureInfo.InvariantCulture,
            $"| {shop._menu_shop_coins_free} coins | {shop._menu_shop_coinsFree_hours_expire} hours | {shop._menu_shop_coins_by_ad} coins |\n\n"));
        s.Append(string.Create(CultureInfo.InvariantCulture,
            $"The free gift is about a level's pay at ×{StoreCharacters.NormalMultiplier} ({levelPay} coins), at most {giftsADay} times a day for a player\n"));
        s.Append(string.Create(CultureInfo.InvariantCulture,
            $"who comes back for it: {giftsADay * shop._menu_shop_coins_free} coins a day. An advertisement in the shop pays about half a level, as often as\n"));
        s.Append("the player likes, so a level (whose result an advertisement doubles) stays the better use of a minute. The\n");
        // Adding the pay less one before dividing rounds up, as a part of a gift cannot be
        // claimed: 1000 coins at 300 each is 1299 / 300 = 4. Both pays must be above 0.
        s.Append(string.Create(CultureInfo.InvariantCulture,
            $"cheapest coin character ({cheapest} coins) is {(cheapest + shop._menu_shop_coins_by_ad - 1) / shop._menu_shop_coins_by_ad} shop advertisements, or {(cheapest + shop._menu_shop_coins_free - 1) / shop._menu_shop_coins_free} free gifts.\n"));
    }
}
