namespace Zephlon.Window.Tests;

/// <summary>The game as a player starts it, past its loading screen, captured by the real program.</summary>
public sealed class StartPanelCapture() : ProgramCapture("start.png", 110);

/// <summary>Level 1 played by its stored run to the result panel, captured by the real program.</summary>
public sealed class ResultPanelCapture() : ProgramCapture("result.png", 1110, "--autoplay");

/// <summary>Level 1 autoplayed through its result into level 2, captured while level 2 is played.</summary>
public sealed class SecondLevelCapture() : ProgramCapture("level2.png", 1600, "--autoplay");

/// <summary>Levels 1 to 3 autoplayed through their results, into level 4.</summary>
public sealed class ThreeLevelsRun() : ProgramCapture("level4.png", 3700, "--autoplay");

/// <summary>The analytics the real program writes while levels are played.</summary>
public class AnalyticsLogTests(ThreeLevelsRun run) : IClassFixture<ThreeLevelsRun>
{
    [Fact]
    public void ThreePlayedLevels_LeaveTheirLevelEvents_InTheAnalyticsLog()
    {
        Assert.Null(run.Problem);
        List<string> events = [.. run.AnalyticsLines.Select(Game.Platform.AnalyticsLog.Parse).Where(e => e is not null).Select(e => e!.Value.Service + ":" + e.Value.Name)];
        // A fresh install is a tester of the one test, in whichever group it was drawn.
        string group = events.FirstOrDefault(e => e.StartsWith("events:ABTest_LEVELS_V2_", StringComparison.Ordinal)) ?? "(no tester event)";
        Assert.True(group.StartsWith("events:ABTest_LEVELS_V2_", StringComparison.Ordinal),
            $"no tester event in {events.Count} events (exit {run.ExitCode}): {string.Join(", ", events.Take(12))}; log: {string.Join(" | ", run.LogLines.TakeLast(8))}");
        string tag = "progression:" + group["events:".Length..] + "_";
        foreach (int level in new[] { 1, 2, 3 })
        {
            string[] expected =
            [
                "progression:StartLevel:" + level, tag + "LevelStarted" + level,
                "progression:FinishLevel" + level, "events:FinishLevel" + level,
                "progression:FinishLevelTries:" + level, "progression:FinishLevelTime:" + level, tag + "LevelFinished" + level,
            ];
            Assert.All(expected, e => Assert.Contains(e, events));
            Assert.True(events.IndexOf("progression:StartLevel:" + level) < events.IndexOf("progression:FinishLevel" + level), $"level {level} finished before it started");
        }
    }
}

/// <summary>The game's screens in the window: the boot reaches the start panel, a played level its result, and the next level its play.</summary>
public class GameWindowTests(StartPanelCapture start, ResultPanelCapture result, SecondLevelCapture second)
    : IClassFixture<StartPanelCapture>, IClassFixture<ResultPanelCapture>, IClassFixture<SecondLevelCapture>
{
    [Fact]
    public void TheProgram_BootsIntoLevelOnesStartPanel_WithItsGreenPlayButtonAndTheFirstFrameSoon()
    {
        Require(start);
        // The Play button: a wide green block in the lower middle of the window.
        Assert.True(Count(start, (r, g, b) => g > 180 && r > 80 && r < 150 && b < 90, minY: start.Height / 2) > 20_000, "no Play button");
        Assert.Contains("First frame drawn", start.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AutoplayedLevelOne_ReachesTheResultPanel_WithItsCoinsAndClaimButtons()
    {
        Require(result);
        Assert.True(Count(result, (r, g, b) => g > 180 && r > 80 && r < 150 && b < 90, minY: result.Height / 2) > 10_000, "no green claim button");
        Assert.True(Count(result, (r, g, b) => r > 240 && g > 150 && g < 200 && b < 60, minY: result.Height / 2) > 10_000, "no orange double-claim button");
        Assert.True(Count(result, (r, g, b) => r > 240 && g > 190 && b < 90) > 2_000, "no gold coins");
    }

    [Fact]
    public void TheSecondLevel_IsPlayedUnderTheLightSky()
    {
        Require(second);
        // Below the HUD and above the floor: sky, blue-violet fading to cyan, never the dark navy of the result's backdrop.
        int rows = second.Height * 2 / 5 - 130, light = Count(second, (r, g, b) => b > 200, minY: 130, maxY: second.Height * 2 / 5);
        Assert.True(light > 0.95 * rows * second.Width, $"only {light} of {rows * second.Width} sky pixels are light");
    }

    [Fact]
    public void AutoplayedLevelOne_LogsNoErrors_AndNoStrayDebugLines()
    {
        Require(result);
        Assert.NotEmpty(result.LogLines);
        Assert.DoesNotContain(result.LogLines, l => l.Contains(" error ", StringComparison.Ordinal));
        // The finish once wrote the dancer's name on a line of its own.
        string[] messages = result.LogLines.Select(l => l.Split(' ', 3) is [_, _, string m] ? m : "").ToArray();
        Assert.Empty(messages.Intersect(Game.Core.GameData.CharacterNames));
        Assert.DoesNotContain("Ninja" + Environment.NewLine, result.Output, StringComparison.Ordinal);
    }

    private static void Require(ProgramCapture capture)
    {
        if (capture.Problem is { } problem) Assert.Fail(problem);
        Assert.True(capture.ExitCode == 0, "the program failed:\n" + capture.Output);
        Assert.True(capture.Pixels.Length > 0, $"no picture at {capture.PicturePath}:\n{capture.Output}");
    }

    private static int Count(ProgramCapture capture, Func<int, int, int, bool> match, int minY = 0, int maxY = int.MaxValue)
    {
        int n = 0;
        for (int y = minY; y < Math.Min(capture.Height, maxY); y++)
            for (int x = 0; x < capture.Width; x++)
            {
                (byte r, byte g, byte b) = capture.At(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }
}
