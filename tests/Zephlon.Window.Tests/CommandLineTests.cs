namespace Zephlon.Window.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryFlag_IsRead()
    {
        // The path contains a space to show that an argument is taken whole; the parser's error
        // doubles as the assertion message.
        Assert.True(CommandLine.TryParse(["--screenshot", "/tmp/a b.png", "--frames", "12", "--data-dir", "d", "--fullscreen", "--dev"], out CommandLine c, out string? error), error);

        Assert.Equal(("/tmp/a b.png", 12, "d", (bool?)true, true), (c.ScreenshotPath, c.Frames, c.DataDirectory, c.Fullscreen, c.Dev));
    }

    /// <summary>
    /// No flag leaves the setting null, which differs from an explicit false.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--windowed" }, false)]
    [InlineData(new[] { "--windowed", "--fullscreen" }, true)] // the last one given wins
    public void WindowedAndFullscreen_OverrideOnlyWhenGiven(string[] args, bool? fullscreen)
    {
        Assert.True(CommandLine.TryParse(args, out CommandLine c, out _));

        Assert.Equal(fullscreen, c.Fullscreen);
    }

    /// <summary>
    /// Surrounding spaces are trimmed and case is lowered, so " ZH-CN " is read as "zh-cn".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--language", "ar" }, "ar")]
    [InlineData(new[] { "--language", " ZH-CN " }, "zh-cn")]
    [InlineData(new string[0], null)]
    public void Language_IsReadAsALowerCaseCode(string[] args, string? language)
    {
        Assert.True(CommandLine.TryParse(args, out CommandLine c, out string? error), error);

        Assert.Equal(language, c.Language);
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
    [InlineData(new[] { "--autoplay" }, "AutoPlay")]
    [InlineData(new[] { "--demo" }, "Demo")]
    [InlineData(new[] { "--gallery" }, "Gallery")]
    [InlineData(new[] { "--dev" }, "Dev")]
    [InlineData(new[] { "--double-claim" }, "DoubleClaim")]
    public void EachSwitch_TurnsOnItsSettingAlone(string[] args, string setting)
    {
        Assert.True(CommandLine.TryParse(args, out CommandLine c, out string? error), error);

        // Collecting the switches by name lets the next line prove both that the expected one is
        // on and that the others listed here stay off. A new switch needs an entry here as well as
        // a data row.
        var on = new Dictionary<string, bool> { ["AutoPlay"] = c.AutoPlay, ["Demo"] = c.Demo, ["Gallery"] = c.Gallery, ["Dev"] = c.Dev, ["DoubleClaim"] = c.DoubleClaim };
        Assert.Equal([setting], on.Where(p => p.Value).Select(p => p.Key));
    }

    /// <summary>
    /// Group 0 is a real choice, so a missing flag must give null rather than group 0; the 0 in the
    /// first row is not compared.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, 0)]
    [InlineData(new[] { "--ab", "LEVELS_V2=1" }, "LEVELS_V2", 1)]
    [InlineData(new[] { "--ab", "LEVELS_V2=0" }, "LEVELS_V2", 0)]
    public void AnABGroup_IsReadOnlyWhenGiven(string[] args, string? test, int group)
    {
        Assert.True(CommandLine.TryParse(args, out CommandLine c, out string? error), error);

        Assert.Equal(test is null ? null : (test, group), c.ABGroup);
    }

    /// <summary>
    /// A number flag that is not given reads as 0, and the order of the flags does not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "7" }, 7, 0, 0)]
    [InlineData(new[] { "--frames", "90", "--level", "12" }, 12, 90, 0)]
    [InlineData(new[] { "--record", "6", "--level", "3" }, 3, 0, 6)]
    public void NumberFlags_ReachTheirSettings(string[] args, int level, int frames, int record)
    {
        Assert.True(CommandLine.TryParse(args, out CommandLine c, out string? error), error);

        Assert.Equal((level, frames, record), (c.Level, c.Frames, c.Record));
    }

    /// <summary>
    /// The last row has both 7680 and 200, the two ends of the accepted range, and combines the
    /// size with a capture.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--size", "400x700" }, 400, 700)]
    [InlineData(new[] { "--size", "7680x200", "--screenshot", "a.png" }, 7680, 200)]
    public void TheSize_OpensTheWindowAtIt_AndOnlyWhenGiven(string[] args, int? width, int? height)
    {
        Assert.True(CommandLine.TryParse(args, out CommandLine c, out string? error), error);

        Assert.Equal(width is null ? null : (width.Value, height!.Value), c.Size);
        var options = c.ToHostOptions(new Zephlon.Engine.Storage.DataFolder(Path.Combine(Path.GetTempPath(), "zephlon-size-test")));
        // Fresh options supply the expected size when none is given, so the test holds if the
        // default window size changes.
        var standard = new Zephlon.Engine.Hosts.WindowHostOptions();
        Assert.Equal((width ?? standard.Width, height ?? standard.Height), (options.Width, options.Height));
    }

    /// <summary>
    /// Each message is matched as a fragment, so some rows hold the full sentence and others just
    /// the part that names the bad input. A flag followed by another flag counts as missing its
    /// value: "--screenshot --dev" must not save a picture named "--dev". Rows for sizes and record
    /// slots lie just outside or well outside their limits, such as 7 and 0 for slots 1 to 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--showcase" }, "'--showcase'")]
    [InlineData(new[] { "--showcase", "moonwalk" }, "no showcase 'moonwalk'; there are: swing, run")]
    [InlineData(new[] { "--frames" }, "'--frames'")]
    [InlineData(new[] { "--level", "-3" }, "--level needs a whole number above 0, not '-3'")]
    [InlineData(new[] { "--frames", "0" }, "above 0")]
    [InlineData(new[] { "--frames", "1.5" }, "above 0")]
    [InlineData(new[] { "--screenshot", "--dev" }, "--screenshot needs a value")]
    [InlineData(new[] { "--data-dir", "--windowed" }, "--data-dir needs a value")]
    [InlineData(new[] { "--fast" }, "'--fast'")]
    [InlineData(new[] { "--ab", "LEVELS_V2=2" }, "--ab needs TEST=GROUP with one of: LEVELS_V2=0|1; not 'LEVELS_V2=2'")]
    [InlineData(new[] { "--ab", "LEVELS=1" }, "not 'LEVELS=1'")]
    [InlineData(new[] { "--ab", "LEVELS_V2" }, "not 'LEVELS_V2'")]
    [InlineData(new[] { "extra" }, "'extra'")]
    [InlineData(new[] { "--size", "400" }, "--size needs WIDTHxHEIGHT in pixels, each 200 to 7680, not '400'")]
    [InlineData(new[] { "--size", "100x700" }, "not '100x700'")]
    [InlineData(new[] { "--size", "400x9000" }, "not '400x9000'")]
    [InlineData(new[] { "--size", "-400x700" }, "not '-400x700'")]
    [InlineData(new[] { "--record", "7" }, "--record needs a start slot from 1 to 6, not '7'")]
    [InlineData(new[] { "--record", "0" }, "not '0'")]
    [InlineData(new[] { "--record" }, "'--record'")]
    public void Mistakes_AreRefusedWithAMessageNamingTheFlag(string[] args, string message)
    {
        Assert.False(CommandLine.TryParse(args, out _, out string? error));

        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("--fast")]
    [InlineData("--frames", "none")]
    public void Run_WithAMistake_SaysWhichFlagAndPointsToTheHelp_WithoutPlaying(params string[] args)
    {
        var error = new StringWriter();
        bool played = false;

        // The play function records that it was called; returning 0 would also show up as a wrong
        // exit code below.
        int exit = CommandLine.Run(args, _ => { played = true; return 0; }, new StringWriter(), error);

        Assert.Equal(2, exit);
        Assert.False(played);
        // The last argument is the one at fault in both rows: the unknown flag "--fast" itself,
        // and the value "none" given to "--frames".
        Assert.Contains($"'{args[^1]}'", error.ToString());
        Assert.Contains("--help", error.ToString());
    }

    [Fact]
    public void Run_WithHelp_ListsEveryFlag_WithoutPlaying()
    {
        var output = new StringWriter();
        bool played = false;

        // Help counts as success, so it exits with 0 and goes to the output writer rather than the
        // error writer.
        int exit = CommandLine.Run(["--help"], _ => { played = true; return 0; }, output, new StringWriter());

        Assert.Equal(0, exit);
        Assert.False(played);
        // The list is written out by hand, so a new flag is checked only once it is added here.
        foreach (string flag in new[] { "--screenshot", "--frames", "--data-dir", "--windowed", "--fullscreen", "--dev", "--autoplay", "--level", "--ab", "--demo", "--gallery", "--showcase" })
            Assert.Contains(flag, output.ToString());
    }

    [Fact]
    public void Run_HandsTheReadFlagsToPlay()
    {
        CommandLine? seen = null;

        // The arbitrary 5 shows that Run passes on the exit code of the play function instead of
        // choosing its own.
        int exit = CommandLine.Run(["--level", "4", "--autoplay"], flags => { seen = flags; return 5; });

        Assert.Equal(5, exit);
        Assert.Equal((4, true), (seen!.Level, seen.AutoPlay));
    }

    [Fact]
    public void Capture_RunsAFixedStepUncapped_AndDefaultsItsFrameCount()
    {
        // Only the picture path is given, so the frame count has to come from the default.
        Assert.True(CommandLine.TryParse(["--screenshot", "x.png"], out CommandLine c, out _));

        var options = c.ToHostOptions(new Engine.Storage.DataFolder("/tmp/zephlon-cl-test"));

        // Each frame advances the game by 1/60 s whatever the real time taken, while a target of 0
        // and no vertical sync let the frames run as fast as the machine can.
        Assert.Equal((CommandLine.DefaultCaptureFrames, 1.0 / 60, 0, false), (options.Frames, options.FixedFrameSeconds, options.TargetFps, options.VSync));
    }
}
