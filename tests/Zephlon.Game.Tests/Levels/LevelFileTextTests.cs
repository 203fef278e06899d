using System.Text;
using Zephlon.Game.Levels;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Levels;

/// <summary>Text that is not valid UTF-8, in a value or in a field name, is a level-file error naming where it is.</summary>
public class LevelFileTextTests
{
    private const string Markers = """ "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] } """;

    // "@@" stands for the bytes C3 28, which no UTF-8 text holds.
    [Theory]
    [InlineData("""{ "format": 1, "spikes": [ { "shape": "b@@x", "position": [1, 1], "size": [1, 1] } ], MARKERS }""", "spikes[0].shape", "not valid UTF-8")]
    [InlineData("""{ "format": 1, "hooks": [ { "position": [1, 1] }, { "pos@@": [1, 1] } ], MARKERS }""", "hooks[1]", "field name")]
    [InlineData("""{ "format": 1, "@@": 3, MARKERS }""", "", "field name")]
    [InlineData("""{ "format": 1, "spikes": [ { "shape": "\ud800", "position": [1, 1], "size": [1, 1] } ], MARKERS }""", "spikes[0].shape", "not valid UTF-8")]
    [InlineData("""{ "format": 1, MARKERS, "walls": [ { "_bounce_multiplier": 0, "points": [ { "position": [0, 0] }, { "position": [1, 0], "n\udc00": 1 } ] } ] }""", "walls[0].points[1]", "field name")]
    public void InvalidText_IsALevelFileError_NamingItsPlace(string template, string field, string problem)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(template.Replace("MARKERS", Markers, StringComparison.Ordinal));
        bytes = [.. Encoding.UTF8.GetString(bytes).Split("@@").SelectMany((part, i) => i == 0 ? Encoding.UTF8.GetBytes(part) : [0xC3, 0x28, .. Encoding.UTF8.GetBytes(part)])];

        LevelFileException e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(bytes, GameType.Normal));

        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    // Found by the level fuzzer: a file whose first value is not the level's object, or that goes on after it.
    [Theory]
    [InlineData("\": 0.3, \"points\": [ 1 ] } {}", "something follows")]
    [InlineData("9 :", "something follows")]
    [InlineData("{ \"format\": 1 } \"x\"", "something follows")]
    [InlineData("\"just text\"", "expected an object")]
    public void AFileThatIsNotOneObject_IsALevelFileError(string text, string problem)
    {
        LevelFileException e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(text, GameType.Normal));

        Assert.Equal("", e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
