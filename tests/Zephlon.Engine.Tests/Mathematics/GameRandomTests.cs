/*
 * Checks that GameRandom is repeatable from a seed or a captured state, and that its ranges keep
 * their bounds.
 */
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Tests.Mathematics;

public class GameRandomTests
{
    [Fact]
    public void SameSeed_SameSequence_AndCaptureRestoreReplaysIt()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 100).Select(_ => a.NextUInt()), Enumerable.Range(0, 100).Select(_ => b.NextUInt()));

        GameRandom.State saved = a.Capture();
        // ToArray draws the numbers now; a lazy query would run only in the comparison, after
        // Restore.
        float[] first = Enumerable.Range(0, 10).Select(_ => a.Range(-1f, 1f)).ToArray();
        a.Restore(saved);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => a.Range(-1f, 1f)));
        Assert.NotEqual(new GameRandom(43).NextUInt(), new GameRandom(42).NextUInt());
    }

    [Fact]
    public void Ranges_StayInsideTheirBounds_AndCoverThem()
    {
        var r = new GameRandom(7);
        var ints = new HashSet<int>();
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            int n = r.Range(2, 6);
            Assert.InRange(n, 2, 5);
            ints.Add(n);
            float f = r.Range(-3f, 3f);
            Assert.InRange(f, -3f, 3f);
            lo = MathF.Min(lo, f);
            hi = MathF.Max(hi, f);
        }
        // The upper bound is exclusive for integers, so Range(2, 6) must yield 2, 3, 4 and 5.
        Assert.Equal(4, ints.Count);
        Assert.True(lo < -2.99f && hi > 2.99f);
        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }
}
