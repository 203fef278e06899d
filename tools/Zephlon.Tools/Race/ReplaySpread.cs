namespace Zephlon.Tools.Race;

/// <summary>One start slot's recording and how it was made.</summary>
public sealed record SlotReplay(int Slot, double ProvenSeconds, double Seconds, int GivesUpAt, RaceRecording Recording, int Hesitates = 0)
{
    public double Ratio => Seconds / ProvenSeconds;
}

/// <summary>
/// Makes a race level's six opponents of mixed skill: the fastest plays its slot's proven run,
/// the others fail once (they let go at a chosen step: a missed rope, a fall, a spike) and then
/// play theirs whole, which the recorder keeps as a jump back to the start. Where a try fails
/// sets how much it costs, so every step on a grid is tried and the finishing time nearest the
/// slot's share of its proven time is kept; the slowest is kept at least 30 % behind the best.
/// </summary>
public static class ReplaySpread
{
    /// <summary>Finishing time over the slot's proven time, by skill from the best to the slowest.</summary>
    public static readonly double[] Shares = [1.0, 1.08, 1.16, 1.25, 1.37, 1.5];

    /// <summary>The slowest ghost finishes at least this much behind the fastest.</summary>
    public const double SlowestBehind = 1.3;

    /// <summary>Steps between the failure points tried.</summary>
    public const int ScanStep = 5;

    /// <summary>How a slot's ghost was made, for the table.</summary>
    public static string How(SlotReplay slot)
    {
        string wait = (slot.Hesitates * 0.02).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        if (slot.GivesUpAt >= 0) return "fails once (lets go at step " + slot.GivesUpAt.ToString(System.Globalization.CultureInfo.InvariantCulture) + ") and starts again";
        if (slot.Hesitates == 0) return "clean run";
        return "hesitates " + wait + " s at the start" + (slot.Recording.Restarted ? ", falls and starts again" : "");
    }

    /// <summary>Which slot gets which skill in a level: a fixed shuffle per level, so the best ghost is not always on one pad.</summary>
    public static int[] SkillOrder(int level, int slots)
    {
        int[] order = [.. Enumerable.Range(1, slots)];
        new Random(level * 7919).Shuffle(order);
        return order;
    }

    public static SlotReplay[] Record(RaceRecorder recorder, int level, int slots, Action<string>? log = null)
    {
        int[] order = SkillOrder(level, slots);
        var made = new SlotReplay[slots];
        double fastest = double.PositiveInfinity;
        for (int rank = 0; rank < slots; rank++)
        {
            int slot = order[rank];
            RaceRecording clean = recorder.Record(level, slot) ?? throw new InvalidOperationException($"race {level} slot {slot}: the stored run did not record");
            double proven = clean.FinishSeconds ?? throw new InvalidOperationException($"race {level} slot {slot}: the stored run did not finish");
            SlotReplay best = new(slot, proven, proven, -1, clean);
            if (rank == 0) fastest = proven;
            else
            {
                double target = Shares[rank] * proven;
                double floor = rank == slots - 1 ? SlowestBehind * fastest : 0;
                best = Slower(recorder, level, slot, proven, target, floor, recorder.RunLength(level, slot))
                    ?? throw new InvalidOperationException($"race {level} slot {slot}: no failed try finished");
            }
            made[slot - 1] = best;
            log?.Invoke($"race {level} slot {slot}: {best.Seconds:F2} s ({best.Ratio:F3} of {proven:F2} s), {How(best)}");
        }
        return made;
    }

    /// <summary>
    /// Tries a hesitant start of every length up to <see cref="MaxHesitation"/> and a failure at
    /// every step of the grid, and keeps the finish nearest the target that is not faster than
    /// <paramref name="floor"/>.
    /// </summary>
    private static SlotReplay? Slower(RaceRecorder recorder, int level, int slot, double proven, double target, double floor, int runLength)
    {
        SlotReplay? nearest = null;
        void Consider(RaceRecording? recorded, int givesUpAt, int hesitates)
        {
            if (recorded is not { FinishSeconds: double seconds } || seconds < floor || seconds <= proven) return;
            // A try that gave up but still finished did not fail: it is no slower run, only another way through.
            if (givesUpAt >= 0 && !recorded.Restarted) return;
            if (nearest is null || System.Math.Abs(seconds - target) < System.Math.Abs(nearest.Seconds - target))
                nearest = new SlotReplay(slot, proven, seconds, givesUpAt, recorded, hesitates);
        }
        for (int hesitates = HesitationStep; hesitates <= MaxHesitation; hesitates += HesitationStep)
            Consider(recorder.Record(level, slot, hesitates: hesitates), -1, hesitates);
        for (int givesUpAt = 0; givesUpAt <= runLength; givesUpAt += ScanStep)
            Consider(recorder.Record(level, slot, givesUpAt), givesUpAt, 0);
        return nearest;
    }

    /// <summary>The longest wait before a run starts, and the grid it is tried on.</summary>
    public const int MaxHesitation = 60, HesitationStep = 3;
}
