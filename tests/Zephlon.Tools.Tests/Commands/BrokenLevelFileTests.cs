/*
 * Runs the solve command on broken level files in a temporary folder and checks the exit code and
 * the error line, which must join the path and the problem.
 */
using System.Text;

namespace Zephlon.Tools.Tests.Commands;

/// <summary>A level file the reader refuses is one line naming the file and the field, and exit code 1: never a stack trace.</summary>
public class BrokenLevelFileTests
{
    [Theory]
    [InlineData("not json at all", "not valid JSON")]
    [InlineData("""{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }, "spikes": [ { "shape": "@@", "position": [1, 1] } ] }""", "spikes[0].shape: the text is not valid UTF-8")]
    public void Solve_OnABrokenFile_NamesTheFileAndTheField(string text, string problem)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("zephlon-broken-level-").FullName, "Level1.json");
        byte[][] parts = [.. text.Split("@@").Select(Encoding.UTF8.GetBytes)];
        // Each "@@" becomes the bytes C3 28: C3 opens a two-byte UTF-8 sequence that 28 cannot
        // continue. A string could not carry this, so the file is written as bytes. Text without
        // "@@" is written unchanged.
        File.WriteAllBytes(path, [.. parts.SelectMany((part, i) => i == 0 ? part : [0xC3, 0x28, .. part])]);
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            int exit = ToolCommands.Run(["solve", path], output, error);

            Assert.Equal(1, exit);
            Assert.Contains(path + ": " + problem, error.ToString());
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
