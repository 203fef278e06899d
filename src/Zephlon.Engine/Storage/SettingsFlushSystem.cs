using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Storage;

/// <summary>Gives the settings store the scene's real clock at the end of every tick, so pending writes reach disk.</summary>
internal sealed class SettingsFlushSystem(SettingsStore store) : ISceneSystem
{
    public SettingsStore Store { get; } = store;

    public void EndOfTick(Scene.Scene scene) => Store.Tick(scene.Time.RealTimeAsDouble);
}
