/*
 * Solves a single level from each of its starts and prints what the search found. Run first
 * settles on a slot and a level, either a stored one named by kind and number or a file under a
 * borrowed slot. The slot supplies the default settings, LevelProof searches once per start, and
 * the LevelRecord built from those proofs gives the difficulty, the verdict and the exit code.
 * Drawing the map and storing the plan come last and reuse the same proofs.
 */
using System.CommandLine;
using System.Globalization;
using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Reporting;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Commands;

/// <summary><c>solve</c>: plays one level headlessly by search and writes the winning input plan.</summary>
public static class SolveCommand
{
    public static Command Verb()
    {
        Option<string> kind = ToolFlags.Text("--kind", "KIND", "the kind of a level given as a file: normal (default), race or challenge");
        // Other kinds are refused while parsing, so the default case in Run's switch only meets
        // "normal" or no kind at all.
        kind.AcceptOnlyFromAmong("normal", "race", "challenge");
        return ToolFlags.Verb("solve",
            "solve one level (a shipped slot as 'solve normal 12', or any level file) and print its plan, windows and difficulty", Run,
            ToolFlags.Words("LEVEL", "KIND N, or the path of a level file"), kind,
            ToolFlags.Integer("--tolerance", "the slack k in steps each change must keep (default: the slot's)"),
            ToolFlags.WholeNumber("--max-steps", "the longest run the search plays, in fixed steps of 0.02 s (default: the slot's longest level plus 10 s)"),
            ToolFlags.Switch("--write", "store the plan beside a shipped level"),
            ToolFlags.Text("--map", "PNG", "draw the level with the run"),
            ToolFlags.Switch("--trace", "print the search layer by layer"), ToolFlags.Root());
    }

    public static int Run(Options options)
    {
        var store = new LevelStore(options.Text("root") ?? LevelStore.FindRepository());
        if (options.Words.Count == 0)
        {
            Console.Error.WriteLine("solve: name a level, as 'solve normal 12' or 'solve path/to/Level.json'");
            return 2;
        }
        LevelSlot slot;
        Zephlon.Game.Levels.LevelDescription level;
        // A whole number as second word marks a stored level, as in 'normal 12'; otherwise the
        // first word is taken as a path.
        if (options.Words.Count >= 2 && int.TryParse(options.Words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            slot = Options.ParseSlots(options.Words[0] + " " + options.Words[1]).Single();
            level = store.Read(slot);
        }
        else
        {
            GameType kind = options.Text("kind") switch
            {
                "race" => GameType.Race,
                "challenge" => GameType.Challenge,
                _ => GameType.Normal,
            };
            // A file has no slot of its own, so it borrows one of its kind for the default slack
            // and step cap. Race borrows 2 because race levels are numbered from 2.
            slot = new LevelSlot(kind, kind == GameType.Race ? 2 : 1);
            level = LevelStore.ReadFile(options.Words[0], kind);
        }
        int tolerance = options.Number("tolerance", slot.Tolerance);
        ProofSettings slotSettings = LevelProver.Settings(slot);
        var settings = slotSettings with { Tolerance = tolerance, MaxSteps = options.Number("max-steps", slotSettings.MaxSteps) };
        // ToList runs the searches here, once; without it each later use of the proofs would
        // search again.
        var proofs = LevelProver.Starts(slot, level).Select(start => LevelProof.Prove(start, settings, options.Flag("trace"))).ToList();
        var record = new LevelRecord(slot, level, proofs);
        for (int i = 0; i < proofs.Count; i++)
        {
            Proof p = proofs[i];
            Console.WriteLine($"start {i + 1}: {(p.Solved ? "solved" : "not solved")} in {p.Time.TotalSeconds:F1} s ({p.StepsSimulated} steps simulated)");
            // The cap is shown in seconds too: at 0.02 s a step, 1500 steps print as 30 s.
            if (!p.Solved && p.ReachedStepCap)
                Console.WriteLine($"  the search reached its cap of {settings.MaxSteps} steps ({settings.MaxSteps * Simulation.LevelSession.StepSeconds:F0} s) with runs still going; raise it with --max-steps N");
            if (!p.Solved) continue;
            Console.WriteLine($"  run {p.Steps} steps ({p.Seconds:F2} s), {p.Plan.Count} changes, slack k = {p.Tolerance}, jitter share {p.JitterShare:P0}");
            Console.WriteLine($"  changes: {p.Plan}");
            // A change at step 120 with 3 steps early and 4 late prints as 120[-3+4].
            Console.WriteLine($"  windows: {string.Join(" ", p.Windows.Select(w => $"{w.Step}[-{w.Early}+{w.Late}]"))}");
        }
        Console.WriteLine($"difficulty D = {record.Difficulty:F2}; {(record.Passes ? "meets every check" : string.Join("; ", LevelReport.Problems(record)))}");
        if (options.Text("map") is { } map) Pictures.LevelMap.Draw(level, proofs[0].Path, proofs[0].Plan.Changes).Save(map);
        // A lone word is a file under a borrowed slot, so --write is passed over and that slot's
        // stored runs stay as they are.
        if (options.Flag("write") && options.Words.Count >= 2) store.WriteSolutions(slot, proofs);
        // The exit code follows Holds, while the verdict printed above follows Passes.
        return record.Holds ? 0 : 1;
    }
}
