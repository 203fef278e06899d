using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>capture</c>: screenshots of normal levels in the real game: for each, the game run in a
/// throwaway data folder with --level N --autoplay until a moment into the level's stored run.
/// Needs a display (under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public static class CaptureCommand
{
    public static Command Verb() => ToolFlags.Verb("capture",
        "screenshot normal levels in the game, SECONDS into the run (default 4), as DIR/levelN.png (default docs/screenshots)", Run,
        ToolFlags.Words("N[@SECONDS]", "the levels and moments to capture"),
        ToolFlags.Text("--out", "DIR", "the folder for the pictures"), ToolFlags.Root());

    /// <summary>Frames of the start panel and the appear effect before autoplay's run begins (at 1/60 s a frame).</summary>
    private const int LeadFrames = 150;

    public static int Run(Options options)
    {
        var store = new LevelStore(options.Text("root") ?? LevelStore.FindRepository());
        string output = options.Text("out") ?? Path.Combine(store.Root, "docs", "screenshots");
        string game = Fuzzing.KillTrials.GameIn(store.Root);
        if (!File.Exists(game))
        {
            Console.Error.WriteLine("build the game first: dotnet build src/Zephlon -c Release");
            return 1;
        }
        Directory.CreateDirectory(output);
        int failed = 0;
        foreach (string word in options.Words)
        {
            string[] parts = word.Split('@');
            int number = int.Parse(parts[0], CultureInfo.InvariantCulture);
            double seconds = parts.Length > 1 ? double.Parse(parts[1], CultureInfo.InvariantCulture) : 4;
            var slot = new LevelSlot(GameType.Normal, number);
            if (!store.Exists(slot)) throw new ArgumentException($"no level file for {slot}");
            if (slot.IsAlternative)
            {
                // The game opens 306 … 325 only for the alternative-levels test group; --level 306
                // would play the level that number repeats to, under the wrong name.
                Console.WriteLine($"{slot}: skipped: alternative levels are played only in their test group, which a desktop run cannot join");
                failed++;
                continue;
            }
            string data = Directory.CreateTempSubdirectory("zephlon-capture-").FullName;
            try
            {
                string shot = Path.Combine(output, "level" + parts[0] + ".png");
                int frames = LeadFrames + (int)(seconds * 60);
                var run = Process.Start(new ProcessStartInfo("dotnet", [game, "--data-dir", data, "--windowed", "--level", parts[0], "--autoplay", "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture)])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                })!;
                run.WaitForExit();
                bool ok = run.ExitCode == 0 && File.Exists(shot);
                Console.WriteLine($"{slot}: {(ok ? shot : "failed: " + run.StandardError.ReadToEnd().Trim())}");
                if (!ok) failed++;
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
