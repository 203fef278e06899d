using System.Numerics;
using Zephlon.Tools.Levels;

namespace Zephlon.Tools.Tests.Levels;

public class ScreenViewTests
{
    /// <summary>The character at x = 0 sits a quarter of the ~18.5-unit screen from the left: the view runs from about −4.6 to 13.9.</summary>
    [Theory]
    [InlineData(5f, 3.0f, true)]    // mid-screen, below the top row
    [InlineData(5f, 4.5f, false)]   // mid-screen, behind the progress bar
    [InlineData(12f, 4.5f, true)]   // high but right of the bar
    [InlineData(-4f, 4.5f, false)]  // high at the far left, behind the pause button
    [InlineData(-2f, 4.5f, true)]   // high, between the pause button and the bar
    [InlineData(20f, 0f, false)]    // ahead of the screen
    [InlineData(5f, 5.5f, false)]   // above the screen
    public void APointIsShownWhenOnScreenAndNotUnderTheTopRow(float x, float y, bool shown) =>
        Assert.Equal(shown, ScreenView.Shows(Vector2.Zero, new Vector2(x, y)));
}
