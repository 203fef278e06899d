using System.Numerics;
using Zephlon.Engine.Input;

namespace Zephlon.Engine.Tests.Input;

/// <summary>The window's mouse, frame by frame: what the window heard between two frames, then the button's state at the frame.</summary>
public class PointerReaderTests
{
    /// <summary>Each frame: a press heard since the last (the button may be up again), the button's state, and what the game sees.</summary>
    [Theory]
    [InlineData("a tap inside one frame holds for that frame", new[] { true, false }, new[] { false, false }, new[] { 1, 0 })]
    [InlineData("a press held over frames", new[] { true, false, false }, new[] { true, true, false }, new[] { 1, 1, 0 })]
    [InlineData("a release and a new tap inside one frame", new[] { true, true, false }, new[] { true, false, false }, new[] { 1, 1, 0 })]
    [InlineData("nothing heard, nothing held", new[] { false, false }, new[] { false, false }, new[] { 0, 0 })]
    public void TheFingerFollowsThePressesHeard_AsWellAsTheButtonsState(string what, bool[] heard, bool[] down, int[] fingers)
    {
        var reader = new PointerReader();
        var input = new InputState();
        var seen = new int[heard.Length];
        int presses = 0, releases = 0;
        for (int frame = 0; frame < heard.Length; frame++)
        {
            if (heard[frame]) reader.PressedBetweenFrames();
            reader.Read(input, new Vector2(10, 10), down[frame], 0, ui: null);
            seen[frame] = input.TouchCount;
            presses += input.PointerPressedThisFrame ? 1 : 0;
            releases += input.PointerReleasedThisFrame ? 1 : 0;
            input.NewFrame();
        }
        Assert.True(fingers.SequenceEqual(seen), $"{what}: {string.Join(",", seen)}");
        // A held finger is a whole press for the interface too: down in one frame, up in a later one.
        Assert.Equal(fingers.Max() > 0 ? (1, 1) : (0, 0), (presses, releases));
    }

    [Fact]
    public void AHeldMouseThatAlsoShowsAsATouch_CountsOnce()
    {
        var reader = new PointerReader();
        var input = new InputState();
        reader.Read(input, Vector2.Zero, mouseDown: true, touchPoints: 1, ui: null);
        Assert.Equal(1, input.TouchCount);
    }
}
