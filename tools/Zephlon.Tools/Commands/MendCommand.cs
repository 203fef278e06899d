using System.CommandLine;
using System.Diagnostics;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>mend</c>: re-checks the stored runs of generated levels and draws each one that fails
/// again from fresh seeds of its own slot, keeping the first candidate that passes every check when
/// proven from scratch, or else the one that does best on what the camera shows and on dead ends
/// while it meets every other check. Every mended level is written as soon as it is found, with its run and its
/// line in generation.json; the rest of the set is left as it is. Hand-made levels are mended by hand.
/// </summary>
public static class MendCommand
{
    /// <summary>Redraw numbers for mending start here by default, clear of those the full generation uses.</summary>
    public const int FirstRedraw = 1000;

    public static Command Verb() => ToolFlags.Verb("mend",
        "redraw the generated levels whose stored runs fail a check, keeping the rest of the set", Run,
        ToolFlags.Levels("the slots to look at (default: every generated level)"),
        ToolFlags.WholeNumber("--rounds", "fresh seeds tried per failing level (default 6)"),
        ToolFlags.WholeNumber("--first-redraw", $"the redraw number of the first fresh seed (default {FirstRedraw}); a later mend that starts past an earlier one's last round tries seeds not tried before"),
        ToolFlags.Switch("--harder", "also draw again the challenges that pass but measure easier than the top fifth of the numbered levels, keeping the hardest candidate that passes every check"),
        ToolFlags.Jobs(), ToolFlags.Root());

    public static int Run(Options options)
    {
        var store = new LevelStore(options.Text("root") ?? LevelStore.FindRepository());
        int rounds = options.Number("rounds", 6);
        int firstRedraw = options.Number("first-redraw", FirstRedraw);
        var slots = options.Slots("levels", LevelSetPlan.GeneratedSlots()).ToList();
        foreach (LevelSlot slot in slots.Where(LevelSetPlan.IsHandMade)) Console.WriteLine($"{slot}: made by hand, mend it by hand");
        slots.RemoveAll(LevelSetPlan.IsHandMade);
        var clock = Stopwatch.StartNew();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Jobs };

        var checkedRecords = new System.Collections.Concurrent.ConcurrentBag<LevelRecord>();
        Parallel.ForEach(slots, parallel, slot => checkedRecords.Add(ValidateCommand.Prove(store, slot, check: true)));
        var failing = checkedRecords.Where(r => !r.Passes).ToList();
        Console.WriteLine($"{failing.Count} of {slots.Count} levels fail a check: {string.Join(", ", failing.Select(f => f.Slot).OrderBy(s => (s.Kind, s.Number)))}");
        double bar = options.Flag("harder") ? NumberedBar(store, parallel) : 0;
        var easy = bar > 0 ? checkedRecords.Where(r => r.Slot.Kind == GameType.Challenge && r.Passes && r.Difficulty < bar).ToList() : [];
        if (bar > 0) Console.WriteLine($"{easy.Count} passing challenges measure under D {bar:F2}: {string.Join(", ", easy.Select(f => f.Slot).OrderBy(s => s.Number))}");

        var mended = new Dictionary<LevelSlot, GeneratedLevel>();
        int left = failing.Count, clean = 0;
        // One level a worker, the numbered levels first (most of the set, and the quickest to draw).
        Parallel.ForEach(failing.OrderBy(f => (f.Slot.Kind, f.Slot.Number)), parallel, old =>
        {
            GeneratedLevel? pick = Mend(old, firstRedraw, rounds);
            lock (mended)
            {
                left--;
                if (pick is null)
                {
                    Console.WriteLine($"{old.Slot,-13} not mended in {rounds} rounds ({left} left, {clock.Elapsed:mm\\:ss})");
                    return;
                }
                Keep(store, old.Slot, pick);
                mended[old.Slot] = pick;
                if (pick.Record.Passes) clean++;
                string how = pick.Record.Passes ? "mended" : $"improved ({Shown(old)} -> {Shown(pick.Record)})";
                Console.WriteLine($"{old.Slot,-13} {how}: D {old.Difficulty:F2} -> {pick.Record.Difficulty:F2}, seed {pick.Request.Seed} ({left} left, {clock.Elapsed:mm\\:ss})");
            }
        });
        Console.WriteLine($"mended {clean} and improved {mended.Count - clean} of {failing.Count} failing levels in {clock.Elapsed:mm\\:ss}");
        int hardened = 0;
        Parallel.ForEach(easy.OrderBy(e => e.Slot.Number), parallel, old =>
        {
            GeneratedLevel? pick = Harden(old, firstRedraw, rounds, bar);
            lock (mended)
            {
                if (pick is null)
                {
                    Console.WriteLine($"{old.Slot,-13} no harder candidate in {rounds} rounds (D {old.Difficulty:F2})");
                    return;
                }
                Keep(store, old.Slot, pick);
                hardened++;
                Console.WriteLine($"{old.Slot,-13} harder: D {old.Difficulty:F2} -> {pick.Record.Difficulty:F2}, seed {pick.Request.Seed} ({clock.Elapsed:mm\\:ss})");
            }
        });
        if (bar > 0) Console.WriteLine($"drew {hardened} of {easy.Count} easy challenges harder in {clock.Elapsed:mm\\:ss}");
        return clean == failing.Count ? 0 : 1;
    }

    /// <summary>Writes a level drawn again at once: its file, its run and its line in generation.json.</summary>
    private static void Keep(LevelStore store, LevelSlot slot, GeneratedLevel pick)
    {
        store.Write(slot, pick.Level);
        store.WriteSolutions(slot, pick.Proofs);
        GenerateCommand.WriteManifest(store, LevelSetPlan.MasterSeed, new Dictionary<LevelSlot, GeneratedLevel> { [slot] = pick });
    }

    /// <summary>The top fifth of the stored numbered levels' difficulty, measured from their stored runs.</summary>
    private static double NumberedBar(LevelStore store, ParallelOptions parallel)
    {
        var numbered = LevelSlot.All().Where(s => s.Kind == GameType.Normal && !s.IsAlternative).ToList();
        var records = new LevelRecord[numbered.Count];
        Parallel.For(0, numbered.Count, parallel, i => records[i] = ValidateCommand.Prove(store, numbered[i], check: true));
        return Reporting.LevelReport.ChallengeBar(records);
    }

    /// <summary>
    /// A challenge from fresh seeds that passes every check and measures harder than the old one:
    /// the first that reaches <paramref name="bar"/>, or else the hardest of the rounds.
    /// </summary>
    private static GeneratedLevel? Harden(LevelRecord old, int firstRedraw, int rounds, double bar)
    {
        GeneratedLevel? best = null;
        double hardest = old.Difficulty;
        foreach (GeneratedLevel fresh in Candidates(old.Slot, firstRedraw, rounds))
        {
            if (!fresh.Record.Passes || fresh.Record.Difficulty <= hardest) continue;
            best = fresh;
            hardest = fresh.Record.Difficulty;
            if (hardest >= bar) break;
        }
        return best;
    }

    /// <summary>The levels drawn from the slot's fresh seeds, one a round, each proven from scratch (those the generator could not solve left out).</summary>
    private static IEnumerable<GeneratedLevel> Candidates(LevelSlot slot, int firstRedraw, int rounds)
    {
        var generator = new LevelGenerator();
        for (int round = 0; round < rounds; round++)
        {
            GeneratedLevel made = generator.Generate(LevelSetPlan.Request(slot, LevelSetPlan.MasterSeed, firstRedraw + round));
            if (made.Record.Solved) yield return made with { Record = new LevelRecord(slot, made.Level, LevelProver.Solve(slot, made.Level)) };
        }
    }

    /// <summary>
    /// The first candidate from fresh seeds that passes every check from scratch; failing that,
    /// of those that meet every other check, the one that leaves the camera's picture least
    /// without more dead ends, when it does better than the old level on both.
    /// </summary>
    private static GeneratedLevel? Mend(LevelRecord old, int firstRedraw, int rounds)
    {
        GeneratedLevel? better = null;
        ContentFindings bar = old.Content;
        foreach (GeneratedLevel candidate in Candidates(old.Slot, firstRedraw, rounds))
        {
            LevelRecord fresh = candidate.Record;
            if (fresh.Passes) return candidate;
            bool otherwiseSound = fresh.Holds && fresh.FitsLength && fresh.Fair && fresh.UnseenHooks == 0 && fresh.NeedsInput;
            ContentFindings c = fresh.Content;
            if (otherwiseSound && c.DeadEnds <= bar.DeadEnds && c.BandShare <= bar.BandShare && (c.DeadEnds < bar.DeadEnds || c.BandShare < bar.BandShare))
            {
                better = candidate;
                bar = c;
            }
        }
        return better;
    }

    private static string Shown(LevelRecord r) => $"{r.Content.BandShare:P1} out of the picture, {r.Content.DeadEnds} dead ends";
}
