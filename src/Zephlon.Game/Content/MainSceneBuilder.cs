using System.Numerics;
using Zephlon.Engine.Physics3D;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content.Look;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;

namespace Zephlon.Game.Content;

/// <summary>The pieces of a built scene that tests, tools and the later stages reach directly.</summary>
public sealed record CoreScene(Scene Scene, GameData Game, GameObject Levels, GameObject Character);

/// <summary>How far the main scene is built: each stage includes the ones before it.</summary>
public enum MainSceneStage
{
    /// <summary>The objects and the controller the simulation needs, in plain materials: quick to build, for the tools and the core's tests.</summary>
    Core,

    /// <summary>The core dressed in the game's look: models, clips, materials, light, sky and the camera's lens.</summary>
    Look,

    /// <summary>The whole game: the look with the flow's camera dimmer, the panels' canvas, the coin overlay, the settings panel, the fade and the sound.</summary>
    Flow,
}

/// <summary>
/// Builds the main scene in named stages (<see cref="MainSceneStage"/>), all inside one loading
/// block, so every component is created with its look and its flow in place. The program builds
/// the whole game over the level catalog behind the loading bar; tests, tools and the showcase
/// build a few levels given in code up to the stage they need.
/// </summary>
public static partial class MainSceneBuilder
{
    /// <summary>
    /// The 2D gravity of the game's physics settings. A real-world 9.81 makes a 5-unit swing
    /// take over two seconds per side and feel floaty; twice that gives a snappy swing
    /// (about 1.6 s per side) that still leaves time to aim the release.
    /// </summary>
    public static readonly Vector2 Gravity = new(0, -20f);

    /// <summary>The fixed physics step: 50 steps a second, the step the character's motion is tuned for.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The ball's collision radius before the first state sets its own (the rolling radius).</summary>
    public const float InitialSphereRadius = 0.21f;


    /// <summary>The play camera's vertical field of view, the look's: the band of heights seen from a distance that keeps the perspective gentle.</summary>
    public const float FieldOfView = SceneLook.FieldOfView;

    /// <summary>The scene up to <paramref name="stage"/> on the given normal levels, built at once.</summary>
    public static CoreScene Build(Scene scene, SettingsStore store, IEnumerable<(int Number, LevelDescription Level)> normalLevels, MainSceneStage stage) =>
        Build(scene, store, normalLevels, stage, null);

    /// <summary><paramref name="done"/> runs inside the loading block too, so what it adds is created with the rest.</summary>
    private static CoreScene Build(Scene scene, SettingsStore store, IEnumerable<(int Number, LevelDescription Level)> normalLevels, MainSceneStage stage, Action<CoreScene>? done)
    {
        using Scene.LoadingScope loading = scene.Loading();
        CoreScene built = BuildCore(scene, store, normalLevels, dressed: stage >= MainSceneStage.Look);
        if (stage >= MainSceneStage.Look) SceneLook.Dress(built);
        if (stage >= MainSceneStage.Flow) DressFlow(scene, built.Game);
        done?.Invoke(built);
        return built;
    }

    /// <summary>The whole game over the level catalog, built in one go (tests, tools).</summary>
    public static CoreScene Build(Scene scene, SettingsStore store, LevelCatalog catalog)
    {
        CoreScene? built = null;
        foreach (float _ in BuildSteps(scene, store, catalog, b => built = b)) { }
        return built!;
    }

    /// <summary>The whole game over the level catalog in steps, each yielding the share done, for the boot scene's loading bar.</summary>
    public static IEnumerable<float> BuildSteps(Scene scene, SettingsStore store, LevelCatalog catalog, Action<CoreScene>? done = null)
    {
        scene.SetService(catalog);
        Audio.SoundLibrary.Prepare(); // drawn on a worker thread while the rest is built
        Textures.GhostFigure.Prepare(); // painted on worker threads too
        if (scene.GetService<ResourceRegistry>() is null) scene.SetService(new ResourceRegistry());
        Physics3DWorld.WarmUp();
        yield return 0.2f;

        CoreScene built = Build(scene, store, [], MainSceneStage.Flow, done);
        yield return 0.8f;
        // The level the game opens in is built behind the loading bar, not in its first frame.
        built.Game.PrepareNextLevel();
        yield return 1f;
    }
}
