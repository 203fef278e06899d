namespace Zephlon.Tools.Reporting;

/// <summary>The checks on the difficulty curve: rank correlation with the level number, and no spikes.</summary>
public static class CurveStats
{
    /// <summary>Spearman's ρ: the Pearson correlation of the ranks, ties sharing their average rank.</summary>
    public static double Spearman(IReadOnlyList<double> x, IReadOnlyList<double> y)
    {
        if (x.Count != y.Count || x.Count < 2) return double.NaN;
        double[] rx = Ranks(x), ry = Ranks(y);
        double mx = rx.Average(), my = ry.Average();
        double sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < rx.Length; i++)
        {
            sxy += (rx[i] - mx) * (ry[i] - my);
            sxx += (rx[i] - mx) * (rx[i] - mx);
            syy += (ry[i] - my) * (ry[i] - my);
        }
        return sxx == 0 || syy == 0 ? double.NaN : sxy / System.Math.Sqrt(sxx * syy);
    }

    /// <summary>Positions (0-based) of levels harder than every one of the <paramref name="window"/> levels after them.</summary>
    public static List<int> Spikes(IReadOnlyList<double> difficulty, int window = 10)
    {
        var spikes = new List<int>();
        for (int i = 0; i + 1 < difficulty.Count; i++)
        {
            double after = double.NegativeInfinity;
            for (int j = i + 1; j <= System.Math.Min(difficulty.Count - 1, i + window); j++) after = System.Math.Max(after, difficulty[j]);
            if (difficulty[i] > after) spikes.Add(i);
        }
        return spikes;
    }

    private static double[] Ranks(IReadOnlyList<double> values)
    {
        int[] order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (int i = 0; i < order.Length;)
        {
            int j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]]) j++;
            double rank = (i + j) / 2.0 + 1;
            for (int k = i; k <= j; k++) ranks[order[k]] = rank;
            i = j + 1;
        }
        return ranks;
    }
}
