using Zephlon.Tools.Levels;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Generation;

/// <summary>Where each level of the set goes: the difficulty curve, the alternatives and the challenges.</summary>
public sealed partial class LevelSetBuilder
{
    private IEnumerable<Reporting.LevelFeatures> HandMadeFeatures() =>
        LevelSlot.All().Select(s => HandMade?.Invoke(s)).OfType<LevelRecord>().Select(r => r.Features);

    /// <summary>How many of the levels after a level must include one at least as hard as it.</summary>
    public const int SpikeWindow = 10;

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
            List<GeneratedLevel> levels = WithRestLevels(slots, SortedByDifficulty(slots.Select(s => chosen[s])));
            for (int i = 0; i < slots.Count; i++) chosen[slots[i]] = Reslot(levels[i], slots[i]);
        }
    }

    /// <summary>Levels sorted by difficulty for the slots of one band, in order, with every tenth one swapped with the one four before it.</summary>
    internal static List<T> WithRestLevels<T>(IReadOnlyList<LevelSlot> slots, List<T> sorted)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Number % 10 == 0 && i >= 4) (sorted[i], sorted[i - 4]) = (sorted[i - 4], sorted[i]);
        return sorted;
    }

    /// <summary>Challenges go from the least to the most hard.</summary>
    private static void OrderChallenges(Dictionary<LevelSlot, GeneratedLevel> chosen)
    {
        List<LevelSlot> slots = [.. chosen.Keys.Where(s => s.Kind == GameType.Challenge).OrderBy(s => s.Number)];
        List<GeneratedLevel> levels = SortedByDifficulty(slots.Select(s => chosen[s]));
        for (int i = 0; i < slots.Count; i++) chosen[slots[i]] = Reslot(levels[i], slots[i]);
    }

    /// <summary>Levels that failed a check go last, whatever their measured difficulty.</summary>
    private static List<GeneratedLevel> SortedByDifficulty(IEnumerable<GeneratedLevel> levels) =>
        [.. levels.OrderBy(l => l.Holds ? 0 : 1).ThenBy(l => l.Record.Difficulty).ThenBy(l => l.Request.Seed)];

    /// <summary>
    /// Every challenge asks the same, so all challenge candidates form one pool: the hardest that
    /// pass and play unlike every level kept so far are shipped. Slots left over take the hardest
    /// of the rest that pass, then the most tolerant of those that do not, so the report shows them.
    /// </summary>
    private void ChooseChallenges(List<GeneratedLevel> candidates, Dictionary<LevelSlot, GeneratedLevel> chosen)
    {
        List<LevelSlot> slots = [.. candidates.Select(c => c.Request.Slot).Distinct().OrderBy(s => s.Number)];
        List<Reporting.LevelFeatures> kept = [.. chosen.Values.Where(l => l.Holds).Select(l => l.Record.Features)
            .Concat(HandMadeFeatures())];
        var shipped = new List<GeneratedLevel>();
        foreach (GeneratedLevel c in candidates.Where(c => c.Holds).OrderByDescending(c => c.Record.Difficulty).ThenBy(c => c.Request.Seed))
        {
            if (shipped.Count == slots.Count) break;
            if (kept.Any(k => k.Distance(c.Record.Features) < MinFeatureDistance)) continue;
            shipped.Add(c);
            kept.Add(c.Record.Features);
        }
        shipped.AddRange(candidates.Except(shipped).OrderBy(c => c.Holds ? 0 : 1).ThenByDescending(c => c.Holds ? c.Record.Difficulty : c.Record.Tolerance)
            .ThenBy(c => c.Request.Seed).Take(slots.Count - shipped.Count));
        shipped = SortedByDifficulty(shipped);
        for (int i = 0; i < slots.Count; i++) chosen[slots[i]] = Reslot(shipped[i], slots[i]);
    }

    /// <summary>
    /// No level may be harder than the hardest of the ten after it. Sorting within each band of
    /// slack leaves such spikes where bands meet and where a rest level sits. Each is mended by
    /// swapping the level with the hardest of the ten after it; where none of those bears the
    /// level's slack (the last levels of a band of wider slack), the least hard level further on
    /// that is at least as hard moves up to the end of the ten, and the levels between move one
    /// later. A level only moves later (to a slot asking the same slack or less) unless it bears
    /// its new slot's slack. A level that lands in another band is proven again there and the
    /// mending repeats with its new figures; one that falls short there is kept out of that band
    /// and the round starts over without it.
    /// </summary>
    private void MendSpikes(Dictionary<LevelSlot, GeneratedLevel> chosen)
    {
        List<LevelSlot> slots = [.. chosen.Keys.Where(s => s.Kind == GameType.Normal && !s.IsAlternative).OrderBy(s => s.Number)];
        var barred = new HashSet<(Game.Levels.LevelDescription Level, int Slack)>();
        for (int round = 0; round < 4; round++)
        {
            Dictionary<LevelSlot, GeneratedLevel> before = slots.ToDictionary(s => s, s => chosen[s]);
            for (int pass = 0; pass < 40 && MendOnce(chosen, slots, barred); pass++) { }
            List<LevelSlot> moved = [.. slots.Where(s => chosen[s].ProvenIn.Tolerance != s.Tolerance)];
            if (moved.Count == 0) return;
            lock (log) log.WriteLine($"proving again in their new bands: {string.Join(", ", moved)}");
            ProveAgain(chosen, moved);
            List<LevelSlot> failed = [.. moved.Where(s => chosen[s].ProvenIn.Tolerance != s.Tolerance)];
            if (failed.Count == 0) continue;
            lock (log) log.WriteLine($"kept out of their new bands: {string.Join(", ", failed.Select(s => chosen[s].Request.Slot))}");
            foreach (LevelSlot slot in failed) barred.Add((chosen[slot].Level, slot.Tolerance));
            foreach (LevelSlot slot in slots) chosen[slot] = before[slot];
        }
    }

    /// <summary>One pass over the curve; whether anything moved. <paramref name="barred"/>: levels known to fall short in a band.</summary>
    internal static bool MendOnce(Dictionary<LevelSlot, GeneratedLevel> chosen, List<LevelSlot> slots,
        IReadOnlySet<(Game.Levels.LevelDescription Level, int Slack)>? barred = null)
    {
        bool moved = false;
        for (int i = 0; i < slots.Count; i++)
        {
            double d = D(i);
            int last = System.Math.Min(i + SpikeWindow, slots.Count - 1);
            if (last == i || d <= Enumerable.Range(i + 1, last - i).Max(D)) continue;
            int partner = Enumerable.Range(i + 1, last - i).Where(k => Fits(k, i) && Fits(i, k)).OrderByDescending(D).DefaultIfEmpty(-1).First();
            if (partner >= 0)
            {
                (chosen[slots[i]], chosen[slots[partner]]) = (Reslot(chosen[slots[partner]], slots[i]), Reslot(chosen[slots[i]], slots[partner]));
                moved = true;
                continue;
            }
            if (last != i + SpikeWindow) continue;
            int pulled = Enumerable.Range(last + 1, slots.Count - last - 1)
                .Where(k => D(k) >= d && Fits(k, last) && Enumerable.Range(last, k - last).All(m => Fits(m, m + 1)))
                .OrderBy(D).ThenBy(k => k).DefaultIfEmpty(-1).First();
            if (pulled < 0) continue;
            GeneratedLevel up = chosen[slots[pulled]];
            for (int k = pulled; k > last; k--) chosen[slots[k]] = Reslot(chosen[slots[k - 1]], slots[k]);
            chosen[slots[last]] = Reslot(up, slots[last]);
            moved = true;
        }
        return moved;

        double D(int k) => chosen[slots[k]].Record.Difficulty;

        // The level now at index `level` may go to slot index `slot`: it bears that slot's slack and is not known to fall short there.
        bool Fits(int level, int slot)
        {
            GeneratedLevel l = chosen[slots[level]];
            return l.Record.Tolerance >= slots[slot].Tolerance && barred?.Contains((l.Level, slots[slot].Tolerance)) != true;
        }
    }

    /// <summary>
    /// Alternative levels are all drawn for the same slack, so any candidate can stand in for any
    /// of the levels it may replace: candidates and levels are paired nearest difficulty first (the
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
            .Concat(HandMadeFeatures()).ToList();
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
        foreach (LevelSlot slot in open) chosen[slot] = Reslot(candidates.Where(c => c.Request.Slot == slot).MaxBy(c => c.Record.Tolerance)!, slot);
        foreach (LevelSlot slot in slots)
            if (targets.TryGetValue(slot, out double goal) && System.Math.Abs(chosen[slot].Record.Difficulty - goal) > AlternativeMatch * goal)
                lock (log) log.WriteLine($"note: {slot} is {chosen[slot].Record.Difficulty:F2} against {goal:F2} for level {slot.Number - LevelSlot.AlternativeOffset}");
    }
}
