/*
 * Tests the cubic a·t³ + b·t² + c·t + d that joins two values with given velocities at both ends,
 * and the 3D version, which runs such curves for position and rotation.
 */
using System.Numerics;
using Zephlon.Game.World;

namespace Zephlon.Game.Tests.World;

public class PolynomialLerpTests
{
    [Fact]
    public void RestToRestOverOneSecond_IsSmoothstep()
    {
        var lerp = new PolynomialLerp(0, 0, 0, 1, 1);
        Assert.Equal((-2f, 3f, 0f, 0f), (lerp.a, lerp.b, lerp.c, lerp.d));
        Assert.Equal(0.5f, lerp.Position(0.5f), 6);
    }

    [Theory]
    [InlineData(2f, -1f, 3f, 7f, 0.8f)]
    [InlineData(-4f, 5f, -2f, 10f, 2.5f)]
    [InlineData(0f, 0f, 1f, 1f, 0.3f)]
    public void MatchesBothEndsAndBothVelocities(float v1, float v2, float start, float end, float t)
    {
        var lerp = new PolynomialLerp(v1, v2, start, end, t);
        const float h = 1e-3f;
        Assert.Equal(start, lerp.Position(0), 4);
        Assert.Equal(end, lerp.Position(t), 3);
        // The central difference reads just outside the range, at −h and t + h, so Position must
        // not clamp its time.
        Assert.Equal(v1, (lerp.Position(h) - lerp.Position(-h)) / (2 * h), 1);
        Assert.Equal(v2, (lerp.Position(t + h) - lerp.Position(t - h)) / (2 * h), 1);
    }

    [Fact]
    public void Rotation_EndsOnTheWholeTurnThatBendsLeast()
    {
        var lerp = new PolynomialLerp3D(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 350, 0, 2);
        // From 350 degrees at rest, 360 is only 10 away, which makes a = −2 · 10 / 2³ in size
        // 20/8; going back to 0 would bend far more.
        Assert.Equal(360f, lerp.Rotation(2), 3);
        Assert.Equal(20f / 8f, MathF.Abs(lerp._lerp_r.a), 4);
    }

    [Fact]
    public void Rotation_WithAFastSpin_RunsOnForMoreTurns()
    {
        var lerp = new PolynomialLerp3D(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 0, 720, 2);
        float end = lerp.Rotation(2);
        Assert.Equal(0f, end % 360f, 3);
        Assert.True(end >= 360f, $"a spin of two turns a second should end turns ahead, ended at {end}");
    }

    [Fact]
    public void Position_FollowsBothTracks()
    {
        var lerp = new PolynomialLerp3D(new Vector2(1, 2), new Vector2(5, -6), Vector2.Zero, Vector2.Zero, 0, 0, 1);
        // At rest on both ends, half the time is half the way on each axis.
        Assert.Equal(new Vector2(3, -2), lerp.Position(0.5f));
    }
}
