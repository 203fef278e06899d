/*
 * Runs one fuzzer chosen by name and turns its report into an exit code: 0 with no failures, 1
 * otherwise. Run handles the three reader targets through Fuzzer.Run, which calls back for failing
 * cases, and passes kill on to Kill, which needs a built game and uses KillTrials instead.
 */
using System.CommandLine;
using System.Globalization;
using Zephlon.Tools.Fuzzing;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>fuzz</c>: the fuzzers the test suite runs briefly, run as long as asked. Each failing
/// case is printed and, with --out, its input kept as a file to replay.
/// </summary>
public static class FuzzCommand
{
    public static Command Verb()
    {
        var target = new Argument<string>("TARGET")
        {
            Description = "settings (the save reader), levels (the level reader and builder), replays (the replay reader) or kill (the game killed at random moments; needs a display and the game built)",
        };
        // The parser turns away other words, which is why the default arm of the switch in Run can
        // stand for levels. A new name needs its own arm there, or it would run the level fuzzer.
        target.AcceptOnlyFromAmong("settings", "levels", "replays", "kill");
        return ToolFlags.Verb("fuzz",
            "feed a reader spoilt copies of good files; every case must be refused with the reader's own error or read, never throw, hang or take over 100 MB", Run,
            target,
            ToolFlags.WholeNumber("--count", "cases to try (default 10000)"),
            ToolFlags.Integer("--seed", "the seed of the spoilings (default 1): the same seed tries the same cases"),
            ToolFlags.Text("--out", "DIR", "keep each failing case's input in DIR"),
            ToolFlags.WholeNumber("--lanes", "kill: games run side by side, each on its own data folder (default 2)"),
            ToolFlags.Root());
    }

    public static int Run(Options options)
    {
        string name = options.Words[0];
        int seed = options.Number("seed", 1);
        // Kill leaves before the output folder is looked at, so --out plays no part in it, and its
        // count falls back to 60.
        if (name == "kill") return Kill(options, options.Number("count", 60), seed);
        int count = options.Number("count", 10_000);
        string? output = options.Text("out");
        if (output is not null) Directory.CreateDirectory(output);
        IFuzzTarget target = name switch
        {
            "settings" => new SettingsFuzzTarget(),
            "replays" => new ReplayFuzzTarget(),
            _ => new LevelFuzzTarget(),
        };
        try
        {
            FuzzReport report = Fuzzer.Run(target, count, seed, failed: failure =>
            {
                Console.WriteLine($"case {failure.Case}: {failure.Problem}");
                // Target, seed and case number go into the name, so a file tells which run to
                // repeat: levels-seed1-case42.json, or .bytes for replays.
                if (output is not null)
                    File.WriteAllBytes(Path.Combine(output, $"{name}-seed{seed.ToString(CultureInfo.InvariantCulture)}-case{failure.Case.ToString(CultureInfo.InvariantCulture)}{(name == "replays" ? ".bytes" : ".json")}"), failure.Input);
            });
            Console.WriteLine(report);
            return report.Failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            (target as IDisposable)?.Dispose();
        }
    }

    private static int Kill(Options options, int count, int seed)
    {
        string game = KillTrials.GameIn(options.Text("root") ?? Levels.LevelStore.FindRepository());
        // A missing build also returns 1, like failed trials; the message on standard error tells
        // them apart.
        if (!File.Exists(game))
        {
            Console.Error.WriteLine("build the game first: dotnet build src/Zephlon -c Release");
            return 1;
        }
        // The plan's second number is a quarter of the count, rounded down but at least 1: 60
        // gives 15, and 3 gives 1.
        KillTrials.Report report = KillTrials.Run(game, KillTrials.Plan(count, System.Math.Max(1, count / 4), seed), options.Number("lanes", 2), Console.WriteLine);
        Console.WriteLine($"kill: {report.Trials} trials, {report.KilledAfterASave} of them just after a save of progress, {report.Failures.Count} failures");
        foreach (string failure in report.Failures) Console.WriteLine(failure);
        return report.Failures.Count == 0 ? 0 : 1;
    }
}
