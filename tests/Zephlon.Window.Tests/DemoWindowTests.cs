using System.Globalization;
using System.Text.RegularExpressions;
using Zephlon.Demo;

namespace Zephlon.Window.Tests;

/// <summary>The engine demo drawn by the real window host, checked pixel by pixel.</summary>
public partial class DemoWindowTests(DemoCapture capture) : IClassFixture<DemoCapture>
{
    private const int Tolerance = 8;

    private void RequireCapture()
    {
        if (capture.Problem is { } problem) Assert.Fail(problem);
        Assert.True(capture.ExitCode == 0, "the program failed:\n" + capture.Output);
        Assert.True(capture.Pixels.Length > 0, $"no picture at {capture.PicturePath}:\n{capture.Output}");
    }

    [Fact]
    public void Capture_IsTheWholeDefaultWindow_WrittenWhereItWasAsked()
    {
        RequireCapture();

        Assert.Equal((1280, 720), (capture.Width, capture.Height));
    }

    [Theory]
    [InlineData(true, 100, 100, 255)]
    [InlineData(false, 0, 255, 255)]
    public void Sky_IsTheDesignGradient_AlongTheTopAndBottomRows(bool top, int r, int g, int b)
    {
        RequireCapture();
        int y = top ? 0 : capture.Height - 1;

        // The outer strips of each row: nothing of the demo is drawn there.
        int strip = capture.Width / 25;
        for (int x = 0; x < capture.Width; x += x == strip ? capture.Width - 2 * strip : 4)
        {
            var (pr, pg, pb) = capture.At(x, y);
            Assert.True(Math.Abs(pr - r) <= Tolerance && Math.Abs(pg - g) <= Tolerance && Math.Abs(pb - b) <= Tolerance,
                $"pixel ({x}, {y}) is ({pr}, {pg}, {pb}), not the sky's ({r}, {g}, {b})");
        }
    }

    [Fact]
    public void MarkerAtPositiveX_AppearsRightOfCentre()
    {
        RequireCapture();
        Assert.True(EngineDemoScene.MarkerPosition.X > 0);

        long sumX = 0;
        int count = 0;
        for (int y = 0; y < capture.Height; y++)
        {
            for (int x = 0; x < capture.Width; x++)
            {
                var (r, g, b) = capture.At(x, y);
                if (r < 200 || g > 50 || b > 50) continue;
                sumX += x;
                count++;
            }
        }

        Assert.True(count > 200, $"only {count} pure red pixels: the marker is missing");
        Assert.True(sumX / (double)count > capture.Width / 2.0, $"the marker's pixels centre at x = {sumX / count}, left of centre");
    }

    /// <summary>The program measures the frames after its warm-up; drawing them must not allocate.</summary>
    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        RequireCapture();

        Match m = AllocatedLine().Match(capture.Output);
        Assert.True(m.Success, "the program printed no frame summary:\n" + capture.Output);
        Assert.Equal(0, long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"; (\d+) bytes allocated in them")]
    private static partial Regex AllocatedLine();
}
