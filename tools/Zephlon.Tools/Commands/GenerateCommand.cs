using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Reporting;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>generate</c>: draws the levels of the chosen slots from the master seed, proves each,
/// shapes the set (difficulty order, alternatives, variety) and writes the level files, their
/// proven plans and the record of seeds. The same command writes the same bytes.
/// </summary>
public static class GenerateCommand
{
    public static Command Verb() => ToolFlags.Verb("generate",
        "generate levels (default: every slot but the hand-made ones) and write assets/levels/<kind>/LevelN.json, solutions/ and generation.json", Run,
        ToolFlags.Levels("the slots to generate, like \"normal 11-25,race 2-10,challenge 1-35\""),
        ToolFlags.Integer("--seed", "the master seed the levels are drawn from"), ToolFlags.Jobs(), ToolFlags.Root());

    public static int Run(Options options)
    {
        var store = new LevelStore(options.Text("root") ?? LevelStore.FindRepository());
        int seed = options.Number("seed", LevelSetPlan.MasterSeed);
        var slots = options.Slots("levels", LevelSetPlan.GeneratedSlots()).Where(s => !LevelSetPlan.IsHandMade(s)).ToList();
        if (PartialSetProblem(slots) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var handMade = new HandMadeLevels(store);
        IReadOnlyDictionary<LevelSlot, GeneratedLevel> levels = ToolProgress.Run("generate", progress =>
        {
            handMade.ProveAll(options.Jobs);
            var builder = new LevelSetBuilder(seed, options.Jobs, progress.Writer) { HandMade = handMade.Record, Progress = progress };
            return builder.Build(slots);
        });

        foreach ((LevelSlot slot, GeneratedLevel level) in levels.OrderBy(p => (p.Key.Kind, p.Key.Number)))
        {
            store.Write(slot, level.Level);
            store.WriteSolutions(slot, level.Proofs);
        }
        WriteManifest(store, seed, levels);
        int failing = levels.Values.Count(l => !l.Holds);
        Console.WriteLine($"search {TimeSpan.FromTicks(LevelGenerator.SearchTicks).TotalSeconds:F0} s of {TimeSpan.FromTicks(LevelGenerator.TotalTicks).TotalSeconds:F0} s proving");
        foreach ((SectionKind kind, (int drawn, int broke)) in LevelGenerator.KindTally.OrderBy(t => t.Key))
            Console.WriteLine($"section {kind,-12} drawn {drawn,5} broke {broke,5} ({(drawn == 0 ? 0 : 100.0 * broke / drawn):F0} %)");
        Console.WriteLine($"generated {levels.Count} levels in {clock.Elapsed:mm\\:ss} ({failing} not meeting every check)");
        return failing == 0 ? 0 : 1;
    }

    /// <summary>
    /// Why a set of slots cannot be generated on its own, or null when it is the whole generated
    /// set. The set is shaped as a whole: normal levels are ordered into the difficulty curve across
    /// all their slots, alternatives and challenges are drawn from shared pools, and a level too like
    /// an earlier one is redrawn. A part drawn alone would come out with other seeds in another
    /// order than the same slots of the full set, so it is refused rather than written.
    /// </summary>
    public static string? PartialSetProblem(IReadOnlyCollection<LevelSlot> slots)
    {
        var missing = LevelSetPlan.GeneratedSlots().Except(slots).ToList();
        if (missing.Count == 0) return null;
        return $"generate: --levels names {slots.Count} of the {slots.Count + missing.Count} generated levels. The set is shaped as a whole "
            + "(the difficulty order, the pools of alternatives and challenges, the variety check), so a part generated alone would not match "
            + "the same slots of the full set; nothing was written. Run generate without --levels (or with --levels all), "
            + "or mend single levels with mend --levels SLOTS.";
    }

    /// <summary>generation.json: the master seed and, per level, the request it came from and the sections it is made of.</summary>
    internal static void WriteManifest(LevelStore store, int seed, IReadOnlyDictionary<LevelSlot, GeneratedLevel> levels)
    {
        SortedDictionary<string, string> entries = ManifestLines(store);
        foreach ((LevelSlot slot, GeneratedLevel level) in levels)
        {
            string key = Name(slot);
            LevelRequest r = level.Request;
            entries[key] = $"{{ \"level\": \"{key}\", \"request\": \"{Name(r.Slot)}\", \"seed\": {Text(r.Seed)}, "
                + $"\"difficulty\": {r.Difficulty.ToString("0.###", CultureInfo.InvariantCulture)}, \"style\": \"{(r.FloorStyle ? "floors" : "ropes")}\", "
                + $"\"sections\": [{string.Join(", ", level.Sections.Select(s => "\"" + s + "\""))}] }}";
        }
        WriteManifestLines(store, seed, entries);
    }

    /// <summary>Moves the manifest lines of levels that changed slots along with them (each key: the slot it came from).</summary>
    internal static void MoveManifestLines(LevelStore store, int seed, IReadOnlyDictionary<LevelSlot, LevelSlot> moves)
    {
        SortedDictionary<string, string> entries = ManifestLines(store);
        var moved = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((LevelSlot from, LevelSlot to) in moves)
            if (entries.Remove(Name(from), out string? line))
                moved[Name(to)] = line.Replace($"{{ \"level\": \"{Name(from)}\"", $"{{ \"level\": \"{Name(to)}\"", StringComparison.Ordinal);
        foreach ((string key, string line) in moved) entries[key] = line;
        WriteManifestLines(store, seed, entries);
    }

    /// <summary>The manifest's lines by level, but none for a level that is now made by hand.</summary>
    private static SortedDictionary<string, string> ManifestLines(LevelStore store)
    {
        string path = Path.Combine(store.LevelsFolder, "generation.json");
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return entries;
        // A partial run keeps the lines of the levels it did not touch.
        var handMade = LevelSlot.All().Where(LevelSetPlan.IsHandMade).Select(Name).ToHashSet(StringComparer.Ordinal);
        foreach (string line in File.ReadAllLines(path))
            if (line.TrimStart().StartsWith("{ \"level\"", StringComparison.Ordinal) && !handMade.Contains(Key(line))) entries[Key(line)] = line.Trim().TrimEnd(',');
        return entries;

        static string Key(string line)
        {
            int start = line.IndexOf("\"level\": \"", StringComparison.Ordinal) + 10;
            return line[start..line.IndexOf('"', start)];
        }
    }

    private static void WriteManifestLines(LevelStore store, int seed, SortedDictionary<string, string> entries)
    {
        string path = Path.Combine(store.LevelsFolder, "generation.json");
        var s = new StringBuilder();
        s.Append("{\n  \"seed\": ").Append(Text(seed)).Append(",\n  \"levels\": [\n");
        s.Append(string.Join(",\n", entries.OrderBy(e => Order(e.Key)).Select(e => "    " + e.Value)));
        s.Append("\n  ]\n}\n");
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(s.ToString()));
    }

    private static string Name(LevelSlot slot) => Zephlon.Game.Levels.LevelCatalog.KindFolder(slot.Kind) + "/" + Zephlon.Game.Levels.LevelCatalog.ObjectName(slot.Number);

    private static (int, int) Order(string key)
    {
        int kind = key.StartsWith("normal", StringComparison.Ordinal) ? 0 : key.StartsWith("race", StringComparison.Ordinal) ? 1 : 2;
        return (kind, int.Parse(key[(key.LastIndexOf('l') + 1)..], CultureInfo.InvariantCulture));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The hand-made levels, proven once when first asked for (their difficulty and features shape the generated set).</summary>
public sealed class HandMadeLevels(LevelStore store)
{
    private readonly System.Collections.Concurrent.ConcurrentDictionary<LevelSlot, Lazy<LevelRecord?>> records = new();

    public LevelRecord? Record(LevelSlot slot)
    {
        if (!LevelSetPlan.IsHandMade(slot) || !store.Exists(slot)) return null;
        return records.GetOrAdd(slot, s => new Lazy<LevelRecord?>(() =>
        {
            var level = store.Read(s);
            return new LevelRecord(s, level, LevelProver.Solve(s, level));
        })).Value;
    }

    /// <summary>Proves every hand-made level at once, side by side, before the set is shaped.</summary>
    public void ProveAll(int jobs) =>
        Parallel.ForEach(LevelSlot.All().Where(LevelSetPlan.IsHandMade), new ParallelOptions { MaxDegreeOfParallelism = jobs }, s => Record(s));
}
