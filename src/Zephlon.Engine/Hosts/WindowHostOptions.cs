namespace Zephlon.Engine.Hosts;

/// <summary>How the window host opens its window and how long it runs.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string Title { get; set; } = "Zephlon";

    /// <summary>Start in borderless fullscreen (F11 and Alt+Enter toggle it while running).</summary>
    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>4× multisampling: by default on with a graphics processor and off on a software renderer, where it costs more than the rest of the frame.</summary>
    public MsaaChoice Msaa { get; set; } = MsaaChoice.ByRenderer;

    /// <summary>0 runs as fast as the machine allows.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Where the window's top left corner goes on the desktop; null lets the system place it.</summary>
    public (int X, int Y)? Position { get; set; }

    /// <summary>Told the window's new place after the player moves it, so the settings can remember it.</summary>
    public Action<int, int>? Moved { get; set; }

    /// <summary>Told the new windowed size after the player resizes, so the settings can remember it.</summary>
    public Action<int, int>? SizeChanged { get; set; }

    /// <summary>Where F12 writes its pictures; nowhere when null.</summary>
    public Storage.DataFolder? DataFolder { get; set; }

    /// <summary>Capture mode: after <see cref="Frames"/> frames write the picture here and close.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Close after this many frames (0: run until the window is closed).</summary>
    public int Frames { get; set; }

    /// <summary>The frame after which the run's frame times and allocations are measured (the first frames load and warm up).</summary>
    public int MeasureFromFrame { get; set; } = 10;

    /// <summary>
    /// Advance the scene by exactly this many seconds each frame instead of the measured frame
    /// time, so a capture shows the same moment on any machine. 0 uses the real clock.
    /// </summary>
    public double FixedFrameSeconds { get; set; }

    /// <summary>Draw the frame time and the renderer's figures in a corner.</summary>
    public bool ShowStats { get; set; }
}

/// <summary>Whether the window draws with 4× multisampling.</summary>
public enum MsaaChoice
{
    /// <summary>On unless the GL renderer is a software one (llvmpipe and the like).</summary>
    ByRenderer,
    On,
    Off,
}
