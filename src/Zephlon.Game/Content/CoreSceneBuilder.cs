using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Presentation;
using Zephlon.Game.Ropes;

namespace Zephlon.Game.Content;

/// <summary>The pieces of a built scene that tests, tools and the later scene dressing reach directly.</summary>
public sealed record CoreScene(Scene Scene, GameData Game, GameObject Levels, GameObject Character);

/// <summary>
/// The part of the main scene the game core needs, with the object names the controller looks
/// for: the character with its nine models and ball, the level groups, the finish line, the
/// panels and the camera. Later content builders dress these objects; the names stay.
/// </summary>
public static class CoreSceneBuilder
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

    public static CoreScene Build(Scene scene, SettingsStore store, IEnumerable<(int Number, LevelDescription Level)> normalLevels)
    {
        scene.Physics2D.Gravity = Gravity;
        scene.Time.FixedDeltaTime = FixedStep;
        scene.Layers.Define("Walls");
        scene.Layers.Define("Blocks");
        scene.Layers.Define("Spikes");
        store.AttachTo(scene);

        using Scene.LoadingScope loading = scene.Loading();
        scene.CreateObject("Light").SetActive(false);
        ServicesBuilder.Build(scene);

        GameObject game = scene.CreateObject("Game");
        GameObject levels = game.CreateChild("Levels");
        game.CreateChild("Race").CreateChild("RaceLevels");
        game.CreateChild("Challenge").CreateChild("Levels");
        game.CreateChild("LongRope");
        BuiltLevels built = BuiltLevels.Of(scene);
        foreach ((int number, LevelDescription level) in normalLevels)
            built.Add(GameType.Normal, number, LevelBuilder.Build(levels, LevelCatalog.ObjectName(number), level));

        GameObject character = scene.CreateObject("Character");
        character.AddComponent(new CharacterSphere { Radius = InitialSphereRadius });
        character.AddComponent(CoreAnimators.With(CoreAnimators.Wobble()));
        character.AddComponent<TrailRenderer>();
        GameObject wobble = character.CreateChild("Wobble");
        GameObject rotate = wobble.CreateChild("Rotate");
        CharacterBuilder.BuildModels(rotate);
        GameObject ball = wobble.CreateChild("Ball");
        // One material per character, named after it, so the ball follows the active model; the
        // look gives them their pictures.
        ball.AddComponent(new RollingModeProperties { materials = [.. GameData.CharacterNames.Select(n => new Engine.Rendering.Material(n))] });
        ball.SetActive(false);
        GameObject podium = wobble.CreateChild("Podium");
        podium.AddComponent(CoreAnimators.With(CoreAnimators.Podium()));
        podium.SetActive(false);

        GameObject pop = scene.CreateObject("PopEffect");
        Animator popAnimator = pop.AddComponent<Animator>();
        GameObject rope = scene.CreateObject("CharacterRope");
        RopeThreadScript thread = rope.AddComponent<RopeThreadScript>();
        rope.CreateChild("Sprite");

        FinishLineBuilder.Build(scene);

        GameObject panels = scene.CreateObject("Panels");
        PanelsData panelsData = panels.AddComponent<PanelsData>();
        panelsData._pg_skip = panels.CreateChild("SkipLevel");
        panelsData._pg_skip.SetActive(false);

        GameObject camera = scene.CreateObject("Main Camera");
        camera.AddComponent<CameraScript>();
        camera.Transform.Position = new Vector3(0, 0, -10);

        GameObject menu = scene.CreateObject("MainMenu");
        menu.SetActive(false);
        GameObject privacy = scene.CreateObject("PrivacyPolicy");
        privacy.CreateChild("VersionText").AddComponent<Zephlon.Engine.UI.Text>();
        privacy.SetActive(false);

        GameObject controller = scene.CreateObject("GameData");
        GameData data = new()
        {
            _character = character,
            _character_rotate = rotate,
            _character_wobble = wobble,
            _character_rolling_mode = ball,
            _character_podium = podium,
            _TestCenterCircle = character.CreateChild("TestCenterCircle"),
            _character_rope_thread = thread,
            _pop_effect = pop,
            _game = game,
            Finishline = scene.FindIncludingInactive("Finishline")!,
            Panels = panels,
            _camera = camera,
            _menu = menu,
            _privacy_policy = privacy,
        };
        controller.AddComponent(data);
        popAnimator.Controller = CoreAnimators.AppearEffect(data);
        return new CoreScene(scene, data, levels, character);
    }
}
