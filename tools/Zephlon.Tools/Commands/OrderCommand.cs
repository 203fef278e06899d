using System.CommandLine;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>order</c>: puts the stored generated normal levels back into the difficulty curve after
/// levels were mended one by one (a mended level's difficulty is its own): within each band of
/// slack they are sorted by the difficulty their stored runs measure, every tenth a rest level,
/// as <c>generate</c> orders them. A level only moves within its band, so its run bears the slack
/// of the slot it moves to; its file, its runs and its line in generation.json move together.
/// </summary>
public static class OrderCommand
{
    public static Command Verb() => ToolFlags.Verb("order",
        "sort the stored generated normal levels of each band of slack by difficulty again, moving each level's file, runs and generation.json line together", Run,
        ToolFlags.Levels("the slots to sort among themselves, band by band (default: every generated normal level)"), ToolFlags.Jobs(), ToolFlags.Root());

    public static int Run(Options options)
    {
        var store = new LevelStore(options.Text("root") ?? LevelStore.FindRepository());
        // Named slots only: a band that mending left alone keeps the order generate gave it (which
        // the alternatives were matched against).
        var slots = options.Slots("levels", LevelSetPlan.GeneratedSlots())
            .Where(s => s.Kind == GameType.Normal && !s.IsAlternative && !LevelSetPlan.IsHandMade(s) && store.Exists(s)).ToList();
        var records = new LevelRecord[slots.Count];
        Parallel.For(0, slots.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs },
            i => records[i] = ValidateCommand.Prove(store, slots[i], check: true));
        var difficulty = slots.Zip(records).ToDictionary(p => p.First, p => p.Second.Difficulty);

        Dictionary<LevelSlot, LevelSlot> moves = Moves(slots, difficulty);
        if (moves.Count == 0)
        {
            Console.WriteLine("the levels are in order");
            return 0;
        }
        // Everything is read before anything is written: the moves form cycles.
        var files = moves.Keys.ToDictionary(from => from, from => (Level: File.ReadAllBytes(store.LevelPath(from)), Run: File.ReadAllBytes(store.SolutionPath(from))));
        foreach ((LevelSlot from, LevelSlot to) in moves)
        {
            File.WriteAllBytes(store.LevelPath(to), files[from].Level);
            File.WriteAllBytes(store.SolutionPath(to), files[from].Run);
        }
        GenerateCommand.MoveManifestLines(store, LevelSetPlan.MasterSeed, moves);
        Console.WriteLine($"moved {moves.Count} levels: {string.Join(", ", moves.OrderBy(m => m.Key.Number).Select(m => $"{m.Key.Number}->{m.Value.Number}"))}");
        return 0;
    }

    /// <summary>Where each level that changes slot goes: sorted by difficulty within its band (ties by slot), with the rest levels.</summary>
    internal static Dictionary<LevelSlot, LevelSlot> Moves(IReadOnlyList<LevelSlot> slots, IReadOnlyDictionary<LevelSlot, double> difficulty)
    {
        var moves = new Dictionary<LevelSlot, LevelSlot>();
        foreach (var band in slots.GroupBy(s => s.Tolerance))
        {
            List<LevelSlot> inOrder = [.. band.OrderBy(s => s.Number)];
            List<LevelSlot> levels = LevelSetBuilder.WithRestLevels(inOrder, [.. inOrder.OrderBy(s => difficulty[s]).ThenBy(s => s.Number)]);
            for (int i = 0; i < inOrder.Count; i++)
                if (levels[i] != inOrder[i]) moves[levels[i]] = inOrder[i];
        }
        return moves;
    }
}
