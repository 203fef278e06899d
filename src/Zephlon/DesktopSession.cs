using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Platform;

namespace Zephlon;

/// <summary>
/// One run of the desktop program: the data folder and its lock, the log file, the player's
/// settings and the window, opened in that order and closed in reverse, so the last save always
/// lands. A data folder that cannot be written or that another running game holds stops the
/// start with a <see cref="DataFolderException"/> before the window opens.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    // Our own keys beside the game's; the prefix keeps them clear of every game key.
    private const string WindowWidthKey = "Desktop.WindowWidth";
    private const string WindowHeightKey = "Desktop.WindowHeight";
    private const string WindowXKey = "Desktop.WindowX";
    private const string WindowYKey = "Desktop.WindowY";

    /// <summary>"on" or "off" overrides the choice of multisampling by the renderer.</summary>
    public const string MsaaKey = "Desktop.Msaa";

    /// <summary>1 makes every advertisement load fail.</summary>
    public const string AdsFailKey = "Desktop.AdsFail";

    /// <summary>Seconds each advertisement report takes to come from its worker thread (default 0).</summary>
    public const string AdsReportDelayKey = "Desktop.AdsReportDelay";

    private readonly DataFolderLock instanceLock;
    private readonly FileLogSink logFile;

    public DesktopSession(CommandLine flags)
    {
        Data = new DataFolder(flags.DataDirectory);
        instanceLock = DataFolderLock.Take(Data);
        try
        {
            logFile = new FileLogSink(Path.Combine(Data.State, "zephlon.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            instanceLock.Dispose();
            throw DataFolderException.NotWritable(Data.State, e);
        }
        Log.AddSink(logFile);
        Settings = new SettingsStore(Data);
        Platform = PlatformServices.Desktop(Data, flags.Link, flags.SteppedClock);
        if (Platform.AdNetwork is HouseAdNetwork houseAds)
        {
            // A network with no fill, to see every advertisement button end without a reward.
            if (Settings.GetInt(AdsFailKey, 0) == 1) houseAds.FailLoads = true;
            // A slow network or a busy machine, to see the game wait for its reports.
            houseAds.ReportDelay = TimeSpan.FromSeconds(Math.Clamp(Settings.GetFloat(AdsReportDelayKey, 0f), 0f, 10f));
        }

        WindowHostOptions options = flags.ToHostOptions(Data);
        options.Msaa = Settings.GetString(MsaaKey, "") switch
        {
            "on" => MsaaChoice.On,
            "off" => MsaaChoice.Off,
            _ => MsaaChoice.ByRenderer,
        };
        if (flags.ScreenshotPath is null)
        {
            // A capture uses the standard size (or --size) so pictures compare; play remembers the player's unless --size says otherwise.
            // The settings panel's fullscreen choice, unless a flag says otherwise.
            if (flags.Fullscreen is null) options.Fullscreen = Settings.GetInt(Game.Menus.SettingsPanel.FullscreenKey, 0) == 1;
            options.VSync = Settings.GetInt(Game.Menus.SettingsPanel.VSyncKey, 1) == 1;
            if (flags.Size is null)
            {
                options.Width = Math.Clamp(Settings.GetInt(WindowWidthKey, options.Width), 640, 7680);
                options.Height = Math.Clamp(Settings.GetInt(WindowHeightKey, options.Height), 360, 4320);
            }
            options.SizeChanged = (w, h) =>
            {
                Settings.SetInt(WindowWidthKey, w);
                Settings.SetInt(WindowHeightKey, h);
            };
            if (Settings.HasKey(WindowXKey) && Settings.HasKey(WindowYKey))
                options.Position = (Settings.GetInt(WindowXKey, 0), Settings.GetInt(WindowYKey, 0));
            options.Moved = (x, y) =>
            {
                Settings.SetInt(WindowXKey, x);
                Settings.SetInt(WindowYKey, y);
            };
        }
        Host = new WindowHost(options);
    }

    public DataFolder Data { get; }

    public SettingsStore Settings { get; }

    /// <summary>The desktop's stand-ins for the phone's services, their files in the data folder.</summary>
    public PlatformServices Platform { get; }

    public WindowHost Host { get; }

    /// <summary>Runs <paramref name="scene"/> until the window closes; the settings flush with the loop.</summary>
    public void Run(Scene scene)
    {
        Settings.AttachTo(scene);
        Host.Run(scene);
    }

    public void Dispose()
    {
        Host.Dispose();
        Settings.Dispose();
        Log.RemoveSink(logFile);
        logFile.Dispose();
        instanceLock.Dispose();
    }
}
