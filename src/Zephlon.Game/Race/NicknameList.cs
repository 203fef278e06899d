namespace Zephlon.Game.Race;

/// <summary>
/// The opponents' names, shown as they are in every language. A race draws one per ghost, never
/// the same one twice.
/// </summary>
public static class NicknameList
{
    public static readonly string[] Nicknames =
    [
        "Zebo", "Champion", "Prime", "AngryBeard", "Half Till", "Rubber Tea", "Props", "Tidy", "Good Ref", "Red Ghost",
        "Had It All", "Crumbs", "Yodel King", "Last Poler", "Tensioned", "Anybody", "Co-Pilot", "MarriedMan", "PinkCactus", "Glyph",
        "Goldfish", "Stiletto", "Half Past", "4th Place", "Quick Stop", "Tape", "Scooter", "WickedLass", "Boogy", "Cubic",
        "Juice", "On The Job", "Zap", "BitSweet", "Anteater", "Sprinkles", "Instantly", "Lol Sent", "I Bet", "Cut Loose",
        "DiamondFew", "Hotsauce", "Bleach", "There Soon", "Simple Man", "Troubles", "By The Way", "Sugar Coat", "Long Shift", "Poppy",
        "Hair", "Sky High", "BurgerShot", "Shy Rebel", "The Lizard", "Plum", "Doughnut", "I'm First", "This Way", "Nifty",
        "Over Moon", "Brightest", "BigFortune", "Yet To See", "Staples", "Good Night", "Pen Pal", "Deal It", "Burnt Pie", "Pumpkin",
        "Getty Up", "Proud Tea", "Rascal", "WithoutTea", "Sundown", "Operator", "3 Word", "Infinity", "Heat Wave", "BoatRocker",
        "Chestnut", "Yuppie", "Ripple", "Thistle", "Baronessa", "Sweet Heat", "Kooky", "CheapTrick", "Whiplash", "Tiger Cat",
        "MadDarling", "Mad Axe", "Strokes", "Apocalypse", "Hatter", "Cobra", "Strike", "Cereal", "Soft Touch", "Expert",
        "Bubblegum", "Raw Duck", "Patient0",
    ];

    /// <summary>
    /// Draws an index from <paramref name="draw"/> (0 … count − 1) until it is none of the
    /// <paramref name="taken"/> ones, and takes it. Five ghosts out of 103 names never run dry.
    /// </summary>
    public static int DrawUnused(Func<int, int> draw, List<int> taken)
    {
        if (taken.Count >= Nicknames.Length) throw new InvalidOperationException("every nickname is taken");
        int index;
        do index = draw(Nicknames.Length);
        while (taken.Contains(index));
        taken.Add(index);
        return index;
    }
}
