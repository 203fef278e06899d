namespace Zephlon.Window.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryFlag_IsRead()
    {
        Assert.True(CommandLine.TryParse(["--screenshot", "/tmp/a b.png", "--frames", "12", "--data-dir", "d", "--fullscreen", "--dev"], out CommandLine c, out string? error), error);

        Assert.Equal(("/tmp/a b.png", 12, "d", (bool?)true, true), (c.ScreenshotPath, c.Frames, c.DataDirectory, c.Fullscreen, c.Dev));
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--windowed" }, false)]
    [InlineData(new[] { "--windowed", "--fullscreen" }, true)] // the last one given wins
    public void WindowedAndFullscreen_OverrideOnlyWhenGiven(string[] args, bool? fullscreen)
    {
        Assert.True(CommandLine.TryParse(args, out CommandLine c, out _));

        Assert.Equal(fullscreen, c.Fullscreen);
    }

    [Theory]
    [InlineData(new[] { "--gallery" }, true, null)]
    [InlineData(new[] { "--showcase", "swing" }, false, "swing")]
    public void GalleryAndShowcase_AreRead(string[] args, bool gallery, string? showcase)
    {
        Assert.True(CommandLine.TryParse(args, out CommandLine c, out string? error), error);

        Assert.Equal((gallery, showcase), (c.Gallery, c.Showcase));
    }

    [Theory]
    [InlineData(new[] { "--showcase" }, "--showcase needs a value")]
    [InlineData(new[] { "--showcase", "moonwalk" }, "no showcase 'moonwalk'; there are: swing, run")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "above 0")]
    [InlineData(new[] { "--frames", "1.5" }, "above 0")]
    [InlineData(new[] { "--screenshot", "--dev" }, "--screenshot needs a value")]
    [InlineData(new[] { "--fast" }, "unknown flag '--fast'")]
    public void Mistakes_AreRefusedWithAMessageNamingTheFlag(string[] args, string message)
    {
        Assert.False(CommandLine.TryParse(args, out _, out string? error));

        Assert.Contains(message, error);
    }

    [Fact]
    public void Capture_RunsAFixedStepUncapped_AndDefaultsItsFrameCount()
    {
        Assert.True(CommandLine.TryParse(["--screenshot", "x.png"], out CommandLine c, out _));

        var options = c.ToHostOptions(new Engine.Storage.DataFolder("/tmp/zephlon-cl-test"));

        Assert.Equal((CommandLine.DefaultCaptureFrames, 1.0 / 60, 0, false), (options.Frames, options.FixedFrameSeconds, options.TargetFps, options.VSync));
    }
}
