using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Levels;

namespace Zephlon.Game.Content.Look;

/// <summary>
/// The main scene as the player sees it: the core's objects dressed in the game's look, all
/// inside one loading block so that every component is created with its look in place.
/// </summary>
public static class MainSceneBuilder
{
    public static CoreScene Build(Scene scene, SettingsStore store, IEnumerable<(int Number, LevelDescription Level)> normalLevels)
    {
        using Scene.LoadingScope loading = scene.Loading();
        CoreScene core = CoreSceneBuilder.Build(scene, store, normalLevels);
        SceneLook.Dress(core);
        return core;
    }
}
