namespace Zephlon.Game.Race;

/// <summary>An opponent as the results list sees it: its name, its place (−1 while it has not finished) and its skin.</summary>
public readonly record struct RaceOpponentResult(string Nickname, int Place, int Skin);

/// <summary>
/// Who stands in which row of the results list. The player and every finished ghost take the row
/// of their place; the ghosts still racing follow the last of those, in the order of their numbers.
/// The three first rows also dress the podium with their racer's skin.
/// </summary>
public sealed class RaceResults
{
    public const int Rows = 6;
    public const int PodiumPlaces = 3;

    /// <summary>The name in each row, row 1 at index 0; null where nobody stands.</summary>
    public string?[] Names { get; } = new string?[Rows];

    /// <summary>The skin on each podium step, place 1 at index 0; 0 where nobody stands.</summary>
    public int[] PodiumSkins { get; } = new int[PodiumPlaces];

    public int PlayerPlace { get; private set; }

    public static RaceResults Of(int playerPlace, string playerName, int playerSkin, IReadOnlyList<RaceOpponentResult> opponents)
    {
        var results = new RaceResults { PlayerPlace = playerPlace };
        results.Put(playerPlace, playerName, playerSkin);
        int last = playerPlace;
        foreach (RaceOpponentResult opponent in opponents)
        {
            if (opponent.Place == -1) continue;
            results.Put(opponent.Place, opponent.Nickname, opponent.Skin);
            last = System.Math.Max(last, opponent.Place);
        }
        foreach (RaceOpponentResult opponent in opponents)
        {
            if (opponent.Place != -1) continue;
            last++;
            results.Put(last, opponent.Nickname, opponent.Skin);
        }
        return results;
    }

    /// <summary>The text of a row's rank: "1." … "6.".</summary>
    public static string RankText(int row) => row.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".";

    // A place outside the list (a seventh racer cannot be, but a bad place must not throw) shows nowhere.
    private void Put(int place, string name, int skin)
    {
        if (place >= 1 && place <= Rows) Names[place - 1] = name;
        if (place >= 1 && place <= PodiumPlaces) PodiumSkins[place - 1] = skin;
    }
}
