using Raylib_cs;

namespace Zephlon.Window.Tests;

/// <summary>The engine demo captured once by the real program.</summary>
public sealed class DemoCapture() : ProgramCapture("demo.png", Frames, "--demo")
{
    public const int Frames = 20;
}

/// <summary>
/// Runs the real program once in capture mode under the current display and keeps what it
/// left: the picture's pixels, its output and its exit code. The program is the build output
/// that lands beside this assembly (the test project references it).
/// </summary>
public abstract class ProgramCapture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zephlon-window-tests-" + Guid.NewGuid().ToString("N"));

    protected ProgramCapture(string picture, int frames, params string[] flags)
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            Problem = Environment.GetEnvironmentVariable("CI") == "true"
                ? "DISPLAY is not set on CI: the window tests must run under xvfb-run (xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test tests/Zephlon.Window.Tests)"
                : "DISPLAY is not set: run the window tests under xvfb-run: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test tests/Zephlon.Window.Tests";
            return;
        }

        // A folder that does not exist yet: the capture must create it and keep the full path.
        PicturePath = Path.Combine(folder, "nested", picture);
        string[] args = ["--screenshot", PicturePath, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"), .. flags];
        // A long capture on a machine busy with other work runs long: the limit grows with the frames.
        TimeSpan limit = TimeSpan.FromSeconds(Math.Max(120, frames * 0.06));
        ProgramRun run = ProgramRun.Start(args, limit);
        // Xvfb starts over when its last client leaves; a capture that connects in that moment is
        // turned away before it has drawn anything. That says nothing about the game: try again.
        for (int retry = 0; retry < 2 && !run.TimedOut && run.Output.Contains("Failed to open display", StringComparison.Ordinal); retry++)
        {
            Thread.Sleep(500);
            run = ProgramRun.Start(args, limit);
        }
        if (run.TimedOut)
        {
            Problem = $"the program did not finish its capture of {frames} frames within {limit.TotalSeconds:0} s";
            return;
        }
        Output = run.Output;
        ExitCode = run.ExitCode;
        if (File.Exists(PicturePath)) LoadPixels(PicturePath);
        string log = Path.Combine(folder, "data", "logs", "zephlon.log");
        if (File.Exists(log)) LogLines = File.ReadAllLines(log);
        string analytics = Path.Combine(folder, "data", "logs", "analytics.jsonl");
        if (File.Exists(analytics)) AnalyticsLines = File.ReadAllLines(analytics);
    }

    /// <summary>The lines of the run's analytics log, one JSON event each.</summary>
    public string[] AnalyticsLines { get; } = [];

    /// <summary>The lines of the run's log file (time stamp, level, message).</summary>
    public string[] LogLines { get; } = [];

    /// <summary>Why the capture could not be taken at all; null when it ran.</summary>
    public string? Problem { get; }

    public string PicturePath { get; } = "";

    public string Output { get; } = "";

    public int ExitCode { get; } = -1;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>RGBA, row by row from the top.</summary>
    public byte[] Pixels { get; private set; } = [];

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    private unsafe void LoadPixels(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Width = image.Width;
            Height = image.Height;
            Pixels = new ReadOnlySpan<byte>(image.Data, Width * Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }
}
