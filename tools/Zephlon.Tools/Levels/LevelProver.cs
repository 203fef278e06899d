using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Simulation;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Levels;

/// <summary>Proves a level of a slot: every start point solved from scratch, or a stored solution re-checked.</summary>
public static class LevelProver
{
    /// <summary>Extra slack the search asks of every change beyond the slot's, so the full check after it seldom falls short.</summary>
    public static int SearchMargin { get; set; } = int.Parse(Environment.GetEnvironmentVariable("ZEPHLON_MARGIN") ?? "1", System.Globalization.CultureInfo.InvariantCulture);

    public static ProofSettings Settings(LevelSlot slot, bool strict = false) => new()
    {
        Tolerance = slot.Tolerance,
        MaxSteps = (int)((slot.MaxSeconds + 10) / LevelSession.StepSeconds),
        Strict = strict,
        SearchMargin = SearchMargin,
    };

    public static IReadOnlyList<LevelDescription> Starts(LevelSlot slot, LevelDescription level) =>
        slot.Kind == GameType.Race && level.StartSlots.Count > 0 ? [.. level.StartSlots.Select(s => level with { Start = s })] : [level];

    /// <summary>
    /// The slack the search asks of each change in each band of levels (the band's own plus the
    /// margin). Levels are ordered into the difficulty curve after they are made, so a level can
    /// sit in a band next to the one it was made for; its run is found by the search with its
    /// first band's slack, and a beam search is not monotone in what it asks.
    /// </summary>
    private static readonly int[] BandSearchSlack = [3, 4, 6];

    /// <summary>
    /// Solves every start point, searching with the slot's own slack first and, when that run
    /// falls short, with the slack of the other bands.
    /// </summary>
    public static List<Proof> Solve(LevelSlot slot, LevelDescription level, bool strict = false, bool stopAtFirstFailure = false)
    {
        List<Proof> proofs = Solve(slot, level, Settings(slot, strict), stopAtFirstFailure);
        foreach (int slack in BandSearchSlack)
        {
            if (proofs.All(p => p.Holds(slot.Tolerance)) || slack == slot.Tolerance + SearchMargin) continue;
            List<Proof> other = Solve(slot, level, Settings(slot, strict) with { SearchMargin = slack - slot.Tolerance }, stopAtFirstFailure);
            if (other.All(p => p.Holds(slot.Tolerance))) return other;
        }
        return proofs;
    }

    private static List<Proof> Solve(LevelSlot slot, LevelDescription level, ProofSettings settings, bool stopAtFirstFailure)
    {
        var proofs = new List<Proof>();
        foreach (LevelDescription start in Starts(slot, level))
        {
            Proof proof = LevelProof.Prove(start, settings);
            proofs.Add(proof);
            if (stopAtFirstFailure && !proof.Holds(slot.Tolerance)) break;
        }
        return proofs;
    }

    /// <summary>Replays the stored plans and measures them again, with no search: the quick re-check.</summary>
    public static List<Proof> Check(LevelSlot slot, LevelDescription level, IReadOnlyList<InputPlan?> plans)
    {
        ProofSettings settings = Settings(slot);
        var starts = Starts(slot, level);
        var proofs = new List<Proof>();
        for (int i = 0; i < starts.Count; i++)
            proofs.Add(i < plans.Count && plans[i] is { } plan ? LevelProof.Check(starts[i], plan, settings) : new Proof());
        return proofs;
    }
}
