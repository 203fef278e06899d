/*
 * Tests the command line of the tools from two sides. Mistakes and help go through
 * ToolCommands.Run, with string writers catching what is printed and the exit code telling the
 * outcome. Well-formed commands go through Read, which parses them without running the verb and
 * hands back the Options that a verb would see.
 */
using Zephlon.Tools.Commands;
using Zephlon.Tools.Generation;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Tests.Commands;

public class ToolCommandLineTests
{
    /// <summary>
    /// The cases cover an unknown option, bad values, an option missing its value and an unknown
    /// verb. In "--map --write" the next switch must not be swallowed as the map's value. The
    /// unknown verb has no help of its own, so it points to the general help.
    /// </summary>
    [Theory]
    [InlineData(new[] { "validate", "--lvls", "sample" }, "'--lvls'", "validate --help")]
    [InlineData(new[] { "validate", "--levels", "normal 999" }, "--levels: 999 is not a level the game opens", "validate --help")]
    [InlineData(new[] { "validate", "--levels", "bonus 1-3" }, "'bonus': the kinds are normal, race and challenge", "validate --help")]
    [InlineData(new[] { "generate", "--seed", "abc" }, "--seed needs a whole number, not 'abc'", "generate --help")]
    [InlineData(new[] { "generate", "--jobs", "0" }, "--jobs needs a whole number above 0, not '0'", "generate --help")]
    [InlineData(new[] { "solve", "--kind", "moon", "a.json" }, "'moon'", "solve --help")]
    [InlineData(new[] { "solve", "normal", "12", "--map", "--write" }, "--map needs a value", "solve --help")]
    [InlineData(new[] { "frobnicate" }, "'frobnicate'", "zephlon-tools --help")]
    public void AMistake_IsNamed_PointsToTheVerbsHelp_AndExitsWith2_WithoutRunning(string[] args, string message, string help)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int exit = ToolCommands.Run(args, output, error);

        Assert.Equal(2, exit);
        Assert.Contains(message, error.ToString());
        Assert.Contains(help, error.ToString());
        // Messages belong on the error writer; an empty output shows that the verb printed no
        // result.
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData(new[] { "validate", "--check", "--report" }, "check,report", "")]
    [InlineData(new[] { "solve", "normal", "12", "--write", "--trace" }, "write,trace", "normal 12")]
    [InlineData(new[] { "capture", "12@3", "40", "--out", "pics" }, "", "12@3 40")]
    [InlineData(new[] { "mend", "--levels", "challenge 1-35", "--harder" }, "harder", "")]
    public void SwitchesAndWords_ReachTheVerb(string[] args, string switches, string words)
    {
        Options options = Read(args);

        // Filters a fixed list of names, so the expected text follows this list's order and not
        // the order typed. A switch that was not given must read as false.
        string[] on = [.. new[] { "check", "report", "write", "trace", "harder" }.Where(options.Flag)];
        Assert.Equal(switches, string.Join(',', on));
        // Words are what is left once options and their values are taken out: "12@3 40 --out pics"
        // leaves "12@3 40", without "pics".
        Assert.Equal(words, string.Join(' ', options.Words));
    }

    /// <summary>
    /// A jobs value of 0 in a case means that --jobs is not given and the processor count is
    /// expected. The "-5" case checks that a leading minus is read as a number, not as an option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "generate", "--seed", "-5", "--jobs", "3" }, "seed", -5, 3)]
    [InlineData(new[] { "solve", "normal", "12", "--tolerance", "2" }, "tolerance", 2, 0)]
    [InlineData(new[] { "validate", "--jobs", "7" }, "seed", 99, 7)]
    [InlineData(new[] { "mend", "--first-redraw", "1012", "--jobs", "2" }, "first-redraw", 1012, 2)]
    public void Numbers_ReachTheVerb_AndAnOptionNotGivenKeepsItsFallback(string[] args, string name, int value, int jobs)
    {
        Options options = Read(args);

        // 99 is the fallback. The validate case has no --seed and must get it back; the other
        // cases must not.
        Assert.Equal(value, options.Number(name, 99));
        Assert.Equal(jobs == 0 ? Environment.ProcessorCount : jobs, options.Jobs);
    }

    [Theory]
    [InlineData(new[] { "capture", "12", "--out", "pics", "--root", "/r" }, "out", "pics")]
    [InlineData(new[] { "solve", "level.json", "--kind", "race", "--map", "m.png" }, "kind", "race")]
    [InlineData(new[] { "solve", "level.json", "--kind", "race", "--map", "m.png" }, "map", "m.png")]
    [InlineData(new[] { "generate", "--root", "/r" }, "root", "/r")]
    [InlineData(new[] { "generate" }, "root", null)]
    public void Texts_ReachTheVerb(string[] args, string name, string? value)
    {
        // An option that was not given reads as null, as in the last case.
        Assert.Equal(value, Read(args).Text(name));
    }

    [Fact]
    public void Levels_ReadAsSlots()
    {
        Options options = Read(["validate", "--levels", "normal 11-12, race 3"]);

        // The range 11-12 opens into two slots, and the order typed is kept across kinds. The
        // empty list is the fallback and would fail the comparison if it were used.
        Assert.Equal([new LevelSlot(GameType.Normal, 11), new LevelSlot(GameType.Normal, 12), new LevelSlot(GameType.Race, 3)], options.Slots("levels", []));
    }

    [Fact]
    public void CommandText_IsTheCommandAsTyped_ForTheReportToSayHowItWasMade()
    {
        Assert.Equal("zephlon-tools validate --levels sample --check", Read(["validate", "--levels", "sample", "--check"]).CommandText);
    }

    /// <summary>
    /// The same help is printed in all three cases, but leaving out the verb counts as a mistake
    /// and exits with 2, while asking for help exits with 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "help" }, 0)]
    [InlineData(new[] { "--help" }, 0)]
    public void Help_ListsEveryVerb(string[] args, int expected)
    {
        var output = new StringWriter();

        int exit = ToolCommands.Run(args, output, new StringWriter());

        Assert.Equal(expected, exit);
        foreach (string verb in new[] { "settings", "generate", "solve", "validate", "capture" }) Assert.Contains(verb, output.ToString());
    }

    [Fact]
    public void HelpOfAVerb_ListsItsOptions()
    {
        var output = new StringWriter();

        // Help for a verb is a successful run, so it exits with 0 and writes to the output.
        Assert.Equal(0, ToolCommands.Run(["help", "validate"], output, new StringWriter()));

        foreach (string option in new[] { "--levels", "--check", "--report", "--jobs", "--root" }) Assert.Contains(option, output.ToString());
    }

    private static Options Read(string[] args)
    {
        var parsed = ToolCommands.Parse(args);
        // Stops at a parse error, so that a test does not go on to compare values from a command
        // that was refused.
        Assert.Empty(parsed.Errors);
        return new Options(parsed);
    }
}
