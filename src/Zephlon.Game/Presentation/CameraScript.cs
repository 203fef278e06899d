using Zephlon.Engine.Scene;

namespace Zephlon.Game.Presentation;

/// <summary>The play camera. Until it follows the character it counts what the game asked of it.</summary>
public sealed class CameraScript : Component
{
    public int Inits { get; private set; }
    public int Updates { get; private set; }
    public int HomeViews { get; private set; }
    public int EndLevelSwings { get; private set; }

    public void Init() => Inits++;

    public void CameraUpdate(float delta_time) => Updates++;

    public void SetCameraStartPlayPosition() => HomeViews++;

    public void CameraEndLevel() => EndLevelSwings++;
}
