using Zephlon.Engine.Scene;

namespace Zephlon.Game.Ropes;

/// <summary>Dresses the ball the character turns into while rolling in the look of the active model.</summary>
public sealed class RollingModeProperties : Component
{
    public string MaterialName { get; private set; } = "";

    public void SetMaterial(string characterName) => MaterialName = characterName;
}
