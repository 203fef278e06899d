using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Core;
using P = Zephlon.Game.Content.Clips.CharacterPose;
using S = Zephlon.Game.Content.Models.CharacterSkeleton;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// The ghosts' flat figures and floppy arms, painted from the nine 3D characters so a ghost is
/// the same character as the player's: "Characters/character" + skin + "_1" hanging from the
/// rope, "_2" tucked into a ball for flight, both without arms (the arms are ribbons of their
/// own), and "Characters/Hand" + skin, one arm laid out along the ribbon. The figure's centre is
/// the ghost's position; its shoulders sit where the arms are fastened.
/// </summary>
public static class GhostFigure
{
    /// <summary>The arms are fastened at ±1.575, −0.585 of the figure's own units; this scale puts them on the 3D characters' shoulders.</summary>
    public const float Scale = S.ShoulderWidth / 1.575f;

    /// <summary>The world size the figure's picture covers.</summary>
    public static readonly Vector2 PictureSize = new(1.4f, 1.4f);

    /// <summary>The arm's thickness for the bodies that push it: thin, as it is drawn.</summary>
    public const float ArmRadius = 0.03f;

    public const int FigurePixels = 192;
    public const int ArmPixelsLong = 128, ArmPixelsAcross = 64;

    // The model's point at the figure's centre: where the fastened arms, 0.585 · Scale below it, meet the shoulders.
    private static readonly Vector3 Centre = new(0, ShoulderHeight + 0.585f * Scale, 0);

    // The arms leave the chest (at the model's centre height) this far up.
    private const float ShoulderHeight = 0.1f;

    // The figures turn a little towards the way the ghost faces, as the player's character does in play.
    private const float FigureYaw = -18f;

    // From the upper left and the front of the picture.
    private static readonly Vector3 LightTravel = new(0.45f, -0.6f, -0.65f);

    private static readonly Rgba Ink = Palette.Ink.WithAlpha(0.85f);

    public static string FigureName(int skin, int pose) => "Characters/character" + Text(skin) + "_" + Text(pose);

    /// <summary>The name the results' podium asks for: the same picture as the hanging figure.</summary>
    public static string PodiumName(int skin) => "Characters/Character" + Text(skin) + "_1";

    public static string HandName(int hand) => "Characters/Hand" + Text(hand);

    // Painting all 27 pictures takes about half a second of one core: it runs on a worker thread
    // from start-up (see Prepare), long before the first race asks for them.
    private static readonly Lazy<Task<Pixels[]>> Painted = new(() => Task.Run(PaintAll));

    /// <summary>Starts painting every picture on a worker thread; the resources then take them from there.</summary>
    public static void Prepare() => _ = Painted.Value;

    /// <summary>Registers every skin's two figures, its podium name and its arm; each waits for the painting if it is still running.</summary>
    public static void Register(ResourceRegistry resources)
    {
        for (int skin = 1; skin <= GameData.CharacterNames.Length; skin++)
        {
            int s = skin;
            resources.Register(FigureName(s, 1), () => Picture(s, 0).ToTexture(FigureName(s, 1)));
            resources.Register(FigureName(s, 2), () => Picture(s, 1).ToTexture(FigureName(s, 2)));
            resources.Register(PodiumName(s), () => resources.Load<Texture>(FigureName(s, 1))!);
            resources.Register(HandName(s), () => Picture(s, 2).ToTexture(HandName(s)));
        }
    }

    private const int PicturesPerSkin = 3;

    private static Pixels Picture(int skin, int kind) => Painted.Value.GetAwaiter().GetResult()[(skin - 1) * PicturesPerSkin + kind];

    private static Pixels[] PaintAll()
    {
        int skins = GameData.CharacterNames.Length;
        var pictures = new Pixels[skins * PicturesPerSkin];
        Parallel.For(0, skins, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i =>
        {
            pictures[i * PicturesPerSkin] = Figure(i + 1, hanging: true);
            pictures[i * PicturesPerSkin + 1] = Figure(i + 1, hanging: false);
            pictures[i * PicturesPerSkin + 2] = Arm(i + 1);
        });
        return pictures;
    }

    /// <summary>Hanging: legs dangling, head up towards the hook. Flying: knees to the chest, a ball.</summary>
    private static readonly P Hanging = P.Stand
        .With(S.Head, -10)
        .WithUpLegs(new Vector3(-14, 0, -5), new Vector3(-6, 0, 5)).WithKnees(24, 14)
        .With(S.LeftFoot, 14).With(S.RightFoot, 10);

    private static readonly P Tucked = P.Stand
        .With(S.Spine, 18).With(S.Chest, 10).With(S.Head, 6)
        .WithUpLegs(new Vector3(-105, 0, -10), new Vector3(-100, 0, 10)).WithKnees(128, 122)
        .With(S.LeftFoot, 20).With(S.RightFoot, 20);

    private static readonly string[] ArmBones = [S.LeftArm, S.LeftForeArm, S.LeftHand, S.RightArm, S.RightForeArm, S.RightHand];

    /// <summary>Skin <paramref name="skin"/>'s figure without its arms, the figure's centre in the picture's middle.</summary>
    public static Pixels Figure(int skin, bool hanging)
    {
        Vector2 half = PictureSize / 2f;
        var render = new FlatRender(FigurePixels, FigurePixels, -half, half, LightTravel);
        Matrix4x4 view = Matrix4x4.CreateTranslation(-Centre) * FrontView(FigureYaw);
        Paint(render, skin, hanging ? Hanging : Tucked, view, bone => Array.IndexOf(ArmBones, bone) < 0);
        return render.Resolve(Ink, 1.6f);
    }

    /// <summary>Skin <paramref name="skin"/>'s right arm held straight out, shoulder at the picture's left, across its height.</summary>
    public static Pixels Arm(int skin)
    {
        // The ribbon starts a little before its root and ends well past its last point; the arm
        // from its shoulder ball to its fingertips fills it.
        float length = S.UpperArm + S.ForeArm + 0.1f + 0.04f;
        // Across, the arm fills most of the ribbon's width, so a ghost's arms read as arms.
        float across = 0.1f;
        var render = new FlatRender(ArmPixelsLong, ArmPixelsAcross, new Vector2(-0.045f, -across / 2f), new Vector2(length - 0.045f, across / 2f), LightTravel);
        P outstretched = P.Stand.With(S.RightArm, 0, 0, 90).With(S.RightForeArm, 0, 0, 0).With(S.RightHand, 0, 0, 0);
        // The arm points along +x: the picture runs along it from the shoulder, seen from the front.
        Matrix4x4 view = Matrix4x4.CreateTranslation(-ShoulderOf(outstretched));
        Paint(render, skin, outstretched, view, bone => bone is S.RightArm or S.RightForeArm or S.RightHand);
        return render.Resolve(Ink, 1.2f);
    }

    /// <summary>The view from in front of the model (its +z), turned by <paramref name="yawDegrees"/>: x right, y up, z towards the viewer.</summary>
    private static Matrix4x4 FrontView(float yawDegrees) =>
        Matrix4x4.CreateRotationY(yawDegrees * Euler.Deg2Rad) * Matrix4x4.CreateScale(-1f, 1f, 1f);

    private static Vector3 ShoulderOf(P pose)
    {
        ModelInPose model = ModelInPose.Of(GameData.CharacterNames[0], pose);
        return model.Skeleton[S.RightArm].Transform.Position;
    }

    private static void Paint(FlatRender render, int skin, P pose, Matrix4x4 view, Func<string, bool> paints)
    {
        string name = GameData.CharacterNames[System.Math.Clamp(skin, 1, GameData.CharacterNames.Length) - 1];
        ModelInPose model = ModelInPose.Of(name, pose);
        foreach ((string bone, Mesh mesh) in CharacterModel.MeshesOf(model.Outfit))
            if (paints(bone)) render.Draw(mesh, model.Skeleton[bone].Transform.LocalToWorldMatrix * view);
    }

    /// <summary>A character's bones set in a pose, in a scene of their own (painting may run off the main thread).</summary>
    private sealed class ModelInPose
    {
        private ModelInPose(CharacterOutfit outfit, CharacterSkeleton skeleton)
        {
            Outfit = outfit;
            Skeleton = skeleton;
        }

        public CharacterOutfit Outfit { get; }

        public CharacterSkeleton Skeleton { get; }

        public static ModelInPose Of(string character, P pose)
        {
            var scene = new Scene(1);
            GameObject root = scene.CreateObject(character);
            CharacterOutfit outfit = CharacterOutfits.For(character);
            CharacterSkeleton skeleton = CharacterSkeleton.Build(root, outfit.SoleHeight);
            skeleton[S.Root].Transform.LocalPosition = pose.Lift;
            for (int i = 0; i < P.Bones.Length; i++) skeleton[P.Bones[i]].Transform.LocalEulerAngles = pose.AngleAt(i);
            return new ModelInPose(outfit, skeleton);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
