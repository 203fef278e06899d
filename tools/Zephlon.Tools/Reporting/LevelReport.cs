/*
 * Gathers the figures of a validation run and writes them as a Markdown report. Markdown puts
 * together the summary, the picture links, the feature ranges and one table row per level, using
 * the Append helpers for parts that depend on which kinds of level are present. Row formats a
 * single level and calls Problems for its note, while CurveStats judges the curve over the Normal
 * levels. The figures are worked out from Records whenever they are read, and nothing is cached.
 */
using System.Globalization;
using System.Text;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Reporting;

/// <summary>The figures of a validation run over a set of levels, and the report written from them.</summary>
public sealed class LevelReport(IReadOnlyList<LevelRecord> records, TimeSpan elapsed, int jobs, bool fromStoredSolutions)
{
    public IReadOnlyList<LevelRecord> Records { get; } = records;

    public int Passing => Records.Count(r => r.Passes);

    /// <summary>
    /// Sorted by level number, which the curve checks rely on: Spikes compares a level with those
    /// after it in this list.
    /// </summary>
    public IReadOnlyList<LevelRecord> Normal => [.. Records.Where(r => r.Slot.Kind == GameType.Normal && !r.Slot.IsAlternative).OrderBy(r => r.Slot.Number)];

    /// <summary>
    /// NaN when there are fewer than two normal levels, or when all of them share one difficulty.
    /// </summary>
    public double Spearman => CurveStats.Spearman([.. Normal.Select(r => (double)r.Slot.Number)], [.. Normal.Select(r => r.Difficulty)]);

    /// <summary>
    /// CurveStats returns positions in the list, which are turned back into level numbers here. The
    /// two differ as soon as the list has a gap: with levels 1, 2 and 5, position 2 is level 5.
    /// </summary>
    public IReadOnlyList<int> Spikes => [.. CurveStats.Spikes([.. Normal.Select(r => r.Difficulty)]).Select(i => Normal[i].Slot.Number)];

    /// <summary>What all the levels' proven and jittered runs show: steps out of the camera's picture, dead ends.</summary>
    public ContentFindings Content => Records.Aggregate(ContentFindings.None, (c, r) => c.Add(r.Content));

    public int RollingThrough => Records.Count(r => r.Solved && !r.NeedsInput);

    /// <summary>One line on what the camera shows and where a run can get stuck.</summary>
    public string ContentLine()
    {
        // Content adds up all the records on each read, so one copy serves the figures below.
        ContentFindings c = Content;
        return $"steps out of the camera's picture: {c.BandShare:P2} ({c.BandBreaks} of {c.Frames}, {Records.Count(r => r.Content.BandBreaks > 0)} levels); "
            + $"landings with no way on: {c.DeadEnds} ({Records.Count(r => r.Content.DeadEnds > 0)} levels); finished with no input: {RollingThrough} levels";
    }

    /// <summary>
    /// The solving time that the given share of levels stays within, by nearest rank. For five
    /// levels and 0.5, the ceiling of 2.5 is 3, so the third shortest time is returned; the clamp
    /// keeps a share of 0 or 1 inside the list. A level's time is the sum over its proofs, so the
    /// start points of a race count together.
    /// </summary>
    public TimeSpan Percentile(double share)
    {
        var times = Records.Select(r => r.Proofs.Aggregate(TimeSpan.Zero, (t, p) => t + p.Time)).OrderBy(t => t).ToList();
        return times.Count == 0 ? TimeSpan.Zero : times[System.Math.Clamp((int)System.Math.Ceiling(share * times.Count) - 1, 0, times.Count - 1)];
    }

    /// <summary>
    /// The cells follow the order of the columns in Header, so a column added to one must be added
    /// to the other in the same place. Only races fill the "slots apart" cell, and only levels that
    /// fail a check get a note.
    /// </summary>
    public static string Row(LevelRecord r)
    {
        LevelFeatures f = r.Features;
        string note = r.Passes ? "" : string.Join("; ", Problems(r));
        TimeSpan time = r.Proofs.Aggregate(TimeSpan.Zero, (t, p) => t + p.Time);
        return $"| {r.Slot} | {(r.Solved ? "yes" : "no")} | {Tolerance(r)} ({r.Slot.Tolerance}) | {Steps(r)} | {r.Seconds:F1} | {time.TotalSeconds:F1} "
            + $"| {r.Changes} | {r.JitterShare:P0} | {r.Difficulty:F2} | {f.Hooks} | {f.Swings} | {f.Running:F0} | {f.Bounces} | {f.Hazards} "
            + $"| {f.AirShare:P0} | {(r.Slot.Kind == GameType.Race ? r.Unfairness.ToString("P0", CultureInfo.InvariantCulture) : "")} | {note} |";
    }

    public const string Header = "| level | solved | k (needed) | steps | s | solve s | changes | jitter | D | hooks | swings | running | bounces | hazards | air | slots apart | note |\n"
        + "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|";

    /// <summary>
    /// Yields one text for each failed check, so a level can have several. The first two exclude
    /// each other: a level without a solution has no slack to judge. The length is judged only for
    /// solved levels, while the other checks run either way.
    /// </summary>
    public static IEnumerable<string> Problems(LevelRecord r)
    {
        if (!r.Solved) yield return "not solved";
        else if (!r.Holds) yield return $"slack {Tolerance(r)} < {r.Slot.Tolerance}";
        if (r.Solved && !r.FitsLength) yield return $"{r.Seconds:F1} s outside {r.Slot.MinSeconds:F0}-{r.Slot.MaxSeconds:F0} s";
        if (!r.Fair) yield return $"start points {r.Unfairness:P0} apart";
        if (r.UnseenHooks > 0) yield return $"{r.UnseenHooks} hook(s) caught before seen";
        ContentFindings c = r.Content;
        if (c.BandBreaks > 0) yield return $"{c.BandShare:P1} of steps out of the picture, from x {c.FirstProblemX:F0}";
        if (c.DeadEnds > 0) yield return $"{c.DeadEnds} landing(s) with no way on, from x {c.FirstProblemX:F0}";
        if (!r.NeedsInput) yield return "finishes with no input";
    }

    /// <summary>
    /// Expects difficulty.png and variety.png beside the saved report, since the links are relative
    /// and the pictures are not drawn here. The command is quoted in the text as given.
    /// </summary>
    public string Markdown(string command)
    {
        var s = new StringBuilder();
        s.Append("# Levels report\n\n");
        s.Append("Every level object the game can open, proven playable with the real game simulation: ");
        s.Append("the solver plays each level headlessly (one input per 0.02 s step, held or lifted) and keeps a run whose every ");
        s.Append("press and release still finishes when moved on its own by up to k steps either way. ");
        s.Append("Levels 1–10 are made by hand; the rest are generated from the seeds in `assets/levels/generation.json`.\n\n");
        s.Append("Regenerate and re-prove everything (the times this set took are in the summary below):\n\n```sh\n");
        s.Append("dotnet run -c Release --project tools/Zephlon.Tools -- generate\n");
        s.Append("dotnet run -c Release --project tools/Zephlon.Tools -- validate --report\n");
        s.Append("dotnet run -c Release --project tools/Zephlon.Tools -- validate --check   # the stored solutions only\n```\n\n");
        s.Append("This report came from `").Append(command).Append("`.\n\n");

        s.Append("## Summary\n\n");
        s.Append($"- Levels: {Records.Count}, passing every check: {Passing}.\n");
        s.Append($"- {(fromStoredSolutions ? "Re-check of the stored solutions" : "Solving from scratch")}: {elapsed:mm\\:ss} with {jobs} jobs; ");
        s.Append($"per level median {Percentile(0.5).TotalSeconds:F1} s, 95th percentile {Percentile(0.95).TotalSeconds:F1} s.\n");
        s.Append($"- Difficulty curve over normal levels 1–200: Spearman ρ(level, D) = {Spearman:F3}; ");
        s.Append(Spikes.Count == 0 ? "no spikes (no level harder than the hardest of the ten after it).\n" : $"spikes at {string.Join(", ", Spikes)}.\n");
        // This call and the next add nothing when the set holds no levels to compare, so a partial
        // run simply has a shorter summary.
        AppendAlternatives(s);
        AppendChallenges(s);
        var races = Records.Where(r => r.Slot.Kind == GameType.Race).ToList();
        // The count is checked first because Max throws when the set has no races.
        if (races.Count > 0) s.Append($"- Race start points: best times at most {races.Max(r => r.Unfairness):P1} apart (limit {LevelRecord.FairShare:P0}).\n");
        int unseen = Records.Sum(r => r.UnseenHooks);
        s.Append(unseen == 0 ? "- Every hook a proven run catches was on screen before the press.\n" : $"- Hooks caught before they were on screen: {unseen}.\n");
        s.Append("- What the camera shows and where a run can get stuck, over the proven runs and the jittered plays: ").Append(ContentLine()).Append(". ");
        s.Append("A step counts as out of the picture when, in a finishing run, the character or the hook it holds or would catch leaves the 1280×720 picture's height or comes under the pause button, the progress bar or the coin counter; ");
        s.Append("a landing has no way on when, with the finger lifted, no hook ahead comes within the rope's reach before the character dies or stalls, and no press and release on that path brings one within reach either.\n");
        // W and the jitter weight are read from the Difficulty class, so the formula follows a
        // change there. The 200 plays and ±3 steps are plain text and have to be edited by hand.
        s.Append($"- D = Σ ln(W / min(w, W)) over the presses and releases (w the working window in steps, W = {Difficulty.HumanSpread}) ");
        s.Append($"+ {Difficulty.JitterWeight} × (1 − share of 200 plays finishing with every change jittered by up to ±3 steps).\n\n");

        s.Append("## Difficulty\n\n![Difficulty by level](difficulty.png)\n\n");
        s.Append("## Variety\n\n![Feature ranges](variety.png)\n\n");
        AppendFeatureRanges(s);
        s.Append("\n## Levels\n\n");
        s.Append("k: the widest shift (steps of 0.02 s, capped at 10) every press and release of the proven run bears, with the slot's requirement in brackets. ");
        s.Append("Steps and seconds: the proven run (for races, the slowest start point). Jitter: share of jittered plays that finish.\n\n");
        s.Append(Header).Append('\n');
        // Sorting by kind and then number keeps the kinds in separate blocks, in the order of the
        // enum's values.
        foreach (LevelRecord r in Records.OrderBy(r => (r.Slot.Kind, r.Slot.Number))) s.Append(Row(r)).Append('\n');
        return s.ToString();
    }

    private void AppendAlternatives(StringBuilder s)
    {
        // Pairs each alternative with the normal level whose number is lower by the offset, and
        // drops those whose normal level is not in this set.
        var pairs = Records.Where(r => r.Slot.IsAlternative)
            .Select(a => (Alt: a, Original: Records.FirstOrDefault(r => r.Slot == new LevelSlot(GameType.Normal, a.Slot.Number - LevelSlot.AlternativeOffset))))
            .Where(p => p.Original is not null).ToList();
        if (pairs.Count == 0) return;
        // The gap is measured against the original, not the alternative: 10.8 against 10 is 8 %
        // off. Multiplying instead of dividing lets an original of zero difficulty through, which
        // then matches only an equal one.
        int within = pairs.Count(p => System.Math.Abs(p.Alt.Difficulty - p.Original!.Difficulty) <= LevelSetBuilder.AlternativeMatch * p.Original.Difficulty);
        // The small floor keeps an original of zero difficulty from dividing by zero.
        double worst = pairs.Max(p => System.Math.Abs(p.Alt.Difficulty - p.Original!.Difficulty) / System.Math.Max(1e-9, p.Original.Difficulty));
        s.Append($"- Alternative levels 306–325 within ±10 % of the difficulty of the level they replace: {within} of {pairs.Count} (largest gap {worst:P0}).\n");
    }

    /// <summary>The difficulty a challenge should reach: the top fifth of the numbered levels' (1 … 200).</summary>
    public static double ChallengeBar(IEnumerable<LevelRecord> normal)
    {
        var sorted = normal.Select(r => r.Difficulty).OrderBy(d => d).ToList();
        // With 200 levels the index is 0.8 × 199 = 159.2, cut to 159, so the bar is the 160th
        // easiest level. An empty list throws, so callers check for that first.
        return sorted[(int)(0.8 * (sorted.Count - 1))];
    }

    private void AppendChallenges(StringBuilder s)
    {
        var challenges = Records.Where(r => r.Slot.Kind == GameType.Challenge).ToList();
        // Without normal levels there is no bar to measure against, and ChallengeBar would throw.
        if (challenges.Count == 0 || Normal.Count == 0) return;
        double band = ChallengeBar(Normal);
        s.Append($"- Challenge levels: D from {challenges.Min(r => r.Difficulty):F2} to {challenges.Max(r => r.Difficulty):F2}; ");
        s.Append($"{challenges.Count(r => r.Difficulty >= band)} of {challenges.Count} at or above the top fifth of the normal levels (D ≥ {band:F2}).\n");
    }

    private void AppendFeatureRanges(StringBuilder s)
    {
        var solved = Records.Where(r => r.Solved).ToList();
        if (solved.Count == 0) return;
        s.Append("| feature | min | median | max |\n|---|---|---|---|\n");
        for (int f = 0; f < LevelFeatures.Names.Length; f++)
        {
            // Sorted values give all three figures by position. For an even count the median is
            // the upper of the two middle values: of four, the third.
            var values = solved.Select(r => r.Features[f]).OrderBy(v => v).ToList();
            s.Append($"| {LevelFeatures.Names[f]} | {values[0]:0.##} | {values[values.Count / 2]:0.##} | {values[^1]:0.##} |\n");
        }
    }

    /// <summary>
    /// Capped at 10 to match the limit the report states, so a 10 may stand for more. A dash marks
    /// an unsolved level.
    /// </summary>
    private static string Tolerance(LevelRecord r) => r.Solved ? System.Math.Min(r.Tolerance, 10).ToString(CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Takes the longest proof, which for a race is the slowest start point. Unsolved levels return
    /// first, so Max is not asked about a level with no proofs.
    /// </summary>
    private static string Steps(LevelRecord r) => r.Solved ? r.Proofs.Max(p => p.Steps).ToString(CultureInfo.InvariantCulture) : "-";
}
