using System.Globalization;

namespace Zephlon.Game.Menus;

/// <summary>The progress texts on the main menu's buttons: where the player is and the next round ten ahead.</summary>
public static class MenuTexts
{
    /// <summary>The Play button's level: "37/40", "40/50" (the next multiple of ten above the level).</summary>
    public static string PlayLevelText(int level) => Number(level) + "/" + Number(NextTen(level));

    /// <summary>The Play button's level text shrinks as the numbers grow, so "995/1000" still fits the button.</summary>
    public static float PlayLevelScale(int level) => level < 95 ? 0.19f : level < 995 ? 0.14f : 0.11f;

    /// <summary>The challenge button's level, both numbers capped at the last challenge level ("33/35", then "35/35" for good).</summary>
    public static string ChallengeLevelText(int challengeLevel, int maxChallengeLevel) =>
        Number(Math.Min(challengeLevel, maxChallengeLevel)) + "/" + Number(Math.Min(NextTen(challengeLevel), maxChallengeLevel));

    /// <summary>The collection button's count of owned skins and ropes out of all of them.</summary>
    public static string CollectionText(int owned, int total) => Number(Math.Min(owned, total)) + "/" + Number(total);

    // The largest level would wrap round to a negative "next ten"; it stays at the largest int.
    private static int NextTen(int level) => level / 10 <= (int.MaxValue - 10) / 10 ? level / 10 * 10 + 10 : int.MaxValue;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
