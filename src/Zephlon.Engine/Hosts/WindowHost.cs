using System.Numerics;
using Raylib_cs;
using Zephlon.Engine.Audio;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Rendering.Gpu;

namespace Zephlon.Engine.Hosts;

/// <summary>
/// Runs a scene in a raylib window. Each frame: input into the scene, one tick of the loop
/// (none while the window is minimised), the scene drawn, the frame shown. Escape is left to
/// the game (it is the back key); F11 and Alt+Enter toggle borderless fullscreen, which also
/// works where there is no window manager; F12 saves a picture.
/// </summary>
public sealed class WindowHost(WindowHostOptions? options = null) : IDisposable, IWindowControls
{
    private ScreenCapture capture = new(null);
    private StatsOverlay? overlay;
    private bool closeRequested;
    private (int X, int Y)? lastPosition;

    public WindowHostOptions Options { get; } = options ?? new WindowHostOptions();

    public SceneRenderer Renderer { get; } = new();

    public bool IsOpen { get; private set; }

    /// <summary>The sound device's mixer, opened with the window; silent where no device opens.</summary>
    public AudioMixer Audio { get; private set; } = new(new SilentAudioBackend());

    public bool IsFullscreen => IsOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The scene the window runs now (a finished scene load replaces the first).</summary>
    public Scene.Scene? CurrentScene { get; private set; }

    /// <summary>Frame time and allocation figures of the last run (capture mode prints them).</summary>
    public string? RunSummary { get; private set; }

    /// <summary>Opens the window (once). Scenes can be built before or after.</summary>
    /// <exception cref="InvalidOperationException">There is no display to open it on.</exception>
    public void Open()
    {
        if (IsOpen) return;
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException(problem);
        PrepareScreenshotFolder();

        // The renderer is known only once a context exists: by the renderer's choice the window
        // opens without multisampling and opens again with it on a graphics processor, where a
        // window is made quickly. A software renderer, the slow case, opens once.
        OpenWindow(Options.Msaa == MsaaChoice.On);
        GlRenderer = GlDriver.Renderer();
        if (Options.Msaa == MsaaChoice.ByRenderer && !GlDriver.IsSoftware(GlRenderer))
        {
            Raylib.CloseWindow();
            OpenWindow(msaa: true);
        }
        Log.Debug($"GL renderer {GlRenderer ?? "unknown"}: MSAA {(Msaa ? "on" : "off")}");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"
        Raylib.SetTargetFPS(Options.TargetFps);
        IsOpen = true;
        Audio = AudioMixer.Open(RaylibAudioBackend.TryOpen);
        PlaceWindow();
        if (Options.Fullscreen) ToggleFullscreen();
        if (Options.ShowStats) overlay = new StatsOverlay();
    }

    private const int WindowOpenAttempts = 4;

    private void OpenWindow(bool msaa)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // A display that answered the check can still refuse the window a moment later (a busy
        // or restarting X server). raylib then returns with no GL context, and the first GL call
        // would kill the process, so the host asks again a few times and then gives up cleanly.
        for (int attempt = 1; ; attempt++)
        {
            Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
            if (Raylib.IsWindowReady()) break;
            if (attempt == WindowOpenAttempts)
                throw new WindowUnavailableException(
                    $"the display '{Environment.GetEnvironmentVariable("DISPLAY")}' refused the window {WindowOpenAttempts} times");
            Log.Warning($"The display refused the window (attempt {attempt} of {WindowOpenAttempts}); trying again");
            Thread.Sleep(250 * attempt);
        }
        GlDriver.ContextCreated();
        GlfwMouseButtons.Install(WindowInput.Pointer);
        Msaa = msaa;
    }

    /// <summary>The GL renderer's name, once the window is open (null when it could not be read).</summary>
    public string? GlRenderer { get; private set; }

    /// <summary>Whether the open window draws with 4× multisampling.</summary>
    public bool Msaa { get; private set; }

    /// <summary>Asks the loop to end after the current frame (the game's quit).</summary>
    public void RequestClose() => closeRequested = true;

    public void ToggleFullscreen()
    {
        if (IsOpen) Raylib.ToggleBorderlessWindowed();
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) ToggleFullscreen();
    }

    public bool IsVSync => IsOpen ? Raylib.IsWindowState(ConfigFlags.VSyncHint) : Options.VSync;

    public void SetVSync(bool vsync)
    {
        Options.VSync = vsync;
        if (!IsOpen) return;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Runs <paramref name="scene"/> until the window closes or the frame count of the options is reached.</summary>
    public void Run(Scene.Scene scene)
    {
        CurrentScene = scene;
        Open();
        scene.Audio = Audio;
        scene.SetService<IWindowControls>(this);
        var meter = new FrameMeter(Math.Max(1, Options.MeasureFromFrame));
        string? shotPath = Options.ScreenshotPath is { } p ? Path.GetFullPath(p) : null;
        int frames = Options.Frames > 0 ? Options.Frames : shotPath is not null ? 1 : 0;
        closeRequested = false;

        for (int frame = 1; !closeRequested && !Raylib.WindowShouldClose(); frame++)
        {
            bool last = frames > 0 && frame >= frames;
            if (last) meter.Stop(); // the capture frame does extra work; measure the frames before it
            HandleWindowEvents();
            bool minimised = Raylib.IsWindowMinimized();
            if (!minimised)
            {
                WindowInput.Read(scene.Input, scene.GetService<UI.UiSystem>());
                // The game learns of the focus from the input state, which marks the frame it is lost in.
                // A capture on the stepped clock is a scripted run: it keeps the focus, or another
                // window opened on the same display would pause it and move its pictures in time.
                scene.Input.SetFocus(Options.FixedFrameSeconds > 0 || Raylib.IsWindowFocused());
                scene.Tick(Options.FixedFrameSeconds > 0 ? Options.FixedFrameSeconds : Raylib.GetFrameTime());
            }

            Raylib.BeginDrawing();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (!minimised)
            {
                Renderer.Draw(scene, width, height);
                overlay?.Draw(Renderer.Stats);
            }
            bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
            Image? shot = (last && shotPath is not null) || f12 ? ScreenCapture.Grab() : null;
            Raylib.EndDrawing();
            meter.FrameDone();
            if (frame == 1) ReportFirstFrame();

            if (f12)
            {
                capture.RemoveRaylibCopy();
                if (!(last && shotPath is not null)) capture.SaveTimestamped(shot!.Value);
            }
            if (last && shotPath is not null && shot is { } image && ScreenCapture.Save(image, shotPath))
                Log.Debug("Screenshot " + shotPath);
            if (last) break;
            // The end of the frame, as in the headless host: this frame's presses are forgotten.
            scene.Input.NewFrame();
            if (scene.NextScene is { } next)
            {
                // A finished load: the scene shown so far goes, the new one runs from the next frame.
                scene.Unload();
                next.Audio = Audio;
                next.SetService<IWindowControls>(this);
                next.MakeCurrent();
                scene = next;
                CurrentScene = next;
            }
        }
        RunSummary = meter.Summary();
    }

    private void HandleWindowEvents()
    {
        bool altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) ToggleFullscreen();

        // The fullscreen size is the monitor's, not a size to come back to.
        if (Raylib.IsWindowResized() && !IsFullscreen) Options.SizeChanged?.Invoke(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        if (!IsFullscreen)
        {
            Vector2 at = Raylib.GetWindowPosition();
            (int X, int Y) position = ((int)at.X, (int)at.Y);
            if (position != lastPosition)
            {
                if (lastPosition is not null) Options.Moved?.Invoke(position.X, position.Y);
                lastPosition = position;
            }
        }
    }

    /// <summary>Seconds from the process's start to the first frame on screen (0 before it).</summary>
    public double StartUpSeconds { get; private set; }

    /// <summary>
    /// Start-up is measured from the process's start, as the player waits for it. A timed run
    /// (a capture, a frame count) says it at once, so a tool can stop watching there.
    /// </summary>
    private void ReportFirstFrame()
    {
        StartUpSeconds = (Timing.WallClock.LocalNow - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
        if (Options.Frames <= 0) return;
        Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {StartUpSeconds * 1000:0} ms after start-up"));
        Console.Out.Flush();
    }

    /// <summary>Puts the window where it was last time, if that place is still on a monitor.</summary>
    private void PlaceWindow()
    {
        if (Options.Position is not { } wanted) return;
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            // At least a corner of the title bar must land on the monitor, or the window could not be grabbed again.
            if (wanted.X >= origin.X - Options.Width + 80 && wanted.X < origin.X + w - 80 && wanted.Y >= origin.Y && wanted.Y < origin.Y + h - 40)
            {
                Raylib.SetWindowPosition(wanted.X, wanted.Y);
                return;
            }
        }
    }

    private void PrepareScreenshotFolder()
    {
        if (Options.DataFolder is not { } data) return;
        try
        {
            Directory.CreateDirectory(data.Screenshots);
            // Every path the program uses is absolute by now (assets, data folder, the capture
            // path), so the working directory is free: raylib's built-in F12 copy lands in the
            // screenshots folder, where ScreenCapture tidies it away, instead of wherever the
            // game was started from.
            _ = Resources.AssetPaths.Root;
            Directory.SetCurrentDirectory(data.Screenshots);
            capture = new ScreenCapture(data.Screenshots);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No screenshots folder " + data.Screenshots + ": " + e.Message);
        }
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        Renderer.Dispose();
        Audio.Dispose();
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
