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
        using var server = new PrivateXServer("-extension", "GLX");
        string data = Directory.CreateTempSubdirectory("zephlon-no-glx-").FullName;
        try
        {
            Assert.True(server.Display is not null, "Xvfb did not report its display");

            ProgramRun run = server.Run(["--frames", "5", "--data-dir", data]);

            Assert.False(run.TimedOut);
            Assert.Equal(3, run.ExitCode);
            Assert.Contains("lacks the GLX extension", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

/// <summary>
/// An X server with no client left starts over (Xvfb by default) and turns away whoever connects
/// in that moment. The program's display check was once the only client and closed its
/// connection just before the window connected, so a capture on a fresh server could die inside
/// the window library. Here the server ends at its first reset: the check must not cause one.
/// </summary>
public class FreshDisplayTests
{
    [Fact]
    public void ACaptureOnAFreshXServer_KeepsTheServerUpFromTheDisplayCheckToItsWindow()
    {
        using var server = new PrivateXServer("-terminate");
        string data = Directory.CreateTempSubdirectory("zephlon-fresh-display-").FullName;
        try
        {
            Assert.True(server.Display is not null, "Xvfb did not report its display");

            ProgramRun run = server.Run(["--demo", "--frames", "3", "--screenshot", Path.Combine(data, "shot.png"), "--data-dir", data]);

            Assert.False(run.TimedOut);
            Assert.True(run.ExitCode == 0, "the capture failed:\n" + run.Output);
            Assert.True(File.Exists(Path.Combine(data, "shot.png")), "no picture");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
