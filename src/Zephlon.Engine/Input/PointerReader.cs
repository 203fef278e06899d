using System.Numerics;

namespace Zephlon.Engine.Input;

/// <summary>
/// Turns the window's mouse and touch state into the frame's pointer and fingers. Two desktop
/// rules live here. A press that began on a button belongs to the interface until it is
/// released: it clicks the button and is no finger for the game, so pressing pause does not
/// also shoot the rope. And a press whose release also came before the frame (a quick tap on a
/// touchpad, between two polls) still holds the button for that one frame, so it clicks and
/// shoots like any press instead of vanishing: the window reports the press as it happens
/// (<see cref="PressedBetweenFrames"/>), while the button's state is sampled once a frame.
/// </summary>
public sealed class PointerReader
{
    private bool pressedSinceRead;
    private bool pressOnInterface;

    /// <summary>The window saw the button go down (it may be up again before the frame reads it).</summary>
    public void PressedBetweenFrames() => pressedSinceRead = true;

    /// <param name="ui">The interface a press may begin on (none: every press is a finger).</param>
    public void Read(InputState input, Vector2 position, bool mouseDown, int touchPoints, UI.UiSystem? ui)
    {
        bool mouseHeld = mouseDown || pressedSinceRead;
        pressedSinceRead = false;
        // On the desktop a held mouse button may or may not also show as a touch point,
        // depending on raylib's build; never count the mouse twice.
        if (mouseDown && touchPoints > 0) touchPoints--;
        input.SetPointer(position, mouseHeld || touchPoints > 0);
        if (input.PointerPressedThisFrame) pressOnInterface = ui is not null && ui.IsOverUi(position);
        if (!mouseHeld) pressOnInterface = false;
        input.SetFingers(mouseHeld && !pressOnInterface, touchPoints);
    }
}
