using System.Numerics;
using Zephlon.Game.Race;

namespace Zephlon.Game.Tests.Race;

public class OvertakeCueTests
{
    private const float Off = -20f;

    /// <summary>Settles the cue on a race with the player at x = 0 and ghosts at <paramref name="ghosts"/>, then moves the player to <paramref name="playerX"/>.</summary>
    [Theory]
    [InlineData(new[] { 1f, 2f, 3f, -1f, -2f }, 1.5f, 1)] // passes one
    [InlineData(new[] { 1f, 2f, 3f, -1f, -2f }, 5f, 3)] // passes three in one frame
    [InlineData(new[] { 1f, 2f, 3f, -1f, -2f }, -0.5f, 0)] // falls back behind nobody new
    [InlineData(new[] { 1f, 2f, 3f, -1f, -2f }, -3f, 0)] // falls behind: no gain
    [InlineData(new[] { 1f, Off, Off, Off, Off }, 2f, 1)] // ghosts still off the course never count
    public void PassingGhosts_CountsThePlacesGained(float[] ghosts, float playerX, int gained)
    {
        var cue = new OvertakeCue();
        Vector2[] positions = [new(0, 0), .. ghosts.Select(x => new Vector2(x, 0))];
        for (int i = 0; i <= OvertakeCue.SettleFrames; i++) Assert.Equal(0, cue.Update(positions, running: true, Off));
        positions[0].X = playerX;
        Assert.Equal(gained, cue.Update(positions, running: true, Off));
        Assert.Equal(0, cue.Update(positions, running: true, Off));
    }

    [Fact]
    public void TheFirstFramesOfARace_AndFramesNotRunning_GainNothing()
    {
        var cue = new OvertakeCue();
        // The last race's positions: every ghost far ahead, then back on their pads behind the player.
        Vector2[] positions = [new(0, 0), new(90, 0), new(90, 0), new(90, 0), new(90, 0), new(90, 0)];
        Assert.Equal(0, cue.Update(positions, running: true, Off));
        for (int i = 1; i < 6; i++) positions[i].X = -1;
        for (int i = 0; i < OvertakeCue.SettleFrames; i++) Assert.Equal(0, cue.Update(positions, running: true, Off));

        // Once the race stops (the player finished, or left), nothing is heard and the count starts again.
        for (int i = 1; i < 6; i++) positions[i].X = 5;
        for (int i = 0; i < 20; i++) cue.Update(positions, running: true, Off);
        positions[0].X = 10;
        Assert.Equal(0, cue.Update(positions, running: false, Off));
        Assert.Equal(0, cue.Update(positions, running: true, Off));
    }
}
