/*
 * Checks GameData's launch angles, its angle smoothing and its choice between two slices. A launch
 * angle is proved by flying the shot: TimeTo finds when it reaches the target's x, and HeightAt
 * puts that time into the ballistic equation to get the height there. Angles count from straight
 * up, so a shot's velocity is v0 · (−sin a, cos a).
 */
using System.Numerics;
using Zephlon.Game.Core;

namespace Zephlon.Game.Tests.Core;

public class MotionHelperTests
{
    private const float G = 20f;

    [Theory]
    [InlineData(10f, 4f)]
    [InlineData(-10f, 4f)]
    [InlineData(6f, -3f)]
    [InlineData(-3f, 0.5f)]
    public void ProjectileAngle_BothShotsPassThroughTheTarget(float x, float y)
    {
        var target = new Vector2(x, y);
        const float v0 = 20f;
        float flat = GameData.ProjectileAngle(target, v0, false, G);
        float lob = GameData.ProjectileAngle(target, v0, true, G);

        Assert.Equal(y, HeightAt(x, flat, v0), 2);
        Assert.Equal(y, HeightAt(x, lob, v0), 2);
        Assert.True(TimeTo(x, flat, v0) < TimeTo(x, lob, v0), "the flat shot arrives before the lob");
    }

    /// <summary>
    /// At speed 5 and gravity 20 the longest level range is 25 / 20 = 1.25, so 40 is out of reach
    /// and the angle must be that of the straight line to the target.
    /// </summary>
    [Theory]
    [InlineData(40f, 10f)]
    [InlineData(-40f, 10f)]
    public void ProjectileAngle_OutOfReach_AimsDirectly(float x, float y)
    {
        float a = GameData.ProjectileAngle(new Vector2(x, y), 5f, false, G);
        Assert.Equal(MathF.Atan2(-x, y), a, 5);
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(-5f, MathF.PI)]
    public void ProjectileAngle_StraightAboveOrBelow_AimsDirectly(float y, float expected)
    {
        float a = GameData.ProjectileAngle(new Vector2(0, y), 12f, false, G);
        Assert.True(float.IsFinite(a));
        // Straight down may come back as +π or −π, which are the same direction, hence the
        // absolute value.
        Assert.Equal(expected, MathF.Abs(a), 5);
        Assert.Equal(GameData.ProjectileAngle(new Vector2(0, y), 12f, true, G), a);
    }

    [Fact]
    public void ProjectileAngle_WithNoSpeed_AimsDirectly() =>
        Assert.Equal(MathF.Atan2(-3, 4), GameData.ProjectileAngle(new Vector2(3, 4), 0f, false, G));

    /// <summary>
    /// The step takes the shorter way round: 350 to 10 is a gap of 20, a fifth is 4, giving 354.
    /// Within a degree the result is the destination brought into 0 to 360, so −0.3 becomes 359.7.
    /// An exact half turn goes downwards and is not wrapped: −36.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 20f)]
    [InlineData(350f, 10f, 354f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(10f, -1f, 7.8f)]
    [InlineData(10f, 9.5f, 9.5f)]
    [InlineData(0.2f, -0.3f, 359.7f)]
    [InlineData(0f, 180f, -36f)]
    [InlineData(30f, 390f, 30f)]
    public void GetFixedAngle_CoversAFifthOfTheGapAndSnapsWithinOneDegree(float source, float destination, float expected) =>
        Assert.Equal(expected, GameData.GetFixedAngle(source, destination, 0.2f, 1f), 4);

    [Fact]
    public void GetFixedAngle_Repeated_ReachesTheTargetExactly()
    {
        float angle = 0;
        // Each pass leaves 0.8 of the gap; 180 · 0.8^24 is about 0.85, inside the snap, so 40
        // passes are enough for exact equality.
        for (int i = 0; i < 40; i++) angle = GameData.GetFixedAngle(angle, 180f, 0.2f, 1f);
        Assert.Equal(180f, angle);
    }

    [Fact]
    public void BetterSlice_PrefersTheCutThenTheDeeperOne()
    {
        var skewerDeep = new GameData.SliceData(2f, GameData.SliceType.Skewer, Vector2.UnitX, false, Vector2.Zero);
        var skewerShallow = skewerDeep with { _distance = 1f };
        var cut = skewerShallow with { _type = GameData.SliceType.Cut };
        Assert.Equal(cut, GameData.SliceData.BetterSlice(skewerDeep, cut));
        Assert.Equal(cut, GameData.SliceData.BetterSlice(cut, skewerDeep));
        Assert.Equal(skewerDeep, GameData.SliceData.BetterSlice(skewerShallow, skewerDeep));
        var tie = skewerDeep with { _direction = Vector2.UnitY };
        // With equal type and distance the first argument wins.
        Assert.Equal(skewerDeep, GameData.SliceData.BetterSlice(skewerDeep, tie));
    }

    private static float TimeTo(float x, float angle, float v0) => x / (-MathF.Sin(angle) * v0);

    private static float HeightAt(float x, float angle, float v0)
    {
        float t = TimeTo(x, angle, v0);
        Assert.True(t > 0, "the shot must fly towards the target");
        return MathF.Cos(angle) * v0 * t - 0.5f * G * t * t;
    }
}
