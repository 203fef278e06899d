using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.Effects;

/// <summary>Sits on the appear effect: the end of its animation hands the level to the player.</summary>
public sealed class PopScript : Component
{
    /// <summary>The controller to tell (wired by the builder; the scene's own otherwise).</summary>
    public GameData? Game { get; set; }

    public void PopEnd() => (Game ?? GameData.InScene(Scene))?.PopEnd();
}
