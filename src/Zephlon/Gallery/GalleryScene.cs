using System.Numerics;
using Zephlon.Demo;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Content.Look;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Content.Textures;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.World;

namespace Zephlon.Gallery;

/// <summary>
/// Everything the game's look is made of, side by side: the nine characters in a row playing
/// each of their clips in turn with their balls rolling below them, and along the bottom every
/// object a level is built from, each doing what it does in play: hooks opening and lighting
/// up, blocks squashing, the appear effect popping over the podium, the rope, a trail and a
/// small finish wall whose labels spin and shrink.
/// </summary>
public static class GalleryScene
{
    public const float SecondsPerClip = 2.5f;

    /// <summary>The play camera looks at the game plane from the left; the gallery turns its characters the same way.</summary>
    private const float StageYaw = -SceneLook.CameraYaw;

    private const float Spacing = 1.05f;

    public static Scene Build()
    {
        var scene = new Scene();
        scene.Layers.Define("Walls");
        scene.Layers.Define("Blocks");
        scene.Layers.Define("Spikes");
        FinishLineScript finish;
        using (scene.Loading())
        {
            GameObject camera = scene.CreateObject("Main Camera");
            camera.Transform.Position = new Vector3(0, -0.1f, -9f);
            camera.AddComponent(new Camera { FieldOfView = 40 });
            scene.CreateObject("Sky").AddComponent<Background>();
            scene.CreateObject("Light").AddComponent(new DirectionalLight { Intensity = 0.6f, Color = SceneLook.KeyLightColour, Ambient = SceneLook.Ambient })
                .Direction = SceneLook.LightDirection;

            AddCharacters(scene);
            Metronome beat = scene.CreateObject("Beat").AddComponent<Metronome>();
            AddLevelParts(scene, beat);
            AddPodiumAndPop(scene, beat);
            AddRopeAndTrail(scene);
            AddEffects(scene);
            finish = AddFinishLine(scene, beat);
        }
        finish.InitGame();
        finish.InitLevel(0);
        return scene;
    }

    private static void AddCharacters(Scene scene)
    {
        GameObject characters = scene.CreateObject("Characters");
        characters.Transform.Position = new Vector3(0, 1.65f, 0);
        ClipCycler cycler = characters.AddComponent(new ClipCycler { SecondsPerClip = SecondsPerClip });
        AddSteps(cycler);
        Material material = CharacterModel.NewMaterial();
        AnimatorController controller = CharacterStateMachine.Build();
        for (int i = 0; i < GameData.CharacterNames.Length; i++)
        {
            string name = GameData.CharacterNames[i];
            float x = (i - 4) * Spacing;
            GameObject stage = characters.CreateChild("Stage" + i);
            stage.Transform.LocalPosition = new Vector3(x, 0, 0);
            stage.Transform.LocalEulerAngles = new Vector3(0, StageYaw, 0);
            GameObject pivot = stage.CreateChild("Rotate");
            GameObject model = pivot.CreateChild(name);
            CharacterModel.Dress(model, material);
            cycler.Animators.Add(model.AddComponent(new Animator { Controller = controller }));
            cycler.Pivots.Add(pivot.Transform);

            GameObject label = characters.CreateChild("Name" + i);
            label.Transform.LocalPosition = new Vector3(x, -0.6f, 0);
            label.AddComponent(new WorldText { Text = name, Size = 0.17f, Color = Rgba.White });

            // The ball the character rolls as, spinning the way it spins in flight.
            GameObject ballPivot = characters.CreateChild("BallPivot" + i);
            ballPivot.Transform.LocalPosition = new Vector3(x, -1.02f, 0);
            ballPivot.Transform.LocalEulerAngles = new Vector3(0, -90, 180);
            ballPivot.AddComponent(new Spin { Axis = Vector3.UnitZ, DegreesPerSecond = -120 });
            GameObject sphere = ballPivot.CreateChild("Sphere");
            sphere.Transform.LocalRotation = BallModel.FaceTowardsCamera;
            sphere.AddComponent(new MeshRenderer(BallModel.Sphere, BallModel.MaterialFor(name)));
        }
        GameObject caption = scene.CreateObject("Caption");
        caption.Transform.Position = new Vector3(0, 2.75f, 0);
        cycler.Caption = caption.AddComponent(new WorldText { Size = 0.3f, Color = Rgba.White });
    }

    private static void AddSteps(ClipCycler cycler)
    {
        // The pivot angles the game's poses use: running and swinging to the right (z = 180),
        // dancing towards +x, the stretch of the start panel.
        Vector3 lyingRight = new(-90, -90, 180);
        cycler.Steps.Add(new("Streching", new Vector3(0, -120, 0)));
        cycler.Steps.Add(new("Run", lyingRight, 1.5f));
        cycler.Steps.Add(new("SideSwingFromRunOrRoll", lyingRight));
        cycler.Steps.Add(new("SideSwingFromSideSwing", lyingRight));
        cycler.Steps.Add(new("SideSwingFromSwingOnTop", lyingRight));
        cycler.Steps.Add(new("Dance", new Vector3(0, 90, 0)));
        cycler.Steps.Add(new("Die", lyingRight));
    }

    /// <summary>Hooks, blocks, spikes and a wall, built by the level builder as a level has them.</summary>
    private static void AddLevelParts(Scene scene, Metronome beat)
    {
        var level = new LevelDescription(Start: Vector2.Zero, End: new Vector2(10, 0), Bound: new Vector2(-10, 0));
        level.Hooks.Add(new LevelHook(new Vector2(-5f, -0.75f)));
        level.Hooks.Add(new LevelHook(new Vector2(-4f, -0.75f)));
        level.Blocks.Add(new LevelBlock(new Vector2(-2.75f, -1.2f), new Vector2(0.95f, 0.32f), 0, 1, 1, 2));
        level.Blocks.Add(new LevelBlock(new Vector2(-1.7f, -1.2f), new Vector2(0.95f, 0.32f), 0, 1, 1, 8));
        level.Blocks.Add(new LevelBlock(new Vector2(-0.65f, -1.2f), new Vector2(0.95f, 0.32f), 15, 1, 1, 2, Aim: new Vector2(-0.15f, -0.45f)));
        level.Spikes.Add(new LevelSpike(new Vector2(-1.7f, -2.25f), new Vector2(2.4f, 0.4f)));
        level.Spikes.Add(new LevelSpike(new Vector2(0.35f, -2.25f), new Vector2(1.1f, 0.4f)));
        level.Walls.Add(new LevelWall(Vector2.Zero,
        [
            new SplinePoint(new Vector3(-5.6f, -2f, 0), Vector3.Zero, new Vector3(0.7f, -0.4f, 0)),
            new SplinePoint(new Vector3(-3.3f, -2.35f, 0), new Vector3(-0.7f, 0, 0), Vector3.Zero),
        ], 0.5f));
        GameObject parts = LevelBuilder.Build(scene.CreateObject("Level"), "Parts", level).Root;
        parts.SetActive(true);

        var hooks = new List<GameObject>();
        var pads = new List<Animator>();
        foreach (Transform child in parts.Transform.ChildrenByName())
        {
            if (child.GameObject.GetComponent<HookProperties>() is not null) hooks.Add(child.GameObject);
            if (child.Find("Pad")?.GameObject.GetComponent<Animator>() is { } pad) pads.Add(pad);
        }
        // The first hook is shown as the targeted one, the second opens and closes.
        Send(hooks[0], "Open");
        beat.Every(2.5f, 0.5f, () => Send(hooks[1], "Open"))
            .Every(2.5f, 1.75f, () => Send(hooks[1], "Close"))
            .Every(1.25f, 0.3f, () => pads.ForEach(p => p.SetTrigger("Hit")));
    }

    private static void Send(GameObject hook, string trigger)
    {
        foreach (string part in (ReadOnlySpan<string>)["Cylinder", "Torus"])
            hook.Transform.Find(part)?.GameObject.GetComponent<Animator>()?.SetTrigger(trigger);
    }

    private static void AddPodiumAndPop(Scene scene, Metronome beat)
    {
        GameObject podium = scene.CreateObject("Podium");
        podium.Transform.Position = new Vector3(1.75f, -1.95f, 0);
        podium.AddComponent(new MeshRenderer(PodiumModel.Mesh, Material.LitColor("Podium", Rgba.White)));
        Animator podiumAnimator = podium.AddComponent(new Animator { Controller = WorldClips.Podium() });

        GameObject pop = scene.CreateObject("PopEffect");
        pop.Transform.Position = new Vector3(1.75f, -1.2f, -0.3f);
        AppearEffectModel.Dress(pop);
        Animator popAnimator = pop.AddComponent(new Animator { Controller = WorldClips.AppearEffect(() => { }) });
        beat.Every(2.5f, 0.2f, () => popAnimator.SetTrigger("Pop"))
            .Every(5f, 0.1f, () => podiumAnimator.SetTrigger("ScaleUp"));
    }

    private static void AddRopeAndTrail(Scene scene)
    {
        // Rope segments hung from the targeted hook, as the character's rope is drawn.
        GameObject rope = scene.CreateObject("Rope");
        rope.Transform.Position = new Vector3(-5f, -0.75f, 0);
        rope.Transform.LocalEulerAngles = new Vector3(0, 0, -25);
        for (int j = 0; j < 3; j++)
        {
            GameObject part = rope.CreateChild(RopePartModel.Name);
            part.Transform.LocalPosition = new Vector3(0, -0.25f - 0.5f * j, 0);
            part.Transform.LocalScale = RopePartModel.SceneScale;
            part.AddComponent(new MeshRenderer(RopePartModel.Mesh, Material.LitColor("Rope", Rgba.White)));
        }

        GameObject comet = scene.CreateObject("Trail");
        comet.AddComponent(new Orbit { Centre = new Vector3(3.1f, -1.3f, -0.5f), Radii = new Vector2(0.5f, 0.45f), TurnsPerSecond = 0.6f });
        comet.AddComponent(new MeshRenderer(BallModel.Sphere, BallModel.MaterialFor("Woman"))).Transform.LocalScale = new Vector3(0.5f);
        Rgba skin = GameData.SkinTrail[3];
        comet.AddComponent(new TrailRenderer { Time = 0.35f, StartWidth = 0.2f, StartColor = skin.WithAlpha(0.85f), EndColor = skin.WithAlpha(0) });
    }

    /// <summary>The flying coin and the confetti pieces, as the effects draw them.</summary>
    private static void AddEffects(Scene scene)
    {
        var resources = LookResources.For(scene);
        Texture coin = resources.Load<Texture>(EffectTextures.CoinName)!, confetti = resources.Load<Texture>(EffectTextures.ConfettiName)!;
        for (int i = 0; i < 3; i++)
        {
            GameObject c = scene.CreateObject("Coin" + i);
            c.Transform.Position = new Vector3(2.75f + i * 0.42f, -2.35f + (i % 2) * 0.12f, -0.4f);
            c.AddComponent(new SpriteRenderer { Texture = coin, Size = new Vector2(0.36f), SortingOrder = 2 });
            c.AddComponent(new Spin { Axis = Vector3.UnitY, DegreesPerSecond = 150 + 40 * i });
        }
        Rgba[] colours = Palette.Confetti;
        for (int i = 0; i < colours.Length; i++)
        {
            GameObject piece = scene.CreateObject("Confetti" + i);
            piece.Transform.Position = new Vector3(2.7f + i * 0.3f, -1.95f + (i % 2) * 0.15f, -0.4f);
            piece.Transform.LocalEulerAngles = new Vector3(0, 0, 25 + i * 47);
            piece.AddComponent(new SpriteRenderer { Texture = confetti, Size = new Vector2(0.2f, 0.1f), Color = colours[i], SortingOrder = 2 });
            piece.AddComponent(new Spin { Axis = Vector3.UnitZ, DegreesPerSecond = 90 - 40 * i });
        }
    }

    private static FinishLineScript AddFinishLine(Scene scene, Metronome beat)
    {
        LookResources.For(scene);
        GameObject stage = scene.CreateObject("FinishStage");
        stage.Transform.Position = new Vector3(4.75f, -1.15f, 0.3f);
        stage.Transform.LocalScale = new Vector3(0.27f);
        // Seen as the play camera sees it, turned by the camera's yaw: the labels face the camera.
        stage.Transform.LocalEulerAngles = new Vector3(0, StageYaw, 0);
        FinishLineScript finish = FinishLineBuilder.Build(scene, dressed: true);
        finish.Transform.SetParent(stage.Transform);
        SceneLook.DressFinishLine(finish);
        // The labels as a crossing of the middle section leaves them: that one spins up, the rest shrink.
        beat.Every(5f, 1.5f, () =>
            {
                for (int k = 0; k < finish.texts.Length; k++)
                    finish.texts[k].GetComponent<Animator>()?.SetTrigger(k == 3 ? "Rotate" : "ScaleDown");
            })
            .Every(5f, 4.2f, finish.SetText);
        return finish;
    }
}
