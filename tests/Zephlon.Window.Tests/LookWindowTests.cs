namespace Zephlon.Window.Tests;

/// <summary>The staged run on a floor, captured by the real program.</summary>
public sealed class RunShowcaseCapture() : ProgramCapture("run.png", 40, "--showcase", "run");

/// <summary>The staged drop into the spike pit, a few frames after the hit, captured by the real program.</summary>
public sealed class SpikeShowcaseCapture() : ProgramCapture("spikes.png", 44, "--showcase", "spikes");

/// <summary>The content gallery, captured by the real program.</summary>
public sealed class GalleryCapture() : ProgramCapture("gallery.png", 30, "--gallery");

/// <summary>What the game's look puts on the screen, checked by colour in the real program's pictures.</summary>
public class LookWindowTests(RunShowcaseCapture run, GalleryCapture gallery, SpikeShowcaseCapture spikes)
    : IClassFixture<RunShowcaseCapture>, IClassFixture<GalleryCapture>, IClassFixture<SpikeShowcaseCapture>
{
    [Fact]
    public void StagedRun_ShowsTheUnicornInItsPurpleTrail_OnALightWall_BesideRedSpikes()
    {
        Require(run);
        Assert.True(Count(run, (r, g, b) => r > 200 && g < 90 && b < 110) > 200, "no red spikes");
        Assert.True(Count(run, (r, g, b) => r > 195 && g > 195 && b > 205 && b - r < 45) > 5000, "no light wall face");
        // The run is staged with the second skin, whose trail is purple; the runner is a quarter
        // of the width from the left, its trail behind it.
        Assert.True(Count(run, (r, g, b) => r > 50 && r < 140 && g < 100 && b > 150, maxX: run.Width / 3) > 100, "no purple trail");
    }

    [Fact]
    public void Gallery_ShowsEveryKindOfObjectInItsOwnColour()
    {
        Require(gallery);
        Assert.True(Count(gallery, (r, g, b) => r > 200 && g < 90 && b < 110) > 500, "no spikes");
        Assert.True(Count(gallery, (r, g, b) => r > 200 && g < 120 && b > 140) > 500, "no pink block");
        Assert.True(Count(gallery, (r, g, b) => g > 180 && r < 140 && b < 140) > 300, "no green (aimed block, finish middle, zombie)");
        Assert.True(Count(gallery, (r, g, b) => r > 230 && g > 170 && g < 215 && b > 120 && b < 175) > 300, "no skin");
    }

    [Fact]
    public void ASpikeHit_FlashesTheWholeScreenRed()
    {
        Require(spikes);
        Require(run);
        // The sky is the same gradient behind every staging; under the hit's flash it turns red.
        double RedOfSky(ProgramCapture c) => MeanRed(c, c.Width / 2, c.Width - 40, c.Height / 3, c.Height / 2);
        Assert.True(RedOfSky(spikes) > RedOfSky(run) + 30, $"sky red {RedOfSky(spikes):F0} after the hit, {RedOfSky(run):F0} in plain play");
    }

    private static double MeanRed(ProgramCapture capture, int x0, int x1, int y0, int y1)
    {
        long sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                sum += capture.At(x, y).R;
        return (double)sum / ((x1 - x0) * (y1 - y0));
    }

    private static void Require(ProgramCapture capture)
    {
        if (capture.Problem is { } problem) Assert.Fail(problem);
        Assert.True(capture.ExitCode == 0, "the program failed:\n" + capture.Output);
        Assert.True(capture.Pixels.Length > 0, $"no picture at {capture.PicturePath}:\n{capture.Output}");
    }

    private static int Count(ProgramCapture capture, Func<int, int, int, bool> match, int maxX = int.MaxValue)
    {
        int count = 0;
        for (int y = 0; y < capture.Height; y++)
        {
            for (int x = 0; x < Math.Min(capture.Width, maxX); x++)
            {
                var (r, g, b) = capture.At(x, y);
                if (match(r, g, b)) count++;
            }
        }
        return count;
    }
}
