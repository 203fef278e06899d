using Zephlon.Engine.Scene;

namespace Zephlon.Game.Ropes;

/// <summary>A flat textured rope strip. Until it is drawn it keeps its look settings.</summary>
public sealed class RopeThreadScript : Component
{
    public bool IsShown { get; private set; }
    public string TextureName { get; private set; } = "";
    public int Layer { get; private set; }

    public void SetEnabled(bool enabled) => IsShown = enabled;

    public void SetTexture(string textureName) => TextureName = textureName;

    public void SetLayer(int layer) => Layer = layer;
}
