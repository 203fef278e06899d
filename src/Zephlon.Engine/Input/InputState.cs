using System.Numerics;

namespace Zephlon.Engine.Input;

/// <summary>
/// What the player is doing this frame. A host (window or test) writes it before each tick;
/// the game reads it. Every held finger counts once: the left mouse button, each touch
/// point, Space and the gamepad's A button, so holding two and lifting one lowers the count
/// exactly as on a phone.
/// </summary>
public sealed class InputState
{
    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly bool[] pressed = new bool[(int)Key.Count];
    private readonly bool[] released = new bool[(int)Key.Count];
    private readonly List<char> typed = new(16);

    /// <summary>Fingers held now: mouse button, touches, Space and gamepad A together.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The pointer in window pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedText => typed;

    /// <summary>Whether the window has the keyboard focus (always true headless).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True in the frame the window lost the focus: the game pauses active play.</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>The back key of a phone: Escape or the gamepad's B on the desktop.</summary>
    public bool BackPressed => WasPressed(Key.Escape) || WasPressed(Key.GamepadB);

    public bool IsDown(Key key) => down[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    public bool WasReleased(Key key) => released[(int)key];

    /// <summary>Starts a new frame: what happened last frame is forgotten, held keys stay held.</summary>
    public void NewFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        typed.Clear();
        ScrollDelta = 0;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        FocusLostThisFrame = false;
    }

    /// <summary>The host reports the window's focus each frame; losing it marks the frame.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus && !focused) FocusLostThisFrame = true;
        HasFocus = focused;
    }

    public void SetKey(Key key, bool isDown)
    {
        int i = (int)key;
        if (down[i] == isDown) return;
        down[i] = isDown;
        if (isDown) pressed[i] = true;
        else released[i] = true;
    }

    /// <summary>A key that went down and up within one frame still counts as pressed.</summary>
    public void TapKey(Key key)
    {
        pressed[(int)key] = true;
        released[(int)key] = true;
    }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressedThisFrame = true;
        if (!held && PointerHeld) PointerReleasedThisFrame = true;
        PointerHeld = held;
    }

    public void Type(char c) => typed.Add(c);

    /// <summary>
    /// The finger count from every source. Space and the gamepad's A count from the key state,
    /// so the host passes the other sources only; a press of either that pressed a button
    /// (<see cref="GiveToInterface"/>) is no finger until it is released.
    /// </summary>
    public void SetFingers(bool mouseHeld, int touchPoints)
    {
        if (!IsDown(Key.Space)) spaceForInterface = false;
        if (!IsDown(Key.GamepadA)) gamepadAForInterface = false;
        TouchCount = (mouseHeld ? 1 : 0) + Math.Max(0, touchPoints)
            + (IsDown(Key.Space) && !spaceForInterface ? 1 : 0) + (IsDown(Key.GamepadA) && !gamepadAForInterface ? 1 : 0);
    }

    private bool spaceForInterface, gamepadAForInterface;

    /// <summary>
    /// Space or the gamepad's A, held now, pressed a button of a menu: it belongs to the menu
    /// until released, so the press that starts a level does not also shoot the rope.
    /// </summary>
    public void GiveToInterface(Key key)
    {
        if (key == Key.Space && IsDown(Key.Space)) spaceForInterface = true;
        if (key == Key.GamepadA && IsDown(Key.GamepadA)) gamepadAForInterface = true;
    }

    /// <summary>Tests, the solver and replays set the count directly.</summary>
    public void SetTouchCount(int count) => TouchCount = Math.Max(0, count);
}
