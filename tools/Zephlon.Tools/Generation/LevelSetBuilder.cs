using System.Collections.Concurrent;
using System.Diagnostics;
using Zephlon.Tools.Levels;
using GameType = Zephlon.Game.Core.GameData.GameType;

namespace Zephlon.Tools.Generation;

/// <summary>
/// Generates a set of levels in parallel (one scene per thread) and then shapes it as a whole:
/// normal levels are ordered by measured difficulty within each band of timing slack, with a
/// rest level every tenth; each alternative level is the candidate nearest in difficulty to the
/// level it replaces; a level too like one already kept is redrawn.
/// </summary>
public sealed class LevelSetBuilder(int masterSeed, int jobs, TextWriter log)
{
    /// <summary>Two levels whose feature vectors are closer than this play alike; the later one is redrawn.</summary>
    public const float MinFeatureDistance = 0.08f;

    /// <summary>Alternative levels must come within this share of the difficulty of the level they replace.</summary>
    public const double AlternativeMatch = 0.10;

    private const int VarietyRounds = 1;

    public Func<LevelSlot, LevelRecord?>? HandMade { get; init; }

    public IReadOnlyDictionary<LevelSlot, GeneratedLevel> Build(IReadOnlyCollection<LevelSlot> slots)
    {
        var requests = new List<LevelRequest>();
        foreach (LevelSlot slot in slots)
        {
            int candidates = slot.IsAlternative ? LevelSetPlan.AlternativeCandidates : 1;
            for (int c = 0; c < candidates; c++) requests.Add(LevelSetPlan.Request(slot, masterSeed, c));
        }
        List<GeneratedLevel> made = [.. Generate(requests)];
        RedrawFailures(made);

        var chosen = new Dictionary<LevelSlot, GeneratedLevel>();
        foreach (GeneratedLevel level in made.Where(m => !m.Request.Slot.IsAlternative)) chosen[level.Request.Slot] = level;
        KeepVariety(chosen);
        OrderNormalLevels(chosen);
        SmoothSpikes(chosen);
        MatchAlternatives(made.Where(m => m.Request.Slot.IsAlternative).ToList(), chosen);
        return chosen;
    }

    /// <summary>
    /// A level that could not be made to pass from its seed is drawn again from a new one, a
    /// couple of rounds at most (an alternative level gets one more candidate instead).
    /// </summary>
    private void RedrawFailures(List<GeneratedLevel> made)
    {
        for (int round = 1; round <= RedrawRounds; round++)
        {
            var failing = made.Where(m => !m.Holds
                    && !(m.Request.Slot.IsAlternative && made.Any(o => o.Request.Slot == m.Request.Slot && o.Holds)))
                .Select(m => m.Request.Slot).Distinct().ToList();
            if (failing.Count == 0) return;
            lock (log) log.WriteLine($"redraw round {round}: {string.Join(", ", failing)}");
            GeneratedLevel[] again = Generate([.. failing.Select(s => LevelSetPlan.Request(s, masterSeed, 10 * round + 1))]);
            foreach (GeneratedLevel level in again)
            {
                if (level.Request.Slot.IsAlternative) { made.Add(level); continue; }
                int at = made.FindIndex(m => m.Request.Slot == level.Request.Slot);
                if (level.Holds || !made[at].Holds) made[at] = level;
            }
        }
    }

    private const int RedrawRounds = 12;

    private GeneratedLevel[] Generate(IReadOnlyList<LevelRequest> requests)
    {
        var results = new GeneratedLevel[requests.Count];
        var generator = new LevelGenerator();
        var clock = Stopwatch.StartNew();
        int done = 0;
        // Longest first (challenges, then races with their six start points), each taken when a
        // worker frees up, so the run does not end waiting on one long level.
        IEnumerable<int> order = Enumerable.Range(0, requests.Count).OrderBy(i => requests[i].Slot.Kind switch
        {
            GameType.Challenge => 0,
            GameType.Race => 1,
            _ => 2,
        });
        var queue = System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(queue, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var watch = Stopwatch.StartNew();
            results[i] = generator.Generate(requests[i]);
            LevelRecord r = results[i].Record;
            lock (log)
                log.WriteLine($"[{++done}/{requests.Count} {clock.Elapsed:mm\\:ss}] {requests[i].Slot,-13} seed {requests[i].Seed,10} "
                    + $"{(r.Passes ? "ok  " : "FAIL")} k {System.Math.Min(r.Tolerance, 99),2} {r.Seconds,5:F1}s D {r.Difficulty,5:F2} "
                    + $"attempts {results[i].Attempts,2} {watch.Elapsed.TotalSeconds,5:F1}s");
        });
        return results;
    }

    /// <summary>
    /// Within each band of slack the levels are sorted by difficulty; then every tenth level
    /// swaps with the one four before it, so it comes as a rest between harder ones without the
    /// harder one sticking out of what follows.
    /// </summary>
    private static void OrderNormalLevels(Dictionary<LevelSlot, GeneratedLevel> chosen)
    {
        foreach (var band in chosen.Keys.Where(s => s.Kind == GameType.Normal && !s.IsAlternative).GroupBy(s => s.Tolerance).ToList())
        {
            List<LevelSlot> slots = [.. band.OrderBy(s => s.Number)];
            // Levels that failed a check go last, whatever their measured difficulty.
            List<GeneratedLevel> levels = [.. slots.Select(s => chosen[s]).OrderBy(l => l.Holds ? 0 : 1).ThenBy(l => l.Record.Difficulty).ThenBy(l => l.Request.Seed)];
            for (int i = 0; i < slots.Count; i++)
                if (slots[i].Number % 10 == 0 && i >= 4) (levels[i], levels[i - 4]) = (levels[i - 4], levels[i]);
            for (int i = 0; i < slots.Count; i++) chosen[slots[i]] = Reslot(levels[i], slots[i]);
        }
    }

    /// <summary>
    /// Alternative levels are all drawn for the same slack, so any candidate can stand in for any
    /// of the levels 6 … 25: candidates and levels are paired nearest difficulty first (the
    /// closest pair over the whole pool, then the next), which matches far better than each slot
    /// choosing among its own few candidates.
    /// </summary>
    private void MatchAlternatives(List<GeneratedLevel> candidates, Dictionary<LevelSlot, GeneratedLevel> chosen)
    {
        var slots = candidates.Select(c => c.Request.Slot).Distinct().OrderBy(s => s.Number).ToList();
        var targets = new Dictionary<LevelSlot, double>();
        foreach (LevelSlot slot in slots)
        {
            var replaced = new LevelSlot(GameType.Normal, slot.Number - LevelSlot.AlternativeOffset);
            double? target = chosen.TryGetValue(replaced, out GeneratedLevel? original) ? original.Record.Difficulty : HandMade?.Invoke(replaced)?.Difficulty;
            if (target is double t) targets[slot] = t;
        }
        // A candidate that plays like a level already in the set is not shipped again.
        var shipped = chosen.Values.Select(l => l.Record.Features)
            .Concat(LevelSlot.All().Select(s => HandMade?.Invoke(s)).OfType<Levels.LevelRecord>().Select(r => r.Features)).ToList();
        var pool = candidates.Where(c => c.Holds && shipped.All(f => f.Distance(c.Record.Features) >= MinFeatureDistance))
            .OrderBy(c => c.Request.Slot.Number).ThenBy(c => c.Request.Seed).ToList();
        var open = new List<LevelSlot>(slots);
        while (open.Count > 0 && pool.Count > 0)
        {
            (LevelSlot slot, GeneratedLevel level) = open.SelectMany(s => pool.Select(c => (Slot: s, Level: c)))
                .MinBy(p => targets.TryGetValue(p.Slot, out double t) ? System.Math.Abs(p.Level.Record.Difficulty - t) / System.Math.Max(t, 0.1) : 0);
            chosen[slot] = Reslot(level, slot);
            open.Remove(slot);
            pool.Remove(level);
            pool.RemoveAll(c => c.Record.Features.Distance(level.Record.Features) < MinFeatureDistance);
        }
        // A slot left without a passing candidate keeps its own best try, so the report shows it.
        foreach (LevelSlot slot in open) chosen[slot] = candidates.Where(c => c.Request.Slot == slot).MaxBy(c => c.Record.Tolerance)!;
        foreach (LevelSlot slot in slots)
            if (targets.TryGetValue(slot, out double goal) && System.Math.Abs(chosen[slot].Record.Difficulty - goal) > AlternativeMatch * goal)
                lock (log) log.WriteLine($"note: {slot} is {chosen[slot].Record.Difficulty:F2} against {goal:F2} for level {slot.Number - LevelSlot.AlternativeOffset}");
    }

    /// <summary>
    /// No level may be harder than the hardest of the ten after it. Sorting within each band of
    /// slack leaves such spikes where bands meet and where a rest level sits; each is mended by
    /// swapping the level with the hardest of the ten after it. A level only ever moves to a later
    /// slot (which asks the same slack or less); the one moving earlier must bear its new slot's slack.
    /// </summary>
    private static void SmoothSpikes(Dictionary<LevelSlot, GeneratedLevel> chosen)
    {
        var slots = chosen.Keys.Where(s => s.Kind == GameType.Normal && !s.IsAlternative).OrderBy(s => s.Number).ToList();
        for (int pass = 0; pass < 20; pass++)
        {
            bool swapped = false;
            for (int i = 0; i < slots.Count; i++)
            {
                double d = chosen[slots[i]].Record.Difficulty;
                var after = Enumerable.Range(i + 1, System.Math.Min(10, slots.Count - i - 1)).ToList();
                if (after.Count == 0 || d <= after.Max(j => chosen[slots[j]].Record.Difficulty)) continue;
                int j = after.OrderByDescending(k => chosen[slots[k]].Record.Difficulty)
                    .Where(k => chosen[slots[k]].Record.Tolerance >= slots[i].Tolerance).DefaultIfEmpty(-1).First();
                if (j < 0) continue;
                GeneratedLevel early = chosen[slots[j]], late = chosen[slots[i]];
                chosen[slots[i]] = Reslot(early, slots[i]);
                chosen[slots[j]] = Reslot(late, slots[j]);
                swapped = true;
            }
            if (!swapped) return;
        }
    }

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
        level.Request.Slot == slot ? level : level with { Record = level.Record with { Slot = slot } };
}
