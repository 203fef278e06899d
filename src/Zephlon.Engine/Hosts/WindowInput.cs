using Raylib_cs;
using Zephlon.Engine.Input;

namespace Zephlon.Engine.Hosts;

/// <summary>
/// Copies raylib's input of this frame into the scene's <see cref="InputState"/>; the host
/// clears last frame's presses at the end of the frame, as the headless host does.
/// </summary>
internal static class WindowInput
{
    /// <summary>The mouse and touches into pointer and fingers; the window's mouse callback tells it of quick taps.</summary>
    public static readonly PointerReader Pointer = new();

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

        ReadGamepad(input); // before the fingers, which count gamepad A
        Pointer.Read(input, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetTouchPointCount(), ui);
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
