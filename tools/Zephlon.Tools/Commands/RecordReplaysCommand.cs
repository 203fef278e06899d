/*
 * Records ghost replays for race levels in parallel, then writes one Markdown table of the
 * results. Run turns the words into level numbers, and each loop iteration records one level,
 * keeps the result at that level's index and writes its replay files. The table comes after the
 * loop has ended, so its rows are paired with the levels in the order they were named, not the
 * order they finished.
 */
using System.CommandLine;
using System.Diagnostics;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Race;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>record-replays</c>: plays every race level from each of its six start slots in the game's
/// recording mode and writes the opponents' replays as assets/replays/replay_LEVEL_SLOT_0.bytes,
/// of mixed skill, and the table of their times as docs/races.md.
/// </summary>
public static class RecordReplaysCommand
{
    public static Command Verb() => ToolFlags.Verb("record-replays",
        "record the ghosts' replays of every race level (assets/replays) and write docs/races.md", Run,
        ToolFlags.Words("LEVEL", "the race levels to record (default 2 … 10)"), ToolFlags.Jobs(), ToolFlags.Root());

    public static int Run(Options options)
    {
        var store = new LevelStore(options.Text("root") ?? LevelStore.FindRepository());
        // Range takes a start and a count, so (2, 9) gives 2 to 10, the same bounds the next check
        // holds named levels to.
        int[] levels = options.Words.Count > 0 ? [.. options.Words.Select(w => int.Parse(w, System.Globalization.CultureInfo.InvariantCulture))] : [.. Enumerable.Range(2, 9)];
        // Thrown before the folder is created, so a wrong number writes nothing; ToolFlags.Verb
        // prints the message and exits with 2.
        if (levels.Any(l => l < 2 || l > 10)) throw new ArgumentException("race levels are 2 … 10");
        string output = Path.Combine(store.Root, "assets", "replays");
        Directory.CreateDirectory(output);
        var clock = Stopwatch.StartNew();
        var results = new SlotReplay[levels.Length][];
        var gate = new object();
        Parallel.For(0, levels.Length, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
        {
            // Each iteration owns and disposes its recorder, so levels recorded side by side share
            // only the store's catalog.
            using var recorder = new RaceRecorder(store.Catalog);
            results[i] = ReplaySpread.Record(recorder, levels[i], Zephlon.Game.Levels.LevelDescription.RaceStartSlots, line =>
            {
                lock (gate) Console.WriteLine(line);
            });
            foreach (SlotReplay slot in results[i])
                Zephlon.Game.Race.ReplayFile.WriteWhole(Path.Combine(output, Zephlon.Game.Race.ReplayFile.OpponentReplayName(levels[i], slot.Slot) + Zephlon.Game.Race.ReplayFile.Extension), slot.Recording.Bytes);
        });
        string docs = Path.Combine(store.Root, "docs", "races.md");
        var table = new RaceTable(levels.Zip(results).Select(p => (p.First, p.Second)).ToList());
        File.WriteAllText(docs, table.Markdown(options.CommandText));
        Console.WriteLine($"recorded {results.Sum(r => r.Length)} replays of {levels.Length} race levels in {clock.Elapsed:mm\\:ss}; wrote docs/races.md");
        return 0;
    }
}
