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

/// <summary>A display that answers but cannot give the window OpenGL made raylib crash inside its
/// window set-up; the program now says so and exits like any other missing display.</summary>
public class DisplayWithoutOpenGlTests
{
    [Fact]
    public void AnXServerWithoutGlx_ExitsWithCodeThree_AndSaysWhy()
    {
        using var server = new System.Diagnostics.Process
        {
            StartInfo = new System.Diagnostics.ProcessStartInfo("Xvfb")
            {
                // -displayfd 1: the server picks a free display and writes its number on stdout.
                ArgumentList = { "-displayfd", "1", "-extension", "GLX", "-screen", "0", "640x480x24", "-nolisten", "tcp" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            },
        };
        server.Start();
        string data = Directory.CreateTempSubdirectory("zephlon-no-glx-").FullName;
        try
        {
            string? number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not report its display");

            ProgramRun run = ProgramRun.Start(["--frames", "5", "--data-dir", data], TimeSpan.FromSeconds(30),
                new Dictionary<string, string?> { ["DISPLAY"] = ":" + number.Trim(), ["WAYLAND_DISPLAY"] = null });

            Assert.False(run.TimedOut);
            Assert.Equal(3, run.ExitCode);
            Assert.Contains("lacks the GLX extension", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }
}
