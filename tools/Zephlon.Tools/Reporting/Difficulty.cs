using Zephlon.Tools.Solving;

namespace Zephlon.Tools.Reporting;

/// <summary>
/// How hard a level is, from its proven run: every press and release whose working window is
/// narrower than a human's timing spread adds the log of how much narrower (so a change a
/// player cannot miss adds nothing, one with half the room adds ln 2), and the share of runs
/// that fail when all changes are jittered together adds the rest.
/// D = Σ ln(W / min(w, W)) + 4 · (1 − share).
/// </summary>
public static class Difficulty
{
    /// <summary>W: the spread of a player's timing, in steps (0.5 s).</summary>
    public const int HumanSpread = 25;

    public const double JitterWeight = 4;

    public static double Of(Proof proof) =>
        proof.Windows.Sum(w => System.Math.Log(HumanSpread / (double)System.Math.Min(w.Width, HumanSpread)))
        + JitterWeight * (1 - proof.JitterShare);

    /// <summary>A race level is as hard as its start points on average.</summary>
    public static double Of(IReadOnlyList<Proof> proofs) => proofs.Count == 0 ? 0 : proofs.Average(Of);
}
