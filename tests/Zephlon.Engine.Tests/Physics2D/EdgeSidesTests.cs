using Zephlon.Engine.Physics2D;

namespace Zephlon.Engine.Tests.Physics2D;

/// <summary>
/// The walk sets an edge aside, from the sign bits of its end points' sides, exactly when the
/// polygon's own edge test would turn it down: both ends strictly on one side, or the second end
/// exactly on the line (a vertex on the ray belongs to the edge it starts), never the first.
/// </summary>
public class EdgeSidesTests
{
    [Theory]
    [InlineData(1f, 2f, true)]
    [InlineData(-1f, -2e-30f, true)]
    [InlineData(1f, -2f, false)]
    [InlineData(-3f, 1e-30f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(-0f, -1f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(-1f, -0f, true)]
    [InlineData(1e-45f, -0f, true)]
    public void Apart_AgreesWithTheEdgeTest(float sideA, float sideB, bool apart)
    {
        bool turnedDown = sideA != 0 && (sideB == 0 || (sideA > 0) == (sideB > 0));
        Assert.Equal(turnedDown, apart);
        Assert.Equal(apart, Physics2DWorld.Apart(sideA, sideB));
    }
}
