using System.CommandLine;
using System.Diagnostics;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>mend</c>: re-checks the stored runs of generated levels and draws each one that fails
/// again from fresh seeds of its own slot, keeping the first candidate that passes every check when
/// proven from scratch (of several, the one nearest the difficulty of the level it replaces). Every mended level is written as soon as it is found, with its run and its
/// line in generation.json; the rest of the set is left as it is. Hand-made levels are mended by hand.
/// </summary>
public static class MendCommand
{
    /// <summary>Redraw numbers for mending start here, clear of those the full generation uses.</summary>
    public const int FirstRedraw = 1000;

    /// <summary>A mended level is the first candidate that passes: the set's order already puts it near its neighbours.</summary>
    private const int Wanted = 1;

    public static Command Verb() => ToolFlags.Verb("mend",
        "redraw the generated levels whose stored runs fail a check, keeping the rest of the set", Run,
        ToolFlags.Levels("the slots to look at (default: every generated level)"),
        ToolFlags.WholeNumber("--rounds", "fresh seeds tried per failing level (default 6)"), ToolFlags.Jobs(), ToolFlags.Root());

    public static int Run(Options options)
    {
        var store = new LevelStore(options.Text("root") ?? LevelStore.FindRepository());
        int rounds = options.Number("rounds", 6);
        var slots = options.Slots("levels", LevelSetPlan.GeneratedSlots()).ToList();
        foreach (LevelSlot slot in slots.Where(LevelSetPlan.IsHandMade)) Console.WriteLine($"{slot}: made by hand, mend it by hand");
        slots.RemoveAll(LevelSetPlan.IsHandMade);
        var clock = Stopwatch.StartNew();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Jobs };

        var failing = new System.Collections.Concurrent.ConcurrentBag<LevelRecord>();
        Parallel.ForEach(slots, parallel, slot =>
        {
            LevelRecord record = ValidateCommand.Prove(store, slot, check: true);
            if (!record.Passes) failing.Add(record);
        });
        Console.WriteLine($"{failing.Count} of {slots.Count} levels fail a check: {string.Join(", ", failing.Select(f => f.Slot).OrderBy(s => (s.Kind, s.Number)))}");

        var mended = new Dictionary<LevelSlot, GeneratedLevel>();
        int left = failing.Count;
        // One level a worker, the numbered levels first (most of the set, and the quickest to draw).
        Parallel.ForEach(failing.OrderBy(f => (f.Slot.Kind, f.Slot.Number)), parallel, old =>
        {
            GeneratedLevel? pick = Mend(old, rounds);
            lock (mended)
            {
                left--;
                if (pick is null)
                {
                    Console.WriteLine($"{old.Slot,-13} not mended in {rounds} rounds ({left} left, {clock.Elapsed:mm\\:ss})");
                    return;
                }
                store.Write(old.Slot, pick.Level);
                store.WriteSolutions(old.Slot, pick.Proofs);
                mended[old.Slot] = pick;
                GenerateCommand.WriteManifest(store, LevelSetPlan.MasterSeed, new Dictionary<LevelSlot, GeneratedLevel> { [old.Slot] = pick });
                Console.WriteLine($"{old.Slot,-13} mended: D {old.Difficulty:F2} -> {pick.Record.Difficulty:F2}, seed {pick.Request.Seed} ({left} left, {clock.Elapsed:mm\\:ss})");
            }
        });
        Console.WriteLine($"mended {mended.Count} of {failing.Count} failing levels in {clock.Elapsed:mm\\:ss}");
        return mended.Count == failing.Count ? 0 : 1;
    }

    /// <summary>Candidates from fresh seeds that pass every check from scratch; the nearest in difficulty to the old level.</summary>
    private static GeneratedLevel? Mend(LevelRecord old, int rounds)
    {
        var generator = new LevelGenerator();
        var passing = new List<GeneratedLevel>();
        for (int round = 0; round < rounds && passing.Count < Wanted; round++)
        {
            GeneratedLevel made = generator.Generate(LevelSetPlan.Request(old.Slot, LevelSetPlan.MasterSeed, FirstRedraw + round));
            if (!made.Holds) continue;
            var fresh = new LevelRecord(old.Slot, made.Level, LevelProver.Solve(old.Slot, made.Level));
            if (fresh.Passes) passing.Add(made with { Record = fresh });
        }
        return passing.Count == 0 ? null : passing.MinBy(p => System.Math.Abs(p.Record.Difficulty - old.Difficulty));
    }
}
