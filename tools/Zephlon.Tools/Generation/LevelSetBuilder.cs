using System.Collections.Concurrent;
using System.Diagnostics;
using Zephlon.Tools.Levels;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Generation;

/// <summary>
/// Generates a set of levels in parallel (one scene per thread) and then shapes it as a whole:
/// each kept level is proven again from scratch, as the report will prove it; normal levels are
/// ordered by that difficulty within each band of timing slack, with a rest level every tenth and
/// no spikes; each alternative level is the candidate nearest in difficulty to the level it
/// replaces; the hardest challenges that pass are shipped; a level too like one already kept is redrawn.
/// </summary>
public sealed partial class LevelSetBuilder(int masterSeed, int jobs, TextWriter log)
{
    /// <summary>Two levels whose feature vectors are closer than this play alike; the later one is redrawn.</summary>
    public const float MinFeatureDistance = 0.08f;

    /// <summary>Alternative levels must come within this share of the difficulty of the level they replace.</summary>
    public const double AlternativeMatch = 0.10;

    private const int VarietyRounds = 1;

    private const int RedrawRounds = 12;

    public Func<LevelSlot, LevelRecord?>? HandMade { get; init; }

    /// <summary>Told of each stage of work and each level done in it.</summary>
    public Reporting.ToolProgress? Progress { get; init; }

    public IReadOnlyDictionary<LevelSlot, GeneratedLevel> Build(IReadOnlyCollection<LevelSlot> slots)
    {
        var requests = new List<LevelRequest>();
        foreach (LevelSlot slot in slots)
            for (int c = 0; c < LevelSetPlan.Candidates(slot); c++) requests.Add(LevelSetPlan.Request(slot, masterSeed, c));
        List<GeneratedLevel> made = [.. Generate(requests)];
        RedrawFailures(made);

        var chosen = new Dictionary<LevelSlot, GeneratedLevel>();
        foreach (GeneratedLevel level in made.Where(m => !LevelSetPlan.IsPooled(m.Request.Slot))) chosen[level.Request.Slot] = level;
        KeepVariety(chosen);
        ChooseChallenges(made.Where(m => m.Request.Slot.Kind == GameType.Challenge).ToList(), chosen);

        List<GeneratedLevel> alternatives = made.Where(m => m.Request.Slot.IsAlternative).ToList();
        ProveAgain(chosen, [.. chosen.Keys]);
        GeneratedLevel[] candidates = ProveAgain([.. alternatives.Select(a => (a.Request.Slot, a))]);
        OrderNormalLevels(chosen);
        OrderChallenges(chosen);
        MendSpikes(chosen);
        MatchAlternatives([.. candidates], chosen);
        return chosen;
    }

    /// <summary>
    /// A level that could not be made to pass from its seed is drawn again from a new one, a
    /// dozen rounds at most (a pooled slot only while none of its candidates passes).
    /// </summary>
    /// <remarks>
    /// When few levels are left to mend, most workers would idle round after round: the draws of
    /// the next rounds are made at once and then taken in round order, which gives exactly what
    /// the rounds one at a time give.
    /// </remarks>
    private void RedrawFailures(List<GeneratedLevel> made)
    {
        for (int round = 1; round <= RedrawRounds;)
        {
            List<LevelSlot> failing = Failing(made);
            if (failing.Count == 0) return;
            // Enough draws to keep every worker busy, twice over: a round's levels differ widely in cost.
            int ahead = System.Math.Clamp((2 * jobs + failing.Count - 1) / failing.Count, 1, RedrawRounds - round + 1);
            lock (log) log.WriteLine($"redraw round {round}{(ahead > 1 ? $"-{round + ahead - 1}" : "")}: {string.Join(", ", failing)}");
            GeneratedLevel[] again = Generate([.. failing.SelectMany(s => Enumerable.Range(round, ahead).Select(r => LevelSetPlan.Request(s, masterSeed, 10 * r + 1)))]);
            for (int r = 0; r < ahead; r++)
            {
                var stillFailing = Failing(made).ToHashSet();
                for (int f = 0; f < failing.Count; f++)
                    if (stillFailing.Contains(failing[f])) Take(made, again[f * ahead + r]);
            }
            round += ahead;
        }

        static void Take(List<GeneratedLevel> made, GeneratedLevel level)
        {
            if (LevelSetPlan.IsPooled(level.Request.Slot)) { made.Add(level); return; }
            int at = made.FindIndex(m => m.Request.Slot == level.Request.Slot);
            if (level.Holds || !made[at].Holds) made[at] = level;
        }
    }

    private static List<LevelSlot> Failing(List<GeneratedLevel> made) =>
        [.. made.Where(m => !m.Holds && !(LevelSetPlan.IsPooled(m.Request.Slot) && made.Any(o => o.Request.Slot == m.Request.Slot && o.Holds)))
            .Select(m => m.Request.Slot).Distinct()];

    private GeneratedLevel[] Generate(IReadOnlyList<LevelRequest> requests)
    {
        var generator = new LevelGenerator();
        return RunLongestFirst("generating", requests, r => r.Slot, r => generator.Generate(r), made => !made.Holds, (r, made) =>
            $"{r.Slot,-13} seed {r.Seed,10} {Summary(made.Record)} attempts {made.Attempts,2}");
    }

    /// <summary>
    /// Proves levels again from scratch in the given slots, exactly as <c>validate</c> does: the
    /// curve is then shaped by the figures the report shows, and the stored runs are the runs a
    /// fresh solve finds. A level whose fresh proof falls short keeps the proof it was made with.
    /// </summary>
    private GeneratedLevel[] ProveAgain(IReadOnlyList<(LevelSlot Slot, GeneratedLevel Level)> levels)
    {
        var proven = RunLongestFirst("proving again", levels, l => l.Slot, l => l.Level.Holds ? new LevelRecord(l.Slot, l.Level.Level, LevelProver.Solve(l.Slot, l.Level.Level)) : l.Level.Record,
            record => !record.Passes, (l, record) => $"{l.Slot,-13} proven again {Summary(record)}");
        var result = new GeneratedLevel[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            (LevelSlot slot, GeneratedLevel level) = levels[i];
            bool fresh = proven[i].Passes || !level.Holds;
            if (!fresh) lock (log) log.WriteLine($"note: {slot} falls short when proven from scratch; it keeps the proof it was made with");
            result[i] = fresh ? level with { Record = proven[i], ProvenIn = slot } : Reslot(level, slot);
        }
        return result;
    }

    private void ProveAgain(Dictionary<LevelSlot, GeneratedLevel> chosen, IReadOnlyList<LevelSlot> slots)
    {
        GeneratedLevel[] proven = ProveAgain([.. slots.Select(s => (s, chosen[s]))]);
        for (int i = 0; i < slots.Count; i++) chosen[slots[i]] = proven[i];
    }

    /// <summary>
    /// Runs work items on all workers, the longest kinds first (challenges, then races with their
    /// six start points), each taken when a worker frees up, so the run does not end waiting on
    /// one long level; results come back in the items' order.
    /// </summary>
    private TResult[] RunLongestFirst<TItem, TResult>(string stage, IReadOnlyList<TItem> items, Func<TItem, LevelSlot> slotOf, Func<TItem, TResult> work,
        Func<TResult, bool> fails, Func<TItem, TResult, string> describe)
    {
        Progress?.Begin(stage, items.Count);
        var results = new TResult[items.Count];
        var clock = Stopwatch.StartNew();
        int done = 0;
        IEnumerable<int> order = Enumerable.Range(0, items.Count).OrderBy(i => slotOf(items[i]).Kind switch
        {
            GameType.Challenge => 0,
            GameType.Race => 1,
            _ => 2,
        });
        var queue = Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(queue, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var watch = Stopwatch.StartNew();
            results[i] = work(items[i]);
            lock (log) log.WriteLine($"[{++done}/{items.Count} {clock.Elapsed:mm\\:ss}] {describe(items[i], results[i])} {watch.Elapsed.TotalSeconds,5:F1}s");
            Progress?.Advance(fails(results[i]));
        });
        return results;
    }

    private static string Summary(LevelRecord r) =>
        $"{(r.Passes ? "ok  " : "FAIL")} k {System.Math.Min(r.Tolerance, 99),2} {r.Seconds,5:F1}s D {r.Difficulty,5:F2}";

    /// <summary>Redraws levels that play too much like an earlier one, in slot order, a few rounds at most.</summary>
    private void KeepVariety(Dictionary<LevelSlot, GeneratedLevel> chosen)
    {
        for (int round = 1; round <= VarietyRounds; round++)
        {
            var kept = new List<Reporting.LevelFeatures>();
            var redraw = new List<LevelSlot>();
            foreach (LevelSlot slot in LevelSlot.All())
            {
                if (HandMade?.Invoke(slot) is { } hand) kept.Add(hand.Features);
                if (!chosen.TryGetValue(slot, out GeneratedLevel? level) || !level.Holds) continue;
                Reporting.LevelFeatures f = level.Record.Features;
                if (kept.Any(k => k.Distance(f) < MinFeatureDistance)) redraw.Add(slot);
                else kept.Add(f);
            }
            if (redraw.Count == 0) return;
            lock (log) log.WriteLine($"variety round {round}: redrawing {string.Join(", ", redraw)}");
            GeneratedLevel[] again = Generate([.. redraw.Select(s => LevelSetPlan.Request(s, masterSeed, 100 * round + 7))]);
            for (int i = 0; i < redraw.Count; i++)
                if (again[i].Holds || !chosen[redraw[i]].Holds) chosen[redraw[i]] = again[i];
        }
    }

    private static GeneratedLevel Reslot(GeneratedLevel level, LevelSlot slot) =>
        level.Record.Slot == slot ? level : level with { Record = level.Record with { Slot = slot } };
}
