namespace Zephlon.Window.Tests;

/// <summary>Without a display the program says so and exits with an error code, instead of dying inside raylib.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4711", "the display ':4711' cannot be opened")]
    public void NoDisplay_ExitsWithCodeThree_AndSaysWhy(string? display, string reason)
    {
        string data = Directory.CreateTempSubdirectory("zephlon-no-display-").FullName;
        try
        {
            ProgramRun run = ProgramRun.Start(["--frames", "5", "--data-dir", data], TimeSpan.FromSeconds(30),
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

            Assert.False(run.TimedOut);
            Assert.Equal(3, run.ExitCode);
            Assert.Contains("Zephlon: ", run.Output, StringComparison.Ordinal);
            Assert.Contains(reason, run.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("GLFW", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
