using Raylib_cs;
using Zephlon.Engine.Input;

namespace Zephlon.Engine.Hosts;

/// <summary>
/// Copies raylib's input of this frame into the scene's <see cref="InputState"/>; the host
/// clears last frame's presses at the end of the frame, as the headless host does.
/// </summary>
internal static class WindowInput
{
    // A mouse press that began on a button belongs to the interface until it is released: it
    // clicks the button and is no finger for the game, so pressing pause does not also shoot the rope.
    private static bool mousePressOnUi;

    public static void Read(InputState input, UI.UiSystem? ui)
    {
        for (Key k = Key.None + 1; k < KeyMap.KeyboardEnd; k++) input.SetKey(k, Raylib.IsKeyDown(KeyMap.Raylib(k)));

        // A key that went down and up between two frames shows only in raylib's key queue.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.Game(code);
            if (key != Key.None && !input.IsDown(key)) input.TapKey(key);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                input.Type((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                input.Type((char)(0xD800 + ((c - 0x10000) >> 10)));
                input.Type((char)(0xDC00 + ((c - 0x10000) & 0x3FF)));
            }
        }
        input.ScrollDelta = Raylib.GetMouseWheelMove();

        bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        // On the desktop a held mouse button may or may not also show as a touch point,
        // depending on raylib's build; never count the mouse twice.
        int touches = Raylib.GetTouchPointCount();
        if (mouseHeld && touches > 0) touches--;
        input.SetPointer(Raylib.GetMousePosition(), mouseHeld || touches > 0);
        if (input.PointerPressedThisFrame) mousePressOnUi = ui is not null && ui.IsOverUi(input.PointerPosition);
        if (!mouseHeld) mousePressOnUi = false;
        ReadGamepad(input);
        input.SetFingers(mouseHeld && !mousePressOnUi, touches);
    }

    /// <summary>The first gamepad connected now (asked every frame, so one plugged in mid-game works at once).</summary>
    private static void ReadGamepad(InputState input)
    {
        int pad = -1;
        for (int i = 0; i < 4 && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        input.SetKey(Key.GamepadA, pad >= 0 && Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown));
        input.SetKey(Key.GamepadB, pad >= 0 && Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight));
        input.SetKey(Key.GamepadUp, pad >= 0 && Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp));
        input.SetKey(Key.GamepadDown, pad >= 0 && Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown));
        input.SetKey(Key.GamepadLeft, pad >= 0 && Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft));
        input.SetKey(Key.GamepadRight, pad >= 0 && Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight));
    }
}
