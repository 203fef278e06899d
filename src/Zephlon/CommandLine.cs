using System.Globalization;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Storage;

namespace Zephlon;

/// <summary>The program's flags. A flag given on the command line beats the settings file.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        usage: Zephlon [--windowed | --fullscreen] [--data-dir DIR] [--dev] [--autoplay] [--level N]
                       [--screenshot PATH [--frames N]] [--frames N]
                       [--demo | --gallery | --showcase SCENE]
          --screenshot PATH  run N frames (30 by default) at a fixed 1/60 s each, save the last one as PATH and quit
          --frames N         quit after N frames
          --data-dir DIR     keep saves, logs and screenshots in DIR
          --windowed         start in a window
          --fullscreen       start in borderless fullscreen
          --dev              show frame time and renderer figures
          --autoplay         press Play and play each level by its stored run (captures, demonstrations)
          --level N          go to level N first (saved progress moves there; for captures and testing)
          --demo             run the engine's demo scene instead of the game
          --gallery          show the nine characters cycling their clips beside every world object
          --showcase SCENE   a moment of play staged in a level: swing, run, roll, dance, finish
        """;

    public const int DefaultCaptureFrames = 30;

    public string? ScreenshotPath { get; private set; }

    public int Frames { get; private set; }

    public string? DataDirectory { get; private set; }

    /// <summary>True for --fullscreen, false for --windowed, null when neither was given.</summary>
    public bool? Fullscreen { get; private set; }

    public bool Dev { get; private set; }

    /// <summary>Press Play by itself and play each level by its stored run.</summary>
    public bool AutoPlay { get; private set; }

    /// <summary>The level to move the saved progress to before the game starts (0: leave it).</summary>
    public int Level { get; private set; }

    /// <summary>The engine's demo scene instead of the game.</summary>
    public bool Demo { get; private set; }

    /// <summary>The content gallery instead of the game.</summary>
    public bool Gallery { get; private set; }

    /// <summary>The staged moment of play to show instead of the game, or null.</summary>
    public string? Showcase { get; private set; }

    /// <summary>Reads the flags; on a mistake returns false with a message saying which flag.</summary>
    public static bool TryParse(string[] args, out CommandLine result, out string? error)
    {
        result = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            switch (flag)
            {
                case "--screenshot":
                    if (!TryValue(args, ref i, out string? path, out error)) return false;
                    result.ScreenshotPath = path;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out string? n, out error)) return false;
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number above 0, not '{n}'";
                        return false;
                    }
                    result.Frames = frames;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out string? dir, out error)) return false;
                    result.DataDirectory = dir;
                    break;
                case "--windowed":
                    result.Fullscreen = false;
                    break;
                case "--fullscreen":
                    result.Fullscreen = true;
                    break;
                case "--dev":
                    result.Dev = true;
                    break;
                case "--gallery":
                    result.Gallery = true;
                    break;
                case "--demo":
                    result.Demo = true;
                    break;
                case "--autoplay":
                    result.AutoPlay = true;
                    break;
                case "--level":
                    if (!TryValue(args, ref i, out string? levelText, out error)) return false;
                    if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                    {
                        error = $"--level needs a whole number above 0, not '{levelText}'";
                        return false;
                    }
                    result.Level = level;
                    break;
                case "--showcase":
                    if (!TryValue(args, ref i, out string? scene, out error)) return false;
                    if (!Zephlon.Showcase.ShowcaseScene.Exists(scene!))
                    {
                        error = $"no showcase '{scene}'; there are: {string.Join(", ", Zephlon.Showcase.ShowcaseScene.Names)}";
                        return false;
                    }
                    result.Showcase = scene;
                    break;
                default:
                    error = $"unknown flag '{flag}'";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The window host's options. A capture runs uncapped at a fixed step per frame, so the
    /// picture shows the same moment on every machine and the log shows what a frame costs.
    /// </summary>
    public WindowHostOptions ToHostOptions(DataFolder data)
    {
        bool capture = ScreenshotPath is not null;
        return new WindowHostOptions
        {
            Fullscreen = Fullscreen ?? false,
            DataFolder = data,
            ScreenshotPath = ScreenshotPath,
            Frames = Frames > 0 ? Frames : capture ? DefaultCaptureFrames : 0,
            FixedFrameSeconds = capture ? 1.0 / 60 : 0,
            TargetFps = capture ? 0 : 60,
            VSync = !capture,
            ShowStats = Dev,
        };
    }

    private static bool TryValue(string[] args, ref int i, out string? value, out string? error)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            error = $"{args[i]} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }
}
