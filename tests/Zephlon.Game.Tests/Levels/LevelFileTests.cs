/*
 * Takes level files through LevelFile.Parse and LevelFileWriter.Write, then through the whole
 * game. The format tests write a level, read it back and compare, or feed in a table of broken
 * texts and check the field and problem in the LevelFileException. The game tests put files in a
 * LevelFolder, open a MainHarness on its catalogue and look at the log, the built objects and the
 * end point. A last test holds the shipped normal levels to the writer's exact output.
 */
using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using Zephlon.Engine.Scene;
using Zephlon.Game.World;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Levels;

/// <summary>The level file format: what it keeps, what it refuses and how the game goes on past a bad file.</summary>
public class LevelFileTests
{
    /// <summary>
    /// A normal level with nothing but its three markers, so hooks, blocks, walls and spikes may
    /// all be left out. The game test below uses it as its usable level, and derives the broken one
    /// from it by replacing text.
    /// </summary>
    private const string Good = """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] } }""";

    /// <summary>
    /// Covers the format's optional parts: one block with an aim point and a second aim, one with
    /// neither, a wall with tangents on its inner sides only, and a spike of the default shape
    /// beside a circle and a polygon. The second aim needs the aim point, as the parser refuses it
    /// alone. A new optional field belongs here, or the round trip won't exercise it.
    /// </summary>
    private static LevelDescription Everything()
    {
        var level = new LevelDescription(new Vector2(0, 2.5f), new Vector2(80.25f, -1), new Vector2(-4, 0));
        level.Hooks.Add(new LevelHook(new Vector2(10, 4.5f)));
        level.Blocks.Add(new LevelBlock(new Vector2(20, -3), new Vector2(3, 0.5f), 15, 0.9f, 0.8f, 4, new Vector2(40, 1), SecondAim: true));
        level.Blocks.Add(new LevelBlock(new Vector2(30, -3), new Vector2(2, 0.5f), 0, 1, 1, 0));
        level.Walls.Add(new LevelWall(new Vector2(1, 0), [
            new SplinePoint(new Vector3(-6, 1, 0), Vector3.Zero, new Vector3(2, -0.5f, 0)),
            new SplinePoint(new Vector3(12, -1.5f, 0), new Vector3(-3, 0, 0), Vector3.Zero),
        ], 0.35f));
        level.Spikes.Add(new LevelSpike(new Vector2(25, -4), new Vector2(4, 0.5f), -10));
        level.Spikes.Add(new LevelSpike(new Vector2(35, -4), Vector2.Zero, 0, SpikeShape.Circle, Radius: 0.6f));
        level.Spikes.Add(new LevelSpike(new Vector2(45, -4), Vector2.Zero, 30, SpikeShape.Polygon, Points: [new(0, 0), new(1, 0), new(0.5f, 1)]));
        return level;
    }

    [Fact]
    public void ALevelWrittenAndReadBack_IsTheSameLevel_AndWritesTheSameBytesAgain()
    {
        LevelDescription level = Everything();
        string text = LevelFileWriter.Write(level, GameType.Normal);
        LevelDescription back = LevelFile.Parse(text, GameType.Normal);
        // Equal text alone would miss a field that the writer leaves out both times, so the lines
        // after this compare the values read back with the original ones.
        Assert.Equal(text, LevelFileWriter.Write(back, GameType.Normal));
        Assert.Equal(level.End, back.End);
        Assert.Equal(level.Hooks, back.Hooks);
        Assert.Equal(level.Blocks, back.Blocks);
        // Points are compared as collections, element by element, so it doesn't matter that the
        // parser made new ones. The same goes for the polygon's points below.
        Assert.Equal(level.Walls[0].Points, back.Walls[0].Points);
        Assert.Equal(level.Walls[0].Position, back.Walls[0].Position);
        Assert.Equal(level.Spikes[1], back.Spikes[1]);
        Assert.Equal(level.Spikes[2].Points, back.Spikes[2].Points);
    }

    [Fact]
    public void ARaceLevel_KeepsItsSixStartSlots()
    {
        LevelDescription race = LevelCatalog.BuiltIn(GameType.Race);
        LevelDescription back = LevelFile.Parse(LevelFileWriter.Write(race, GameType.Race), GameType.Race);
        Assert.Equal(race.StartSlots, back.StartSlots);
        // Good is accepted as a normal level elsewhere in this class, so it is the game type asked
        // for that makes it fail here, where it has no start slots.
        Assert.Throws<LevelFileException>(() => LevelFile.Parse(Good, GameType.Race));
    }

    /// <summary>
    /// Each row holds the text, the exact field path expected and a piece of the problem. Paths
    /// count from 0, so a bad second hook is hooks[1].position, and a single bad coordinate adds
    /// its own index, as in hooks[0].position[0]. Text that isn't JSON has no field, hence the
    /// empty path. The misspelt "postion" must be reported as a missing position, not as an unknown
    /// field. The last polygon's points (0, 0), (1, 1), (2, 2) lie on one line, so it encloses
    /// nothing.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "{ \"format\": 1, \"markers\": ", "", "not valid JSON" },
        { """{ "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] } }""", "format", "missing" },
        { """{ "format": 2, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] } }""", "format", "1 … 1" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "Bound": [-4, 0] } }""", "markers.End", "missing" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [-10, 0], "Bound": [-4, 0] } }""", "markers.End", "right of Bound" },
        { """{ "format": 1, "markers": { "Start": [0, 20], "End": [40, 0], "Bound": [-4, 0] } }""", "markers.Start", "heights" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0], "Finish": [1, 1] } }""", "markers.Finish", "unknown field" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "hooks": [ { "position": [1, 2] }, { "position": [1] } ] }""", "hooks[1].position", "two numbers" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "hooks": [ { "postion": [1, 2] } ] }""", "hooks[0].position", "missing" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "hooks": [ { "position": [1e9, 2] } ] }""", "hooks[0].position[0]", "100000" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "blocks": [ { "position": [1, 2], "size": [-1, 1], "_multiplier": 1, "_perpendicular_multiplier": 1 } ] }""", "blocks[0].size", "above 0" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "blocks": [ { "position": [1, 2], "size": [1, 1], "_perpendicular_multiplier": 1 } ] }""", "blocks[0]._multiplier", "missing" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "blocks": [ { "position": [1, 2], "size": [1, 1], "_multiplier": 1, "_perpendicular_multiplier": 1, "_second_aim": true } ] }""", "blocks[0]._second_aim", "aim point" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "blocks": [ { "position": [1, 2], "size": [1, 1], "_multiplier": "1", "_perpendicular_multiplier": 1 } ] }""", "blocks[0]._multiplier", "a number" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "walls": [ { "_bounce_multiplier": 0.3, "points": [ { "position": [0, 0] } ] } ] }""", "walls[0].points", "at least 2" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "walls": [ { "_bounce_multiplier": 0.3, "points": [ { "position": [0, 0] }, { "position": [4, 0], "left": ["a", 0] } ] } ] }""", "walls[0].points[1].left[0]", "a number" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "walls": [ { "_bounce_multiplier": 5, "points": [ { "position": [0, 0] }, { "position": [4, 0] } ] } ] }""", "walls[0]._bounce_multiplier", "0 … 2" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "spikes": [ { "shape": "star", "position": [1, 1] } ] }""", "spikes[0].shape", "one of" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "spikes": [ { "shape": "circle", "position": [1, 1] } ] }""", "spikes[0].radius", "missing" },
        { """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "spikes": [ { "shape": "polygon", "points": [[0, 0], [1, 1], [2, 2]], "position": [1, 1] } ] }""", "spikes[0].points", "no area" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFile_IsRefused_NamingTheField(string json, string field, string problem)
    {
        // Assert.Throws accepts this exact type only, so an exception from the JSON reader that
        // slipped through would fail the test.
        LevelFileException e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, GameType.Normal));
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void ABrokenLevelFile_CostsOneLogLineNamingFileAndField_AndTheGamePlaysOnAnotherLevel()
    {
        var folder = new LevelFolder();
        folder.Write(GameType.Normal, 1, Good);
        // Leaves End with one number instead of two. Write returns the path, which the log line is
        // searched for below.
        string broken = folder.Write(GameType.Normal, 2, Good.Replace("[40, 0]", "[40]", StringComparison.Ordinal));
        var store = TestStores.Fresh();
        // The saved level number makes the game ask for the broken file at start-up. It has to be
        // stored before the harness opens.
        store.SetInt("Level", 2);
        // Capturing starts before the game opens, because the file is read, and the complaint
        // logged, while it opens.
        using var log = new LogCapture();
        MainHarness game = MainHarness.Open(folder.Catalog, store);

        // Path and field must stand in the same line, and exactly one such line may appear, so
        // logging again on a second read would fail.
        Assert.Equal(1, log.Count(l => l.Contains(broken, StringComparison.Ordinal) && l.Contains("markers.End", StringComparison.Ordinal)));
        // The object bears the number that was asked for, Level2, while its end point (40, 0) is
        // the one in the level 1 file.
        Assert.NotNull(game.Game._game.Transform.Find("Levels/Level2"));
        Assert.Equal(new Vector2(40, 0), game.Game.EndPoint);
        game.PressPlay();
        game.Frames(20);
        Assert.Equal(GameState.PlayLevel, game.Game._game_state);
    }

    [Fact]
    public void WithNoUsableFileAtAll_TheGamePlaysTheBuiltInRun()
    {
        // Nothing is written to this folder, so even level 1 has no file.
        var folder = new LevelFolder();
        using var log = new LogCapture();
        MainHarness game = MainHarness.Open(folder.Catalog);
        Assert.Equal(1, log.CountContaining("Level file not found " + folder.Catalog.PathOf(GameType.Normal, 1)));
        Assert.Equal(LevelCatalog.BuiltIn(GameType.Normal).End, game.Game.EndPoint);
    }

    [Fact]
    public void LevelObjects_AreBuiltOnlyWhenFirstOpened()
    {
        MainHarness game = MainHarness.Open();
        Transform levels = game.Game._game.Transform.Find("Levels")!;
        // A single child shows that start-up made objects for the current level and for no other.
        Assert.Equal(1, levels.ChildCount);
        Assert.Equal("Level1", levels.GetChild(0).Name);
    }

    /// <summary>
    /// The comparison is of the whole text, so spacing, number format and field order all count. A
    /// level file edited by hand must be passed through the writer before this holds again.
    /// </summary>
    [Fact]
    public void EveryShippedLevelFile_IsWrittenTheWayTheWriterWritesIt()
    {
        LevelCatalog shipped = LevelCatalog.FromAssets();
        string folder = Path.Combine(shipped.Folder, "normal");
        // Without this check an empty folder would let the loop below pass having compared
        // nothing.
        Assert.NotEmpty(Directory.GetFiles(folder, "Level*.json"));
        foreach (string file in Directory.GetFiles(folder, "Level*.json"))
        {
            string text = File.ReadAllText(file);
            Assert.Equal(text, LevelFileWriter.Write(LevelFile.Parse(text, GameType.Normal), GameType.Normal));
        }
    }
}
