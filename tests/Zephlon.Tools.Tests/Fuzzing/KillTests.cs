using Zephlon.Tools.Fuzzing;
using Zephlon.Tools.Levels;

namespace Zephlon.Tools.Tests.Fuzzing;

/// <summary>
/// The real game killed a dozen times, at random moments of its start and just after it saved
/// a finished level and claimed coins: its save always reads whole and holds what it reported
/// saved. `zephlon-tools fuzz kill --count N` runs more trials.
/// </summary>
public class KillTests
{
    [Fact]
    public void AKilledGame_LeavesASaveThatReadsWhole_WithEveryLevelAndCoinItReportedSaved()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "the game needs a display: run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        string game = KillTrials.GameIn(LevelStore.FindRepository());
        Assert.True(File.Exists(game), "build the solution first: the game is not at " + game);

        KillTrials.Report report = KillTrials.Run(game, KillTrials.Plan(count: 12, afterASave: 2, seed: 14), lanes: 2);

        Assert.True(report.Failures.Count == 0, string.Join(Environment.NewLine, report.Failures));
    }
}
