using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Presentation;
using Zephlon.Game.Ropes;

namespace Zephlon.Game.Content;

public static partial class MainSceneBuilder
{
    /// <summary>
    /// The core stage: the objects with the names the controller looks for (the character with its
    /// nine models and ball, the level groups with the given normal levels, the finish line, the
    /// panels, the camera) and the controller itself. The later stages dress these objects; the
    /// names stay. The animators get their controllers here, once: with their clips when the
    /// scene is <paramref name="dressed"/>, else the triggers alone.
    /// </summary>
    private static CoreScene BuildCore(Scene scene, SettingsStore store, IEnumerable<(int Number, LevelDescription Level)> normalLevels, bool dressed)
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
        GameObject race = game.CreateChild("Race");
        race.CreateChild("RaceLevels");
        RaceBuilder.Build(race, dressed);
        game.CreateChild("Challenge").CreateChild("Levels");
        game.CreateChild("LongRope");
        BuiltLevels built = BuiltLevels.Of(scene);
        foreach ((int number, LevelDescription level) in normalLevels)
            built.Add(GameType.Normal, number, LevelBuilder.Build(levels, LevelCatalog.ObjectName(number), level));

        GameObject character = scene.CreateObject("Character");
        character.AddComponent(new CharacterSphere { Radius = InitialSphereRadius });
        character.AddComponent(new Animator { Controller = WorldClips.For(dressed, WorldClips.Wobble()) });
        character.AddComponent<TrailRenderer>();
        GameObject wobble = character.CreateChild("Wobble");
        GameObject rotate = wobble.CreateChild("Rotate");
        CharacterBuilder.BuildModels(rotate, dressed ? CharacterStateMachine.Build() : WorldClips.TriggersOnly("Character", CharacterStateMachine.Triggers));
        GameObject ball = wobble.CreateChild("Ball");
        // One material per character, named after it, so the ball follows the active model; the
        // look gives them their pictures.
        ball.AddComponent(new RollingModeProperties { materials = [.. GameData.CharacterNames.Select(n => new Engine.Rendering.Material(n))] });
        ball.SetActive(false);
        GameObject podium = wobble.CreateChild("Podium");
        // Bound now: its first use is the finish, where binding would allocate in the middle of the burst.
        podium.AddComponent(new Animator { Controller = WorldClips.For(dressed, WorldClips.Podium()) }).Bind();
        podium.SetActive(false);

        GameObject pop = scene.CreateObject("PopEffect");
        Animator popAnimator = pop.AddComponent<Animator>();
        GameObject rope = scene.CreateObject("CharacterRope");
        RopeThreadScript thread = rope.AddComponent<RopeThreadScript>();
        rope.CreateChild("Sprite");

        FinishLineBuilder.Build(scene, dressed);

        GameObject panels = scene.CreateObject("Panels");
        PanelsData panelsData = panels.AddComponent<PanelsData>();
        panelsData._pg_skip = panels.CreateChild("SkipLevel");
        panelsData._pg_skip.SetActive(false);

        GameObject camera = scene.CreateObject("Main Camera");
        camera.AddComponent<CameraScript>();
        camera.Transform.Position = new Vector3(0, 0, -10);

        GameObject menu = scene.CreateObject("Menu");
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
        popAnimator.Controller = WorldClips.AppearEffect(data.PopEnd, dressed);
        return new CoreScene(scene, data, levels, character);
    }
}
