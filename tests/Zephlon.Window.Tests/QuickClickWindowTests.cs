using System.Diagnostics;
using Raylib_cs;

namespace Zephlon.Window.Tests;

/// <summary>Window tests that send the display's pointer and keys: alone, so no other test's window lies over theirs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PointerOnTheDisplay
{
    public const string Name = "The display's pointer and keyboard";
}

/// <summary>The real program clicked as a touchpad taps: the button goes down and up again between two frames.</summary>
[Collection(PointerOnTheDisplay.Name)]
public class QuickClickWindowTests
{
    [Fact]
    public void AClickWhosePressAndReleaseLandBetweenTwoFrames_PressesPlay()
    {
        ProgramRun.RequireDisplay();
        string data = Directory.CreateTempSubdirectory("zephlon-tap-").FullName;
        using Process game = ProgramRun.Launch(["--data-dir", data, "--size", "1280x720"]);
        try
        {
            string window = Xdotool("search", "--sync", "--all", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Zephlon$").Split('\n')[0].Trim();
            // On top and with the keyboard (there is no window manager to do either), the pointer over Play.
            Xdotool("windowraise", window);
            Xdotool("windowfocus", "--sync", window);
            Xdotool("mousemove", "--window", window, "640", "530");
            Assert.True(Eventually(() => PlayShown(Picture(window, data)), TimeSpan.FromSeconds(60)), "the start panel never showed Play");

            // Other suites' games open windows on the same display meanwhile: raise this one again
            // right before the click, or the tap lands in whichever window was mapped last.
            Xdotool("windowraise", window);
            Xdotool("mousemove", "--window", window, "640", "530");
            Xdotool("click", "1"); // press and release sent at once, as a quick tap
            Assert.True(Eventually(() => !PlayShown(Picture(window, data)), TimeSpan.FromSeconds(20)), "the quick click did not press Play");
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool Eventually(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition()) return true;
            Thread.Sleep(300);
        }
        return false;
    }

    /// <summary>The game's own F12 picture of the window now, as RGBA rows; empty when none came.</summary>
    private static (int Width, byte[] Pixels) Picture(string window, string data)
    {
        string folder = Path.Combine(data, "screenshots");
        int before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
        Xdotool("windowfocus", window);
        Xdotool("keydown", "F12");
        Thread.Sleep(120); // held over a frame: the host reads F12 as a key down this frame
        Xdotool("keyup", "F12");
        for (int i = 0; i < 20; i++)
        {
            string[] shots = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
            if (shots.Length > before)
            {
                Thread.Sleep(200); // written whole
                return Load(shots.OrderBy(File.GetLastWriteTimeUtc).Last());
            }
            Thread.Sleep(150);
        }
        return (0, []);
    }

    /// <summary>The Play button: a wide green block in the lower middle of the window.</summary>
    private static bool PlayShown((int Width, byte[] Pixels) picture)
    {
        if (picture.Width == 0) return false;
        int green = 0;
        for (int y = 480; y < 580; y++)
            for (int x = 470; x < 810; x++)
            {
                int i = (y * picture.Width + x) * 4;
                if (i + 2 < picture.Pixels.Length && picture.Pixels[i + 1] > 180 && picture.Pixels[i] > 80 && picture.Pixels[i] < 150 && picture.Pixels[i + 2] < 90) green++;
            }
        return green > 15_000;
    }

    private static unsafe (int, byte[]) Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) return (0, []);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return (image.Width, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) p.Kill();
        return output;
    }
}
