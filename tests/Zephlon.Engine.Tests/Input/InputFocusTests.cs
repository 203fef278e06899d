/*
 * Checks that the focus-lost flag marks the change from focused to unfocused, not the unfocused
 * state itself.
 */
using Zephlon.Engine.Input;

namespace Zephlon.Engine.Tests.Input;

public class InputFocusTests
{
    [Fact]
    public void LosingTheFocus_MarksOnlyTheFrameItHappensIn()
    {
        var input = new InputState();
        input.SetFocus(true);
        Assert.False(input.FocusLostThisFrame);
        input.SetFocus(false);
        Assert.True(input.FocusLostThisFrame);
        Assert.False(input.HasFocus);
        input.NewFrame();
        input.SetFocus(false);
        Assert.False(input.FocusLostThisFrame);
        // Without a NewFrame between them, regaining and losing focus still raises the flag.
        input.SetFocus(true);
        input.SetFocus(false);
        Assert.True(input.FocusLostThisFrame);
    }
}
