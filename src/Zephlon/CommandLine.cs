using System.CommandLine;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Storage;

namespace Zephlon;

/// <summary>The program's flags. A flag given on the command line beats the settings file.</summary>
public sealed partial class CommandLine
{
    public const int DefaultCaptureFrames = 30;

    public string? ScreenshotPath { get; private init; }

    public int Frames { get; private init; }

    /// <summary>The frame the run's measurement starts after (0: the host's default).</summary>
    public int MeasureFrom { get; private init; }

    public string? DataDirectory { get; private init; }

    /// <summary>True for --fullscreen, false for --windowed, null when neither was given.</summary>
    public bool? Fullscreen { get; private init; }

    /// <summary>The window's size from --size, or null for the standard or the remembered one.</summary>
    public (int Width, int Height)? Size { get; private init; }

    /// <summary>The narrowest window --size opens: narrow enough to try a phone-shaped window.</summary>
    public const int SmallestSide = 200;

    public bool Dev { get; private init; }

    /// <summary>Press Play by itself and play each level by its stored run.</summary>
    public bool AutoPlay { get; private init; }

    /// <summary>The level to move the saved progress to before the game starts (0: leave it).</summary>
    public int Level { get; private init; }

    /// <summary>With --autoplay: claim each result by the rewarded advertisement.</summary>
    public bool DoubleClaim { get; private init; }

    /// <summary>An A/B test group to put the install in before the game starts, or null.</summary>
    public (string Test, int Group)? ABGroup { get; private init; }

    /// <summary>The start slot of a recording run (--record N); 0 when not recording from the command line.</summary>
    public int Record { get; private init; }

    /// <summary>Open a race (as the main menu's race button does) instead of the current level.</summary>
    public bool Race { get; private init; }

    /// <summary>The engine's demo scene instead of the game.</summary>
    public bool Demo { get; private init; }

    /// <summary>The content gallery instead of the game.</summary>
    public bool Gallery { get; private init; }

    /// <summary>The staged moment of play to show instead of the game, or null.</summary>
    public string? Showcase { get; private init; }

    /// <summary>The language code from --language, which beats the system's and the saved one; null when not given.</summary>
    public string? Language { get; private init; }

    /// <summary>The "zephlon://" link from --link the attribution reads its deep-link data from, or null.</summary>
    public string? Link { get; private init; }

    /// <summary>The folder --render-audio writes the game's sounds into (no window opens), or null.</summary>
    public string? RenderAudioFolder { get; private init; }

    /// <summary>Reads the flags; on a mistake returns false with a message saying which flag.</summary>
    public static bool TryParse(string[] args, out CommandLine result, out string? error)
    {
        ParseResult parsed = Flags.Root.Parse(args);
        result = parsed.Errors.Count == 0 ? Flags.Read(parsed) : new CommandLine();
        error = parsed.Errors.Count == 0 ? null : string.Join(Environment.NewLine, parsed.Errors.Select(e => e.Message));
        return error is null;
    }

    /// <summary>
    /// The program's entry: <c>--help</c> and <c>--version</c> answer and return 0; a mistake is
    /// written to <paramref name="error"/> with a pointer to the help and returns 2; otherwise
    /// <paramref name="play"/> runs with the flags read.
    /// </summary>
    public static int Run(string[] args, Func<CommandLine, int> play, TextWriter? output = null, TextWriter? error = null)
    {
        ParseResult parsed = Flags.Root.Parse(args);
        error ??= Console.Error;
        if (parsed.Errors.Count > 0)
        {
            foreach (var mistake in parsed.Errors) error.WriteLine("Zephlon: " + mistake.Message);
            error.WriteLine("Zephlon: try 'Zephlon --help' for the flags");
            return 2;
        }
        if (parsed.Action is not null) return parsed.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = error });
        return play(Flags.Read(parsed));
    }

    /// <summary>The step a frame advances the game's clocks by on the stepped clock.</summary>
    public const double SteppedFrameSeconds = 1.0 / 60;

    /// <summary>
    /// Whether this run is on the stepped clock: a capture is. Every frame then advances by
    /// <see cref="SteppedFrameSeconds"/>, and whatever would follow the machine's speed or the
    /// time of day (worker threads' reports, the draws seeded by the clock) follows the frames
    /// instead, so the same flags give the same picture on any machine, however busy.
    /// </summary>
    public bool SteppedClock => ScreenshotPath is not null;

    /// <summary>
    /// The window host's options. A capture runs uncapped on the stepped clock, so the picture
    /// shows the same moment on every machine and the log shows what a frame costs.
    /// </summary>
    public WindowHostOptions ToHostOptions(DataFolder data)
    {
        bool capture = ScreenshotPath is not null;
        var options = new WindowHostOptions
        {
            Fullscreen = Fullscreen ?? false,
            DataFolder = data,
            ScreenshotPath = ScreenshotPath,
            Frames = Frames > 0 ? Frames : capture ? DefaultCaptureFrames : 0,
            MeasureFromFrame = MeasureFrom > 0 ? MeasureFrom : 10,
            FixedFrameSeconds = SteppedClock ? SteppedFrameSeconds : 0,
            TargetFps = capture ? 0 : 60,
            VSync = !capture,
            ShowStats = Dev,
        };
        if (Size is (int width, int height)) (options.Width, options.Height) = (width, height);
        return options;
    }
}
