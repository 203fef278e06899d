/*
 * Checks the values a FloatCurve gives at, between and beyond its keys. Linear curves must run
 * straight; smooth ones must ease at ends and peaks yet keep their speed through a steady climb.
 * Each test builds a curve from time and value pairs and samples it with Evaluate.
 */
using Zephlon.Engine.Animation;

namespace Zephlon.Engine.Tests.Animation;

public class CurveTests
{
    [Theory]
    [InlineData(CurveInterpolation.Linear)]
    [InlineData(CurveInterpolation.Smooth)]
    public void Curve_PassesThroughItsKeys_AndHoldsItsEnds(CurveInterpolation interpolation)
    {
        var curve = new FloatCurve(interpolation, (0f, 2f), (0.5f, 3f), (2f, -1f));

        // Times before the first key or after the last return that key's value; nothing is
        // extrapolated.
        Assert.Equal(2f, curve.Evaluate(-1f));
        Assert.Equal(2f, curve.Evaluate(0f));
        Assert.Equal(3f, curve.Evaluate(0.5f), 1e-6f);
        Assert.Equal(-1f, curve.Evaluate(2f));
        Assert.Equal(-1f, curve.Evaluate(9f));
    }

    [Fact]
    public void LinearCurve_IsStraightBetweenKeys()
    {
        var curve = new FloatCurve(CurveInterpolation.Linear, (0f, 0f), (1f, 10f), (3f, 0f));
        Assert.Equal(2.5f, curve.Evaluate(0.25f), 1e-5f);
        // Time 2 is midway between the keys at 1 and 3, so 10 falling to 0 gives 5.
        Assert.Equal(5f, curve.Evaluate(2f), 1e-5f);
    }

    [Fact]
    public void SmoothCurve_EasesOutOfItsEnds_AndNeverOvershootsAPeak()
    {
        var curve = new FloatCurve(CurveInterpolation.Smooth, (0f, 0f), (1f, 30f), (2f, 0f));

        float max = 0;
        // Steps of 0.01 may miss the peak slightly, but the curve is flat there, so the loss stays
        // within the tolerance.
        for (float t = 0; t <= 2f; t += 0.01f) max = MathF.Max(max, curve.Evaluate(t));
        Assert.Equal(30f, max, 1e-3f);
        // Flat at the start: the first hundredth moves far less than a straight line would.
        Assert.True(curve.Evaluate(0.01f) < 0.3f * 0.1f);
        Assert.Equal(15f, curve.Evaluate(0.5f), 1e-4f); // symmetric ease between two flat keys
    }

    [Fact]
    public void SmoothCurve_KeepsMovingThroughAnInnerKeyOfAMonotoneRun()
    {
        var curve = new FloatCurve(CurveInterpolation.Smooth, (0f, 0f), (1f, 1f), (2f, 2f));

        // Through the middle key at the slope of its neighbours, not stopping there.
        float slope = (curve.Evaluate(1.01f) - curve.Evaluate(0.99f)) / 0.02f;
        Assert.Equal(1f, slope, 1e-2f);
    }

    [Fact]
    public void Keys_MustRiseInTime()
    {
        // Two keys at the same time are refused too: times must strictly increase.
        Assert.Throws<ArgumentException>(() => new FloatCurve(CurveInterpolation.Linear, (1f, 0f), (1f, 1f)));
    }
}
