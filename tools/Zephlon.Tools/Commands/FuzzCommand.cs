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
        var target = new Argument<string>("TARGET") { Description = "settings (the save reader), levels (the level reader and builder) or replays (the replay reader)" };
        target.AcceptOnlyFromAmong("settings", "levels", "replays");
        return ToolFlags.Verb("fuzz",
            "feed a reader spoilt copies of good files; every case must be refused with the reader's own error or read, never throw, hang or take over 100 MB", Run,
            target,
            ToolFlags.WholeNumber("--count", "cases to try (default 10000)"),
            ToolFlags.Integer("--seed", "the seed of the spoilings (default 1): the same seed tries the same cases"),
            ToolFlags.Text("--out", "DIR", "keep each failing case's input in DIR"));
    }

    public static int Run(Options options)
    {
        string name = options.Words[0];
        int count = options.Number("count", 10_000), seed = options.Number("seed", 1);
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
}
