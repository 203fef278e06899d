using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.Effects;

/// <summary>Sits on the appear effect: the end of its animation hands the level to the player.</summary>
public sealed class PopScript : Component
{
    public void PopEnd() => Scene.GetService<GameData>()?.PopEnd();
}
