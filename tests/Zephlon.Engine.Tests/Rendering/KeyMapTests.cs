using Zephlon.Engine.Hosts;
using Zephlon.Engine.Input;

namespace Zephlon.Engine.Tests.Rendering;

public class KeyMapTests
{
    /// <summary>A key added to <see cref="Key"/> without a raylib key would silently never be down.</summary>
    [Fact]
    public void EveryGameKey_HasItsOwnRaylibKey_AndMapsBack()
    {
        var seen = new HashSet<int>();
        for (Key k = Key.None + 1; k < KeyMap.KeyboardEnd; k++)
        {
            int code = (int)KeyMap.Raylib(k);
            Assert.True(code != 0, $"{k} has no raylib key");
            Assert.True(seen.Add(code), $"{k} shares its raylib key");
            Assert.Equal(k, KeyMap.Game(code));
        }
        // The gamepad's buttons are no keyboard keys: a keyboard key mapped to one would press it twice.
        for (Key k = KeyMap.KeyboardEnd; k < Key.Count; k++) Assert.Equal(0, (int)KeyMap.Raylib(k));
    }
}
