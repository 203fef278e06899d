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

    [Fact]
    public void AMeshWithASortingOrder_DrawsBetweenTheSpritesBelowAndAboveIt()
    {
        RequireCapture();
        // The stack stands left of the centre, below the title card.
        int Count(Engine.Mathematics.Rgba c) => CountNear(c, 0, 140, capture.Width / 3, capture.Height / 2);

        int back = Count(EngineDemoScene.SortedBack), mesh = Count(EngineDemoScene.SortedMesh), front = Count(EngineDemoScene.SortedFront);
        // Drawn with the world the mesh would lie under the nearer back sprite; by its order it lies on it.
        Assert.True(mesh > 300, $"{mesh} pixels of the mesh's green: it is hidden under the sprite ordered below it");
        Assert.True(front > 80 && back > mesh, $"front {front}, back {back}, mesh {mesh} pixels");
    }

    [Fact]
    public void MeshesDrawnOneAfterAnother_EachShowTheirOwnColour()
    {
        RequireCapture();
        // The box follows the white ground with the same shader and only its colour changed; the
        // unlit ring follows the lit grey post. Either would show the one before if a draw kept
        // what the last one sent.
        int box = CountWhere((r, g, b) => r > 150 && b < 100 && g > r * 0.6 && g < r * 0.9,
            capture.Width / 3, capture.Height / 3, capture.Width / 3, capture.Height / 2);
        int ring = CountWhere((r, g, b) => g > 230 && r < 120 && b > 120 && b < 190,
            capture.Width * 2 / 3, 0, capture.Width / 3, capture.Height / 2);
        Assert.True(box > 3000, $"{box} pixels of the box's yellow");
        Assert.True(ring > 300, $"{ring} pixels of the ring's unlit green");
    }

    private int CountNear(Engine.Mathematics.Rgba c, int x0, int y0, int w, int h) =>
        CountWhere((r, g, b) => Math.Abs(r - c.R * 255) <= 12 && Math.Abs(g - c.G * 255) <= 12 && Math.Abs(b - c.B * 255) <= 12, x0, y0, w, h);

    private int CountWhere(Func<int, int, int, bool> match, int x0, int y0, int w, int h)
    {
        int count = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = capture.At(x, y);
                if (match(r, g, b)) count++;
            }
        }
        return count;
    }

    [Fact]
    public void TitleText_IsDrawnInsideItsTopLeftAnchoredCard()
    {
        RequireCapture();
        // The window is the canvas's reference size, so canvas units are pixels here.
        var (x0, y0, w, h) = CardPixels();

        int inside = YellowPixels(x0, y0, w, h);
        int mirrored = YellowPixels(capture.Width - x0 - w, y0, w, h);

        Assert.True(inside > 300, $"only {inside} pixels of the title's yellow inside its card at ({x0}, {y0}, {w}×{h})");
        Assert.True(mirrored == 0, $"{mirrored} title-yellow pixels in the top-right corner: the card is not anchored top-left");
    }

    private static (int X, int Y, int W, int H) CardPixels()
    {
        Engine.UI.UiPlacement p = EngineDemoScene.TitleCardPlacement;
        // Anchored to the top-left corner, y up in canvas units: the offset's y is negative downwards.
        return ((int)p.AnchoredPosition.X, (int)-p.AnchoredPosition.Y, (int)p.SizeDelta.X, (int)p.SizeDelta.Y);
    }

    private int YellowPixels(int x0, int y0, int w, int h)
    {
        Engine.Mathematics.Rgba c = EngineDemoScene.TitleTextColour;
        int count = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = capture.At(x, y);
                if (Math.Abs(r - c.R * 255) <= 24 && Math.Abs(g - c.G * 255) <= 24 && Math.Abs(b - c.B * 255) <= 24) count++;
            }
        }
        return count;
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
