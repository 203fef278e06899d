/*
 * Pins the rank correlation and the spike rule of the difficulty curve to small series worked out
 * by hand.
 */
using Zephlon.Tools.Reporting;

namespace Zephlon.Tools.Tests.Reporting;

public class CurveStatsTests
{
    [Fact]
    public void SpearmanIsOneForAnyRisingCurveAndMinusOneForAFallingOne()
    {
        double[] x = [1, 2, 3, 4, 5];
        Assert.Equal(1.0, CurveStats.Spearman(x, [0.1, 0.5, 0.7, 3, 90]), 9);
        Assert.Equal(-1.0, CurveStats.Spearman(x, [5, 4, 3, 2, 1]), 9);
    }

    [Fact]
    public void TiedValuesShareTheirAverageRank()
    {
        // Ranks of y: 1, 2.5, 2.5, 4 against 1, 2, 3, 4: ρ = 4.5 / √(5 · 4.5).
        Assert.Equal(4.5 / System.Math.Sqrt(5 * 4.5), CurveStats.Spearman([1, 2, 3, 4], [1, 2, 2, 3]), 9);
    }

    [Fact]
    public void ASpikeIsALevelHarderThanEveryOneOfTheTenAfterIt()
    {
        // The 9 at index 2 tops the ten values after it, 3 to 8.97; the final 10 is the eleventh
        // and does not count. The last value has nothing after it and is no spike.
        double[] curve = [1, 2, 9, 3, 4, 5, 6, 7, 8, 8.5, 8.9, 8.95, 8.97, 10];
        Assert.Equal([2], CurveStats.Spikes(curve));
        // Within ten levels something harder follows: no spike.
        Assert.Empty(CurveStats.Spikes([1, 5, 2, 3, 6]));
    }
}
