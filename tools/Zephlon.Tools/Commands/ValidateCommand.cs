/*
 * Proves a set of levels in parallel, prints a row for each and a summary, and on request writes
 * the report and its charts. Run sets aside slots without a stored level, then calls Prove for the
 * rest, each result going to its slot's index in the records array. The summary, report and charts
 * read that array only after the loop has ended. OrderCommand also calls Prove, to get
 * difficulties from stored runs.
 */
using System.CommandLine;
using System.Diagnostics;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Reporting;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>validate</c>: proves every shipped level (solving each from scratch, or with <c>--check</c>
/// re-checking the stored solutions) and prints the table; <c>--report</c> writes
/// docs/levels-report.md with the difficulty and variety pictures.
/// </summary>
public static class ValidateCommand
{
    public static Command Verb() => ToolFlags.Verb("validate",
        "prove the shipped levels and print a table", options => Run(options, options.CommandText),
        ToolFlags.Levels("the slots to prove (default all; \"sample\" is the CI set)"),
        ToolFlags.Switch("--check", "replay the stored solutions instead of searching"),
        ToolFlags.Switch("--report", "write docs/levels-report.md, docs/difficulty.png and docs/variety.png"),
        ToolFlags.Jobs(), ToolFlags.Root());

    public static int Run(Options options, string command)
    {
        var store = new LevelStore(options.Text("root") ?? LevelStore.FindRepository());
        bool check = options.Flag("check");
        var slots = options.Slots("levels", LevelSlot.All()).ToList();
        var missing = slots.Where(s => !store.Exists(s)).ToList();
        foreach (LevelSlot slot in missing) Console.WriteLine($"missing: {store.LevelPath(slot)}");
        // Missing levels leave the work list so that Prove never tries to read them, but the list
        // is kept because it still decides the exit code.
        slots.RemoveAll(missing.Contains);

        var clock = Stopwatch.StartNew();
        // Each iteration writes only its own index, so the array needs no lock and keeps slot
        // order however the levels finish.
        var records = new LevelRecord[slots.Count];
        Console.WriteLine(LevelReport.Header);
        ToolProgress.Run("validate", progress =>
        {
            progress.Begin(check ? "checking stored runs" : "proving", slots.Count);
            return Parallel.For(0, slots.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
            {
                records[i] = Prove(store, slots[i], check);
                progress.Advance(fails: !records[i].Passes, LevelReport.Row(records[i]));
            });
        });
        var report = new LevelReport(records, clock.Elapsed, options.Jobs, check);
        Console.WriteLine($"{report.Passing} of {records.Length} levels pass in {clock.Elapsed:mm\\:ss}; ρ = {report.Spearman:F3}; "
            + $"per level median {report.Percentile(0.5).TotalSeconds:F1} s, 95th percentile {report.Percentile(0.95).TotalSeconds:F1} s");
        Console.WriteLine(report.ContentLine());

        if (options.Flag("report"))
        {
            string docs = Path.Combine(store.Root, "docs");
            Directory.CreateDirectory(docs);
            // The command is passed in as typed so that the report can say how it was made.
            File.WriteAllText(Path.Combine(docs, "levels-report.md"), report.Markdown(command));
            Charts.Difficulty(records).Save(Path.Combine(docs, "difficulty.png"));
            Charts.Variety(records).Save(Path.Combine(docs, "variety.png"));
            Console.WriteLine("wrote docs/levels-report.md, docs/difficulty.png, docs/variety.png");
        }
        // With three slots named, one missing and two passing, the summary says 2 of 2 pass, yet
        // the exit code is 1.
        return missing.Count == 0 && report.Passing == records.Length ? 0 : 1;
    }

    /// <summary>
    /// Gives a record for the slot even when its data is invalid: the message goes to the error
    /// stream and the record carries an empty level with no proofs. One broken file therefore
    /// doesn't stop the parallel loop; exceptions of other types still do.
    /// </summary>
    public static LevelRecord Prove(LevelStore store, LevelSlot slot, bool check)
    {
        try
        {
            var level = store.Read(slot);
            // Searching from scratch leaves the stored solutions unread, so they are needed only
            // when check is set.
            if (!check) return new LevelRecord(slot, level, LevelProver.Solve(slot, level));
            return new LevelRecord(slot, level, LevelProver.Check(slot, level, store.ReadSolutions(slot)));
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return new LevelRecord(slot, new Zephlon.Game.Levels.LevelDescription(default, default, default), []);
        }
    }
}
