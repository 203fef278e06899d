/*
 * Draws two pictures from a list of level records and returns each as a Canvas, leaving the saving
 * to the caller. Difficulty places the levels by number and difficulty, with races and challenges
 * in a side panel on the same vertical scale. Variety gives each level feature a row and spreads
 * the solved levels between that feature's lowest and highest value. Both paint in order, grid
 * first and dots later, so that the later marks lie on top, and they share the colours and the
 * Legend helper.
 */
using System.Globalization;
using System.Numerics;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Pictures;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Reporting;

/// <summary>The report's two pictures: the difficulty curve and the range of the level features.</summary>
public static class Charts
{
    private static readonly Colour Paper = new(252, 252, 250), Ink = new(40, 40, 48), Grid = new(224, 226, 232),
        NormalColour = new(52, 110, 200), HandMadeColour = new(120, 120, 130), RestColour = new(40, 160, 90),
        AlternativeColour = new(240, 140, 20), RaceColour = new(140, 70, 190), ChallengeColour = new(210, 50, 60),
        FailColour = new(0, 0, 0);

    /// <summary>
    /// Needs at least one record, because Max throws on an empty list.
    /// </summary>
    public static Canvas Difficulty(IReadOnlyList<LevelRecord> records)
    {
        const int width = 1200, height = 480, left = 60, right = 250, top = 40, bottom = 50;
        var c = new Canvas(width, height, Paper);
        double max = System.Math.Max(1, records.Max(r => r.Difficulty));
        // Rounds the top of the scale up to a multiple of 5, so the five grid steps are whole
        // numbers: a hardest level of 12.3 gives 15, with lines at 0, 3, 6, 9, 12 and 15. Whole
        // steps also add up exactly, so the loop below reaches the top line.
        max = System.Math.Ceiling(max / 5) * 5;
        int plotW = width - left - right, plotH = height - top - bottom;
        // Each level owns a strip 890 / 200 = 4.45 pixels wide and sits in its middle, so level 1
        // is drawn about 2.2 pixels right of the axis.
        float X(double level) => left + (float)((level - 0.5) / 200.0 * plotW);
        // Pixel rows grow downwards, so zero difficulty lands on the bottom edge (430) and the
        // maximum on the top edge (40).
        float Y(double d) => top + plotH - (float)(d / max * plotH);

        c.Text(left, 12, "DIFFICULTY D BY LEVEL", Ink, 2);
        for (double d = 0; d <= max; d += max / 5)
        {
            c.Fill(left, (int)Y(d), plotW, 1, Grid);
            c.Text(8, (int)Y(d) - 3, d.ToString("0.#", CultureInfo.InvariantCulture), Ink);
        }
        for (int n = 0; n <= 200; n += 20)
        {
            // The added 0.5 cancels the one in X, which puts the line on the border after level n:
            // for 20 at 60 + 89 = 149, between levels 20 and 21.
            c.Fill((int)X(n + 0.5), top, 1, plotH, Grid);
            c.Text((int)X(n + 0.5) - 8, height - bottom + 8, n.ToString(CultureInfo.InvariantCulture), Ink);
        }
        c.Text(left + plotW / 2 - 30, height - 18, "LEVEL", Ink);

        var normal = records.Where(r => r.Slot.Kind == GameType.Normal && !r.Slot.IsAlternative).OrderBy(r => r.Slot.Number).ToList();
        // Joins neighbours in the sorted list, so a gap in the numbers is bridged by a straight
        // line. Drawn before the dots to stay beneath them.
        for (int i = 1; i < normal.Count; i++)
            c.Line(new Vector2(X(normal[i - 1].Slot.Number), Y(normal[i - 1].Difficulty)), new Vector2(X(normal[i].Slot.Number), Y(normal[i].Difficulty)), new Colour(170, 196, 236));
        foreach (LevelRecord r in normal)
        {
            // The hand-made test comes first, so level 10 gets that colour and the rest colour
            // starts at level 20.
            Colour colour = r.Slot.Number <= 10 ? HandMadeColour : r.Slot.Number % 10 == 0 && r.Slot.Number > 10 ? RestColour : NormalColour;
            c.Dot(new Vector2(X(r.Slot.Number), Y(r.Difficulty)), 3, r.Passes ? colour : FailColour);
        }
        // Subtracting the offset puts an alternative in the same column as the level it replaces,
        // so the two can be compared by height.
        foreach (LevelRecord r in records.Where(r => r.Slot.IsAlternative))
            Diamond(c, new Vector2(X(r.Slot.Number - LevelSlot.AlternativeOffset), Y(r.Difficulty)), 4, r.Passes ? AlternativeColour : FailColour);

        // Races and challenges beside the curve, by number.
        int panel = width - right + 30;
        // The panel starts at x = 980. Races step 5 pixels per number from there and challenges 4
        // pixels from 1050, so race 13 (1045) still lies left of challenge 1 (1054).
        c.Fill(panel - 12, top, 1, plotH, Grid);
        foreach (LevelRecord r in records.Where(r => r.Slot.Kind == GameType.Race))
            c.Dot(new Vector2(panel + 5 * r.Slot.Number, Y(r.Difficulty)), 3, r.Passes ? RaceColour : FailColour);
        foreach (LevelRecord r in records.Where(r => r.Slot.Kind == GameType.Challenge))
            c.Dot(new Vector2(panel + 70 + 4 * r.Slot.Number, Y(r.Difficulty)), 3, r.Passes ? ChallengeColour : FailColour);
        c.Text(panel, height - bottom + 8, "RACE", RaceColour);
        c.Text(panel + 80, height - bottom + 8, "CHALLENGE", ChallengeColour);

        Legend(c, left + 10, top + 6,
        [
            ("HAND-MADE 1-10", HandMadeColour), ("GENERATED", NormalColour), ("REST (EVERY 10TH)", RestColour),
            ("ALTERNATIVE 306-325 AT N-300", AlternativeColour), ("FAILS A CHECK", FailColour),
        ]);
        return c;
    }

    public static Canvas Variety(IReadOnlyList<LevelRecord> records)
    {
        const int width = 1200, rowHeight = 56, left = 150, right = 170, top = 44;
        int rows = LevelFeatures.Names.Length;
        var c = new Canvas(width, top + rows * rowHeight + 40, Paper);
        c.Text(16, 12, "LEVEL FEATURES: THE RANGE THE SET COVERS", Ink, 2);
        // Unsolved levels are left out of both the dots and the ranges.
        var solved = records.Where(r => r.Solved).ToList();
        int plotW = width - left - right;
        for (int f = 0; f < rows; f++)
        {
            float[] values = [.. solved.Select(r => r.Features[f])];
            float lo = values.Length == 0 ? 0 : values.Min(), hi = values.Length == 0 ? 1 : values.Max();
            // A feature with the same value everywhere would divide by zero below; widening the
            // range puts its dots at the left edge instead.
            if (hi - lo < 1e-3f) hi = lo + 1;
            int y = top + f * rowHeight + rowHeight / 2;
            c.Fill(left, y, plotW, 1, Grid);
            c.Text(16, y - 3, LevelFeatures.Names[f].ToUpperInvariant(), Ink);
            c.Text(width - right + 16, y - 3, $"{Format(lo)} - {Format(hi)}", Ink);
            for (int i = 0; i < solved.Count; i++)
            {
                float x = left + (values[i] - lo) / (hi - lo) * plotW;
                // Spread the dots of a row over its height by slot, so equal values stay visible.
                float dy = ((solved[i].Slot.Number * 7 + (int)solved[i].Slot.Kind * 3) % 9 - 4) * 4f;
                // The offset dy runs from -16 to 16 pixels in steps of 4, which keeps a dot inside
                // its 56 pixel row.
                c.Dot(new Vector2(x, y + dy), 2.5f, KindColour(solved[i]));
            }
        }
        Legend(c, left, top + rows * rowHeight + 6, [("NORMAL", NormalColour), ("ALTERNATIVE", AlternativeColour), ("RACE", RaceColour), ("CHALLENGE", ChallengeColour)], horizontal: true);
        return c;
    }

    /// <summary>
    /// Unlike the difficulty picture, this gives rest levels the normal colour and does not mark
    /// failed checks.
    /// </summary>
    private static Colour KindColour(LevelRecord r) => r.Slot.Kind switch
    {
        GameType.Race => RaceColour,
        GameType.Challenge => ChallengeColour,
        _ => r.Slot.IsAlternative ? AlternativeColour : r.Slot.Number <= 10 ? HandMadeColour : NormalColour,
    };

    /// <summary>
    /// Entries run downwards 12 pixels apart, or to the right by the text's width plus 40, which
    /// covers the 12 pixels before the text and a gap.
    /// </summary>
    private static void Legend(Canvas c, int x, int y, (string Text, Colour Colour)[] entries, bool horizontal = false)
    {
        foreach ((string text, Colour colour) in entries)
        {
            c.Dot(new Vector2(x + 4, y + 3), 3, colour);
            c.Text(x + 12, y, text, Ink);
            if (horizontal) x += Canvas.TextWidth(text) + 40;
            else y += 12;
        }
    }

    private static void Diamond(Canvas c, Vector2 at, float r, Colour colour) =>
        c.Polygon([at + new Vector2(0, -r), at + new Vector2(r, 0), at + new Vector2(0, r), at + new Vector2(-r, 0)], colour);

    /// <summary>
    /// Whole numbers from 10 up, at most two decimals below: 12.34 becomes 12 and 3.456 becomes
    /// 3.46.
    /// </summary>
    private static string Format(float v) => v.ToString(v >= 10 ? "0" : "0.##", CultureInfo.InvariantCulture);
}
