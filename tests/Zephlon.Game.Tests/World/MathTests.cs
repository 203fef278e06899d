/*
 * Tests the plane geometry helpers: table-based directions, angle bisectors and wrapping, the side
 * of a line and squared distances. Direction depends on a static table that Init fills, 1440
 * entries to a turn, so the constructor calls Init; xUnit creates the class anew for each test
 * case.
 */
using System.Numerics;
using GameMath = Zephlon.Game.World.Math;

namespace Zephlon.Game.Tests.World;

public class MathTests
{
    private const float Pi = MathF.PI;

    public MathTests() => GameMath.Init();

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(Pi / 2, 1f, 0f)]
    [InlineData(-Pi / 2, -1f, 0f)]
    [InlineData(2 * Pi, 0f, 1f)]
    [InlineData(Pi, 0f, -1f)]
    [InlineData(-5 * Pi / 2, -1f, 0f)]
    public void Direction_ReadsTheTableFromPlusYTowardsPlusX(float angle, float x, float y)
    {
        Vector2 d = GameMath.Direction(angle);
        Assert.Equal(x, d.X, 5);
        Assert.Equal(y, d.Y, 5);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(701, 702)]
    [InlineData(1439, 0)]
    public void Direction_HalfAStepAboveAnEntry_GoesToTheEvenIndex(int entry, int expected)
    {
        // Ties round to the even index: 10.5 goes to 10, 701.5 to 702, and 1439.5 to 1440, which
        // wraps to entry 0.
        float angle = AngleAtHalfStep(entry);
        Assert.Equal(GameMath._vector_angle[expected], GameMath.Direction(angle));
    }

    /// <summary>A float angle whose single-precision step count is exactly entry + 0.5 (searched a few ulps around the ideal one).</summary>
    private static float AngleAtHalfStep(int entry)
    {
        // For entry 10 the ideal angle is about 0.0458, but rounding may put its step count just
        // off 10.5, so the loop tries neighbouring floats on both sides, one ulp further each
        // round.
        float guess = (entry + 0.5f) * 6.2831855f / 1440f;
        float down = guess, up = guess;
        for (int i = 0; i < 64; i++)
        {
            if (1440f * down / 6.2831855f == entry + 0.5f) return down;
            if (1440f * up / 6.2831855f == entry + 0.5f) return up;
            down = MathF.BitDecrement(down);
            up = MathF.BitIncrement(up);
        }
        throw new InvalidOperationException("no float angle lands on the half step of entry " + entry);
    }

    [Fact]
    public void Direction_OfAnyAngle_IsAUnitVector()
    {
        // Huge values and NaN must still find a table entry; a NaN carried into the result would
        // fail the length check.
        foreach (float angle in new[] { -1e6f, -123.4f, 0.001f, 1e7f, float.MaxValue, float.NaN })
            Assert.Equal(1f, GameMath.Direction(angle).Length(), 4);
    }

    /// <summary>Every scene fills the table at start-up; a scene already swinging beside it must never read a half-filled one.</summary>
    [Fact]
    public async Task Direction_WhileAnotherSceneFillsTheTable_IsNeverAHole()
    {
        GameMath.Init();
        using var done = new CancellationTokenSource();
        Task filler = Task.Run(() =>
        {
            while (!done.IsCancellationRequested) GameMath.Init();
        });
        try
        {
            // Each read moves on by about 2.8 entries, so the loop passes through the table some
            // 390 times while it is being refilled. An entry caught empty would have length 0.
            for (int i = 0; i < 200_000; i++)
                Assert.Equal(1f, GameMath.Direction(i * 0.0123f).Length(), 3);
        }
        finally
        {
            // The filler loops until cancelled, so it is stopped even when an assertion fails, and
            // awaiting it brings out its own exceptions.
            await done.CancelAsync();
            await filler;
        }
    }

    /// <summary>
    /// From 3π/2 to π/2 the second angle is taken a turn on, as 5π/2, so the middle is 2π. From
    /// −π/2 to 0 the result is 7π/4, not −π/4.
    /// </summary>
    [Theory]
    [InlineData(Pi / 2, 3 * Pi / 2, Pi)]
    [InlineData(3 * Pi / 2, Pi / 2, 2 * Pi)]
    [InlineData(-Pi / 2, 0f, 7 * Pi / 4)]
    public void AngleBisector_GoesCounterClockwiseFromTheFirstAngle(float a, float b, float expected) =>
        Assert.Equal(expected, GameMath.AngleBisector(a, b), 5);

    /// <summary>
    /// The range includes −π but not π, so both inputs give −π.
    /// </summary>
    [Theory]
    [InlineData(Pi, -Pi)]
    [InlineData(-Pi, -Pi)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-7f, -7f + 2 * Pi)]
    public void AngleCut_BringsAnglesIntoMinusPiToPi(float angle, float expected) =>
        Assert.Equal(expected, GameMath.AngleCut(angle), 5);

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, false)]
    [InlineData(5f, 0f, false)]
    public void PointSide_IsTrueOnlyStrictlyLeftOfTheLine(float x, float y, bool left) =>
        Assert.Equal(left, GameMath.PointSide(Vector2.Zero, Vector2.UnitX, new Vector2(x, y)));

    [Fact]
    public void Distance2_IsTheSquaredLength()
    {
        Assert.Equal(25f, GameMath.Distance2(new Vector2(3, 4)));
        Assert.Equal(25f, GameMath.Distance2(new Vector2(1, 1), new Vector2(4, 5)));
    }
}
