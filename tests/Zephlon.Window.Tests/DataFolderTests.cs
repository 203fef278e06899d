/*
 * Runs the real program against data folders it must refuse, and checks the exit code and the
 * message. One test uses a folder that cannot be written; the other keeps a first game running on
 * a temporary folder while a second tries to share it.
 */
using System.Diagnostics;

namespace Zephlon.Window.Tests;

/// <summary>A data folder the game cannot use stops it before the window opens, with one line saying why and a code of its own.</summary>
public class DataFolderTests
{
    [Fact]
    public void AReadOnlyFolder_ExitsWithCode4_AndOneLineSayingSo()
    {
        ProgramRun.RequireDisplay();

        // No one, root included, may create anything in /proc.
        ProgramRun run = ProgramRun.Start(["--frames", "5", "--data-dir", "/proc"], TimeSpan.FromSeconds(60));

        Assert.False(run.TimedOut);
        Assert.Equal(4, run.ExitCode);
        // The blank entries are removed before counting, so the message must be the only line of
        // output.
        string line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Zephlon: the data folder '/proc' cannot be written", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondGameOnTheSameFolder_ExitsWithCode5_NamingTheFolder_AndTheFirstPlaysOn()
    {
        ProgramRun.RequireDisplay();
        string data = Directory.CreateTempSubdirectory("zephlon-two-games-").FullName;
        using Process first = ProgramRun.Launch(["--frames", "100000", "--data-dir", data]);
        try
        {
            // The log file shows that the first game has got as far as using the folder; starting
            // the second sooner would leave open which of them gets it.
            Assert.True(WaitFor(() => File.Exists(Path.Combine(data, "logs", "zephlon.log")), TimeSpan.FromSeconds(60)), "the first game never started");

            ProgramRun second = ProgramRun.Start(["--frames", "5", "--data-dir", data], TimeSpan.FromSeconds(60));

            Assert.Equal(5, second.ExitCode);
            Assert.Contains($"the data folder '{data}' is in use", second.Output, StringComparison.Ordinal);
            Assert.False(first.HasExited);
        }
        finally
        {
            // Disposing a Process does not end it, so the game is killed and waited for before its
            // folder is deleted.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        // Polls every 50 ms and tests the condition before the clock, so a condition that already
        // holds succeeds at once.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
