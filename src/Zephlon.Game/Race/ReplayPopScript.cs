using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.Race;

/// <summary>
/// Sits on a ghost's start pad pop: the end of its animation starts the race as the player's own
/// pop does, and whichever ends first starts it (the controller takes the first only).
/// </summary>
public sealed class ReplayPopScript : Component
{
    public void PopEnd() => Scene.GetService<GameData>()?.PopEnd();
}
