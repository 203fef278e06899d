using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics3D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Effects;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Presentation;

namespace Zephlon.Game.Content;

/// <summary>
/// The whole main scene: the core (character, level groups, finish line, controller) dressed
/// with the camera, light and sky, the rope and trail, the level canvas, the coin overlay and
/// the fade, and the level catalog the levels are built from when first opened.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>Vertical field of view of the play camera: wide enough for the 10.4-unit band of heights at a comfortable distance.</summary>
    public const float FieldOfView = 60f;

    /// <summary>Builds the scene in one go (tests, tools).</summary>
    public static CoreScene Build(Scene scene, SettingsStore store, LevelCatalog catalog)
    {
        CoreScene? built = null;
        foreach (float _ in BuildSteps(scene, store, catalog, b => built = b)) { }
        return built!;
    }

    /// <summary>The same build in steps, each yielding the share done, for the boot scene's loading bar.</summary>
    public static IEnumerable<float> BuildSteps(Scene scene, SettingsStore store, LevelCatalog catalog, Action<CoreScene>? done = null)
    {
        scene.SetService(catalog);
        if (scene.GetService<ResourceRegistry>() is null) scene.SetService(new ResourceRegistry());
        Physics3DWorld.WarmUp();
        yield return 0.2f;

        CoreScene built;
        using (scene.Loading())
        {
            built = CoreSceneBuilder.Build(scene, store, []);
            GameData game = built.Game;
            DressWorld(scene, game);
            DressCanvas(scene, game);
            done?.Invoke(built);
        }
        yield return 1f;
    }

    private static void DressWorld(Scene scene, GameData game)
    {
        GameObject camera = game._camera!;
        camera.AddComponent(new Camera { FieldOfView = FieldOfView, NearClip = 0.1f, FarClip = 400f });
        CameraScript view = camera.GetComponent<CameraScript>()!;
        view.Game = game;

        GameObject dimmer = scene.CreateObject("CameraDimmer");
        dimmer.AddComponent(new SpriteRenderer { Color = new Rgba(0.04f, 0.03f, 0.16f, 0.75f), Size = new Vector2(400, 400), SortingOrder = -10 });
        view._dimed = dimmer;
        game._camera_dimed = dimmer;

        GameObject sky = scene.CreateObject("Background");
        sky.AddComponent<Background>();
        game._background = sky;
        game._background_manual_alpha_material = new Material("ManualAlpha") { Lit = false, Transparent = true, DoubleSided = true };

        GameObject light = scene.FindIncludingInactive("Light")!;
        light.AddComponent<DirectionalLight>().Direction = Vector3.Normalize(new Vector3(0.3f, -0.75f, 0.6f));

        GameObject longRope = game._game.Transform.Find("LongRope")!.GameObject;
        if (longRope.Transform.Find("RopePart-1") is null) RopeBuilder.BuildTemplate(longRope);

        TrailRenderer characterTrail = game._character.GetComponent<TrailRenderer>() ?? game._character.AddComponent<TrailRenderer>();
        (characterTrail.Time, characterTrail.StartWidth, characterTrail.EndWidth, characterTrail.MinVertexDistance) = (0.25f, 0.32f, 0f, 0.05f);
        GameObject trail = scene.CreateObject("Trail");
        trail.AddComponent(new TrailRenderer { StartWidth = 0.3f });
        game._trail_renderer = trail;

        game._pop_effect?.AddComponent(new PopScript { Game = game });
    }

    private static void DressCanvas(Scene scene, GameData game)
    {
        GameObject panels = game.Panels;
        PanelsData data = panels.GetComponent<PanelsData>()!;
        data.Game = game;
        panels.Transform.Find("SkipLevel")?.GameObject.Destroy();
        LevelCanvasBuilder.Build(panels, data);
        data._main_camera = game._camera;
        game._canvas = panels;

        FlyingCoins coins = EffectsOverlayBuilder.Build(scene);
        data._pr_FlyingCoins = coins.GameObject;

        GameObject resultDimmer = scene.CreateObject("ResultDimmer");
        resultDimmer.AddComponent(new SpriteRenderer { Color = new Rgba(0.04f, 0.03f, 0.16f, 0f), Size = new Vector2(400, 400), SortingOrder = -10 });
        resultDimmer.AddComponent(new BackdropFollower { Target = game._character.Transform });
        resultDimmer.SetActive(false);
        data._pr_character_dimed_background = resultDimmer;

        FadeBuilder.Build(scene);
    }
}
