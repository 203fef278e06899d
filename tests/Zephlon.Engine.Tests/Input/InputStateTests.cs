/*
 * Drives InputState by hand the way a frame loop would: set keys, fingers or pointer, read the
 * results, then call NewFrame to start the next frame. Edges such as BackPressed last until
 * NewFrame, while held state such as IsDown carries across it.
 */
using Zephlon.Engine.Input;

namespace Zephlon.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Sources add up rather than merge: mouse, Space and GamepadA give 1 + 1 + 1 = 3, and two
    /// touches with Space give 2 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, false, 0)]
    [InlineData(true, 0, false, false, 1)]
    [InlineData(true, 0, true, true, 3)]
    [InlineData(false, 2, true, false, 3)]
    public void EveryHeldSource_CountsAsOneFinger(bool mouse, int touches, bool space, bool gamepadA, int expected)
    {
        var input = new InputState();
        input.SetKey(Key.Space, space);
        input.SetKey(Key.GamepadA, gamepadA);
        input.SetFingers(mouse, touches);

        Assert.Equal(expected, input.TouchCount);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void APressGivenToTheInterface_IsNoFingerUntilReleased(Key key)
    {
        var input = new InputState();
        input.SetKey(key, true);
        input.SetFingers(false, 0);
        Assert.Equal(1, input.TouchCount);

        // The key stays down here, so only the handover can take the count from 1 to 0, and it
        // must outlast NewFrame.
        input.GiveToInterface(key); // it pressed a menu's button
        input.NewFrame();
        input.SetFingers(false, 0);
        Assert.Equal(0, input.TouchCount);
        input.NewFrame();
        input.SetFingers(true, 0);
        Assert.Equal(1, input.TouchCount); // the mouse still counts

        input.NewFrame();
        // Releasing the key ends the handover; without this step the later press would be the same
        // hold.
        input.SetKey(key, false);
        input.SetFingers(false, 0);
        input.NewFrame();
        input.SetKey(key, true); // the next press is a finger again
        input.SetFingers(false, 0);
        Assert.Equal(1, input.TouchCount);
    }

    [Fact]
    public void TheGamepadsB_IsTheBackKeyToo()
    {
        var input = new InputState();
        input.SetKey(Key.GamepadB, true);
        Assert.True(input.BackPressed);
    }

    [Fact]
    public void KeyPress_LastsOneFrame_AndATapInsideAFrameStillCounts()
    {
        var input = new InputState();
        input.SetKey(Key.Escape, true);
        Assert.True(input.BackPressed);
        input.NewFrame();
        Assert.False(input.BackPressed);
        Assert.True(input.IsDown(Key.Escape));

        // A tap leaves the key up, so the press must be recorded apart from the held state.
        input.TapKey(Key.P);
        Assert.True(input.WasPressed(Key.P));
        Assert.False(input.IsDown(Key.P));
    }

    [Fact]
    public void Pointer_ReportsPressAndReleaseEdges()
    {
        var input = new InputState();
        input.SetPointer(new(10, 10), held: true);
        Assert.True(input.PointerPressedThisFrame);
        input.NewFrame();
        // Moving while held is no new press.
        input.SetPointer(new(12, 10), held: true);
        Assert.False(input.PointerPressedThisFrame);
        input.NewFrame();
        input.SetPointer(new(12, 10), held: false);
        Assert.True(input.PointerReleasedThisFrame);
    }
}
