using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics3D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content.Look;
using Zephlon.Game.Core;
using Zephlon.Game.Effects;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Presentation;

namespace Zephlon.Game.Content;

public static partial class MainSceneBuilder
{
    /// <summary>The flow stage: what the game's screens need beside the look, in the world and on the canvas.</summary>
    private static void DressFlow(Scene scene, GameData game)
    {
        DressWorld(scene, game);
        DressCanvas(scene, game);
    }

    /// <summary>The flow's parts of the world: the camera's lens range and dimmer, the tinted material, the rope template, the spare trail, the appear script, the sound.</summary>
    private static void DressWorld(Scene scene, GameData game)
    {
        GameObject camera = game._camera!;
        if (camera.GetComponent<Camera>() is null) camera.AddComponent(new Camera { FieldOfView = FieldOfView });
        Camera lens = camera.GetComponent<Camera>()!;
        (lens.NearClip, lens.FarClip) = (0.1f, 400f);
        CameraScript view = camera.GetComponent<CameraScript>()!;

        GameObject dimmer = scene.CreateObject("CameraDimmer");
        dimmer.AddComponent(new SpriteRenderer { Color = new Rgba(0.04f, 0.03f, 0.16f, 0.75f), Size = new Vector2(400, 400), SortingOrder = -10 });
        view._dimed = dimmer;
        game._camera_dimed = dimmer;

        if (game._background is null)
        {
            GameObject sky = scene.CreateObject("Background");
            sky.AddComponent<Background>();
            game._background = sky;
        }
        game._background_manual_alpha_material = new Material("ManualAlpha") { Lit = false, Transparent = true, DoubleSided = true };

        GameObject longRope = game._game.Transform.Find("LongRope")!.GameObject;
        if (longRope.Transform.Find("RopePart-1") is null) RopeBuilder.BuildTemplate(longRope);

        GameObject trail = scene.CreateObject("Trail");
        trail.AddComponent(new TrailRenderer { StartWidth = 0.3f });
        game._trail_renderer = trail;

        game._pop_effect?.AddComponent<PopScript>();

        // After the controller, so each fixed step it hears the state the controller just reached.
        scene.CreateObject("Sound").AddComponent<Audio.GameAudio>();
    }

    private static void DressCanvas(Scene scene, GameData game)
    {
        GameObject panels = game.Panels;
        PanelsData data = panels.GetComponent<PanelsData>()!;
        panels.Transform.Find("SkipLevel")?.GameObject.Destroy();
        LevelCanvasBuilder.Build(panels, data);
        if (data._pg is { } gameplay) LevelCanvasBuilder.BuildRaceBar(gameplay, data._LEVEL_PROGRESS_BAR_LENGTH, game);
        data._main_camera = game._camera;
        game._canvas = panels;
        WaitingForAdBuilder.Build(panels);

        FlyingCoins coins = EffectsOverlayBuilder.Build(scene);
        data._pr_FlyingCoins = coins.GameObject;

        GameObject resultDimmer = scene.CreateObject("ResultDimmer");
        resultDimmer.AddComponent(new SpriteRenderer { Color = new Rgba(0.04f, 0.03f, 0.16f, 0f), Size = new Vector2(400, 400), SortingOrder = -10 });
        resultDimmer.AddComponent(new BackdropFollower { Target = game._character.Transform });
        resultDimmer.SetActive(false);
        data._pr_character_dimed_background = resultDimmer;
        // The controller hides this same backdrop when a level starts and at every panel change;
        // left unwired, the result's dimming stayed over every later level.
        game._character_dimed = resultDimmer;

        DeathFeedbackBuilder.Build(scene, game._camera);
        MainMenuBuilder.Build(game);
        RaceMenuBuilder.Build(game);
        SettingsPanelBuilder.Build(scene);
        RatingPanelBuilder.Build(scene, game);
        FocusRingBuilder.Build(scene);
        FadeBuilder.Build(scene);
        HouseAdBuilder.Build(scene);
        ListTranslatedTexts(scene, data);
        // After the translator's list: "GO!" is shown as it is in every language, like the game's name.
        RaceStartAnimationBuilder.Build(scene, game);
    }

    /// <summary>
    /// Every worded text the canvases were built with goes to the translator, and the level
    /// caption follows a change of language. Texts with digits (counts, multipliers, the
    /// caption's placeholder) are written by code as the game goes, from translated pieces.
    /// </summary>
    private static void ListTranslatedTexts(Scene scene, PanelsData data)
    {
        if (scene.GetService<Localisation.TranslateScript>() is not { } translate) return;
        foreach (Engine.UI.Text text in scene.FindAll<Engine.UI.Text>(includeInactive: true))
            if (text.Value.Length > 0 && !text.Value.Any(char.IsDigit)) translate._text_objects.Add(text.GameObject);
        translate.LanguageChanged += data.RefreshLevelTitle;
    }
}
