using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics3D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Core;
using Zephlon.Game.Ropes;
using Zephlon.Game.World;

namespace Zephlon.Game.Content.Look;

/// <summary>
/// Dresses the core scene in the game's look before its components are created: the nine
/// characters with their skeletons and meshes, the ball, podium and appear effect, the
/// character's trail, the rope segment, the finish line's cubes and labels, the light, the sky
/// and the camera's lens. The clips came with the core's animators, built for a dressed scene;
/// names and triggers stay those the game finds.
/// </summary>
public static class SceneLook
{
    /// <summary>
    /// Vertical field of view of the play camera, in degrees. The camera always frames the band of
    /// heights at the character's own depth, but turned 25° to the plane, a hook behind the
    /// character is nearer the lens and drifts up the screen (one ahead drifts down). At 42° a hook
    /// at height 4.5, 4.6 units behind a swinging character, left the top of the picture; at 30°
    /// the camera stands half as far again back, that drift is a third smaller and the hook stays
    /// inside, while the walls still show their depth.
    /// </summary>
    public const float FieldOfView = 30f;

    /// <summary>The yaw the play camera looks at the game plane with (the camera's default framing).</summary>
    public const float CameraYaw = 25f;

    /// <summary>The key light: from above, a little from the left and from the camera's side.</summary>
    public static readonly Vector3 LightDirection = new(0.45f, -0.85f, 0.55f);

    /// <summary>A warm white key light over a soft, nearly neutral ambient: bright colours, no black shadows.</summary>
    public static readonly Rgba KeyLightColour = new(1f, 0.97f, 0.92f);

    public static readonly Rgba Ambient = new(0.6f, 0.6f, 0.64f);

    /// <summary>How far in front of the finish wall (towards the camera) the section labels stand.</summary>
    public const float LabelsInFront = 1.05f;

    /// <summary>The character's body among the finish wall's cubes: a little larger than the ball, so the burst is generous.</summary>
    public const float PusherRadius = 0.45f;

    public static void Dress(CoreScene core)
    {
        Scene scene = core.Scene;
        GameData game = core.Game;
        // The look's materials replace the plain ones the core registered under the same names.
        LookResources.Register(LookResources.For(scene));

        DressLight(scene);
        scene.FindIncludingInactive("Main Camera")?.AddComponent(new Camera { FieldOfView = FieldOfView });
        GameObject sky = scene.CreateObject("Background");
        sky.AddComponent<Background>();
        game._background = sky;

        DressCharacters(game);
        DressBall(game);
        TrailRenderer trail = game._character.GetComponent<TrailRenderer>() ?? game._character.AddComponent(new TrailRenderer());
        trail.Time = 0.3f;
        trail.StartWidth = 0.34f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.06f;
        game._character.AddComponent<SkinTrailColour>();

        // The released cubes of the finish wall are pushed aside by the character, not passed through.
        game._character.AddComponent(new RigidSphere { Radius = PusherRadius });

        game._character_podium.AddComponent(new MeshRenderer(PodiumModel.Mesh, Material.LitColor("Podium", Rgba.White)));

        if (game._pop_effect is { } pop) AppearEffectModel.Dress(pop);

        if (game._game.Transform.Find("LongRope") is { } longRope)
        {
            GameObject part = longRope.GameObject.CreateChild(RopePartModel.Name);
            part.Transform.LocalScale = RopePartModel.SceneScale;
            // The template stays hidden; the rope is drawn by its clones.
            part.AddComponent(new MeshRenderer(RopePartModel.Mesh, Material.LitColor("Rope", Rgba.White))).Enabled = false;
        }

        if (game.Finishline.GetComponent<FinishLineScript>() is { } finish) DressFinishLine(finish);
    }

    private static void DressLight(Scene scene)
    {
        GameObject light = scene.FindIncludingInactive("Light") ?? scene.CreateObject("Light");
        light.AddComponent(new DirectionalLight
        {
            Intensity = 0.6f,
            Color = KeyLightColour,
            Ambient = Ambient,
        }).Direction = LightDirection;
    }

    private static void DressCharacters(GameData game)
    {
        Material material = CharacterModel.NewMaterial();
        foreach (string name in GameData.CharacterNames)
        {
            if (game._character_rotate.Transform.Find(name) is not { } model) continue;
            CharacterModel.Dress(model.GameObject, material);
        }
    }

    /// <summary>The ball spins with the rotation pivot, so it lives below it, beside the models.</summary>
    private static void DressBall(GameData game)
    {
        GameObject ball = game._character_rolling_mode;
        ball.Transform.SetParent(game._character_rotate.Transform);
        ball.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        GameObject sphere = ball.Transform.Find("Sphere")?.GameObject ?? ball.CreateChild("Sphere");
        sphere.Transform.LocalRotation = BallModel.FaceTowardsCamera;
        Material[] materials = [.. GameData.CharacterNames.Select(BallModel.MaterialFor)];
        sphere.AddComponent(new MeshRenderer(BallModel.Sphere, materials[0]));
        RollingModeProperties properties = ball.GetComponent<RollingModeProperties>() ?? ball.AddComponent(new RollingModeProperties());
        properties.materials = materials;
    }

    /// <summary>The template cube's mesh and the section labels; the cube clones follow the template when the line is built.</summary>
    public static void DressFinishLine(FinishLineScript finish)
    {
        MeshRenderer template = finish._cubeZero.GetComponent<MeshRenderer>() ?? finish._cubeZero.AddComponent(new MeshRenderer());
        template.Mesh = FinishLineModel.Cube;
        template.Material = FinishLineModel.SectionMaterial(1);
        finish.GameObject.AddComponent(new FinishWallBatch { Line = finish });
        if (finish._text_screen is { } board) board.Transform.LocalPosition = new Vector3(0, 0, -LabelsInFront);
        for (int k = 0; k < finish.texts.Length; k++)
        {
            GameObject label = finish.texts[k];
            string text = FinishLineModel.LabelText(FinishLineScript.GetMultiplierBySection(k + 1));
            GameObject face = label.CreateChild("Label");
            // Turned to face the play camera, which looks at the game plane from the left.
            face.Transform.LocalEulerAngles = new Vector3(0, CameraYaw, 0);
            face.AddComponent(new MeshRenderer(FinishLineModel.LabelQuad, FinishLineModel.LabelMaterial(text)));
        }
    }
}
