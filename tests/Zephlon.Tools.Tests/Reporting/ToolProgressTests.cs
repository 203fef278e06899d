/*
 * Drives the plain progress reporter with string writers in place of the console. Result lines go
 * to one writer and progress to the other, so each test can read them apart. Begin sets a stage's
 * name and total, and each Advance then counts one level done, failed or not.
 */
using Zephlon.Tools.Reporting;

namespace Zephlon.Tools.Tests.Reporting;

public class ToolProgressTests
{
    [Fact]
    public void Plain_KeepsTheLinesApart_AndCountsDoneAndFailedAtEveryTenth()
    {
        var lines = new StringWriter();
        var progress = new StringWriter();
        var tool = ToolProgress.Plain("validate", lines, progress);

        tool.Begin("proving", 20);
        // Levels 7 and 14 fail, so the count stands at 2 failed from the fourteenth level on.
        for (int i = 1; i <= 20; i++) tool.Advance(fails: i % 7 == 0, line: $"row {i}");

        Assert.Equal(Enumerable.Range(1, 20).Select(i => $"row {i}"), Lines(lines));
        string[] told = Lines(progress);
        Assert.Equal("validate: proving: 20 levels", told[0]);
        // One opening line and one for every second level, a tenth of 20, make 11; told[7] is
        // therefore the line at level 14.
        Assert.Equal(11, told.Length);
        Assert.StartsWith("validate: proving 2/20 levels, 0 failed, ", told[1]);
        Assert.StartsWith("validate: proving 14/20 levels, 2 failed, ", told[7]);
        Assert.StartsWith("validate: proving 20/20 levels, 2 failed, 00:00 left", told[10]);
    }

    [Fact]
    public void ANewStage_StartsItsCountsAfresh()
    {
        var progress = new StringWriter();
        var tool = ToolProgress.Plain("generate", new StringWriter(), progress);

        tool.Begin("generating", 1);
        tool.Advance(fails: true);
        tool.Begin("proving again", 1);
        tool.Advance(fails: false);

        // Counts carried over from the first stage would show its failure here.
        Assert.StartsWith("generate: proving again 1/1 levels, 0 failed", Lines(progress)[^1]);
    }

    [Fact]
    public void Writer_HandsOnWholeLines_HoweverTheyAreWritten()
    {
        var lines = new StringWriter();
        var tool = ToolProgress.Plain("generate", lines, new StringWriter());

        // Text without a line end must wait for the rest, or this line would come out in two
        // pieces.
        tool.Writer.Write("redraw round 1: ");
        tool.Writer.Write("normal 12\n");
        tool.Writer.WriteLine("note: normal 13");

        Assert.Equal(["redraw round 1: normal 12", "note: normal 13"], Lines(lines));
    }

    private static string[] Lines(StringWriter writer) => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
