using System.Globalization;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Generation;

/// <summary>
/// One level object the numbering reaches: its kind and number, the timing slack every press and
/// release of its solution must bear, and how long a good run of it may take.
/// </summary>
public readonly record struct LevelSlot(GameType Kind, int Number)
{
    /// <summary>The alternative levels 306 … 325 stand in for 6 … 25.</summary>
    public const int AlternativeOffset = 300;

    public bool IsAlternative => Kind == GameType.Normal && Number > 300;

    /// <summary>Steps either way (of 0.02 s) each change must bear: wide on the first levels, narrower later.</summary>
    public int Tolerance => Kind switch
    {
        GameType.Normal when Number <= 25 || IsAlternative => 5,
        GameType.Normal when Number <= 100 => 3,
        _ => 2,
    };

    /// <summary>
    /// Every level takes at least 10 s. A challenge may run to 60 s, but its hardness comes from
    /// tight timing rather than length: the more inputs a run has, the more a single slip costs.
    /// </summary>
    public double MinSeconds => 10;

    public double MaxSeconds => Kind == GameType.Challenge ? 60 : 25;

    public string Name => Kind switch
    {
        GameType.Race => "race " + Text(Number),
        GameType.Challenge => "challenge " + Text(Number),
        _ => Text(Number),
    };

    /// <summary>Every level object the game can open: normal 1 … 200 and 306 … 325, race 2 … 10, challenge 1 … 35.</summary>
    public static IEnumerable<LevelSlot> All()
    {
        for (int n = 1; n <= 200; n++) yield return new LevelSlot(GameType.Normal, n);
        for (int n = 306; n <= 325; n++) yield return new LevelSlot(GameType.Normal, n);
        for (int n = 2; n <= 10; n++) yield return new LevelSlot(GameType.Race, n);
        for (int n = 1; n <= 35; n++) yield return new LevelSlot(GameType.Challenge, n);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => Name;
}
