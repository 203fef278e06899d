/*
 * Checks the plain calculations around a race's end and the racers' names: the order of the result
 * rows, the trophies for each place, the drawing of nicknames and the cleaning of a typed one. No
 * game is opened; each test calls static methods with written-out cases.
 */
using Zephlon.Game.Core;
using Zephlon.Game.Race;

namespace Zephlon.Game.Tests.Race;

public class RaceResultsTests
{
    // Ghosts as "name:place:skin", place -1 for one still racing; rows as the names from row 1 down.
    [Theory]
    [InlineData(1, "A:2:3 B:3:4 C:-1:5 D:4:6 E:5:7", "Me A B D E C", "9 3 4")]
    [InlineData(3, "A:1:3 B:-1:4 C:2:5 D:-1:6 E:-1:7", "A C Me B D E", "3 5 9")]
    [InlineData(6, "A:1:2 B:2:3 C:3:4 D:4:5 E:5:6", "A B C D E Me", "2 3 4")]
    [InlineData(2, "A:-1:2 B:-1:3 C:-1:4 D:-1:5 E:-1:6", "_ Me A B C D", "0 9 2")]
    public void Rows_FollowThePlaces_AndTheUnfinishedComeAfterTheLastInTheOrderOfTheirNumbers(int playerPlace, string ghosts, string rows, string podium)
    {
        // Each triple becomes one opponent, and its position in the list serves as its number when
        // the unfinished are put in order.
        RaceOpponentResult[] opponents = [.. ghosts.Split(' ').Select(g => g.Split(':')).Select(p => new RaceOpponentResult(p[0], int.Parse(p[1]), int.Parse(p[2])))];

        RaceResults results = RaceResults.Of(playerPlace, "Me", 9, opponents);

        // A place nobody holds leaves a null name, shown as "_". In the last case the player is
        // second with no winner known, so row 1 is empty with skin 0, and A, still racing, fills
        // row 3.
        Assert.Equal(rows, string.Join(' ', results.Names.Select(n => n ?? "_")));
        Assert.Equal(podium, string.Join(' ', results.PodiumSkins));
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 30)]
    [InlineData(3, 20)]
    [InlineData(4, 15)]
    [InlineData(5, 10)]
    [InlineData(6, 5)]
    [InlineData(7, 0)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void PlaceTrophies_PayThePlacesTable_AndNothingOutsideIt(int place, int trophies) =>
        Assert.Equal(trophies, GameData.PlaceTrophies(place));

    [Fact]
    public void Nicknames_AreTheHundredAndThreeNames_AndADrawNeverRepeatsOneInARace()
    {
        Assert.Equal(103, NicknameList.Nicknames.Length);
        Assert.Equal(("Zebo", "Half Till", "I'm First", "Patient0"), (NicknameList.Nicknames[0], NicknameList.Nicknames[4], NicknameList.Nicknames[57], NicknameList.Nicknames[102]));
        Assert.Equal(103, NicknameList.Nicknames.Distinct().Count());

        // A draw that keeps coming back to the same few names still gives five different ones.
        int[] draws = [7, 7, 3, 7, 3, 3, 9, 7, 1, 1, 9, 0];
        int next = 0;
        var taken = new List<int>();
        // Each call adds its pick to the list itself and draws again while the pick is taken: 7;
        // then 7, 3; then 7, 3, 3, 9; then 7, 1; then 1, 9, 0.
        for (int i = 0; i < 5; i++) NicknameList.DrawUnused(_ => draws[next++], taken);

        Assert.Equal([7, 3, 9, 1, 0], taken);
    }

    /// <summary>
    /// Trimming also follows the cut: the sixteenth character of "Fifteen chars.. x" is a space,
    /// which goes. The emoji, though several code units long, counts as one character.
    /// </summary>
    [Theory]
    [InlineData("  Bob  ", "Bob")]
    [InlineData("Ann\tLee\n", "AnnLee")]
    [InlineData("a\u0000b\u001bc\u007f", "abc")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("Fifteen chars.. x", "Fifteen chars..")]
    [InlineData(" \r\n\t ", "")]
    [InlineData("", "")]
    [InlineData("Zoë 👩‍🚀 Rocket Queen", "Zoë 👩‍🚀 Rocket Que")]
    public void ATypedNickname_IsTrimmed_StrippedOfControlCharacters_AndKeptTo16Characters(string typed, string saved) =>
        Assert.Equal(saved, PlayerNickname.Clean(typed));
}
