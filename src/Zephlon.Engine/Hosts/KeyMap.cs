using Raylib_cs;
using Zephlon.Engine.Input;

namespace Zephlon.Engine.Hosts;

/// <summary>Our <see cref="Key"/>s and the raylib keys they stand for, both ways, built once.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] ToRaylib = BuildToRaylib();
    private static readonly Key[] FromRaylib = BuildFromRaylib();

    /// <summary>The keyboard's keys run up to this one; the gamepad's buttons after it are read from the gamepad.</summary>
    public const Key KeyboardEnd = Key.GamepadA;

    public static KeyboardKey Raylib(Key key) => ToRaylib[(int)key];

    /// <summary>The game's key for a raylib key code; <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key Game(int raylibKey) => raylibKey >= 0 && raylibKey < FromRaylib.Length ? FromRaylib[raylibKey] : Key.None;

    private static KeyboardKey[] BuildToRaylib()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }

    private static Key[] BuildFromRaylib()
    {
        var map = new Key[(int)KeyboardKey.KeyboardMenu + 1];
        for (Key k = Key.None + 1; k < Key.Count; k++) map[(int)ToRaylib[(int)k]] = k;
        map[(int)KeyboardKey.KpEnter] = Key.Enter;
        return map;
    }
}
