using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The bones every character shares, as child objects of its model: "Root" → "Hips" →
/// "Spine" → "Chest" → "Neck" → "Head", the arms from the chest and the legs from the hips.
/// Bones are laid out standing, y up, facing +z; the clips turn "Root" into the frame each
/// pose of the game expects. Only the leg length differs between characters.
/// </summary>
public sealed class CharacterSkeleton
{
    public const string Root = "Root";
    public const string Hips = "Root/Hips";
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string Neck = Chest + "/Neck";
    public const string Head = Neck + "/Head";
    public const string LeftArm = Chest + "/LeftArm";
    public const string LeftForeArm = LeftArm + "/LeftForeArm";
    public const string LeftHand = LeftForeArm + "/LeftHand";
    public const string RightArm = Chest + "/RightArm";
    public const string RightForeArm = RightArm + "/RightForeArm";
    public const string RightHand = RightForeArm + "/RightHand";
    public const string LeftUpLeg = Hips + "/LeftUpLeg";
    public const string LeftLeg = LeftUpLeg + "/LeftLeg";
    public const string LeftFoot = LeftLeg + "/LeftFoot";
    public const string RightUpLeg = Hips + "/RightUpLeg";
    public const string RightLeg = RightUpLeg + "/RightLeg";
    public const string RightFoot = RightLeg + "/RightFoot";

    /// <summary>Every bone path below the model, parents before children.</summary>
    public static readonly string[] AllBones =
    [
        Root, Hips, Spine, Chest, Neck, Head,
        LeftArm, LeftForeArm, LeftHand, RightArm, RightForeArm, RightHand,
        LeftUpLeg, LeftLeg, LeftFoot, RightUpLeg, RightLeg, RightFoot,
    ];

    /// <summary>Height of the hip joint below the model's origin (the character's centre).</summary>
    public const float HipHeight = -0.14f;
    public const float ShoulderWidth = 0.135f;
    public const float UpperArm = 0.13f;
    public const float ForeArm = 0.12f;
    public const float HipWidth = 0.06f;
    public const float HeadRadius = 0.17f;

    /// <summary>The head ball's centre above the head bone.</summary>
    public const float HeadCentre = 0.13f;

    private readonly Dictionary<string, GameObject> bones = new(StringComparer.Ordinal);

    private CharacterSkeleton(GameObject model, float legLength)
    {
        Model = model;
        LegLength = legLength;
        float half = legLength * 0.5f;
        Add(Root, model, Vector3.Zero);
        Add(Hips, bones[Root], new Vector3(0, HipHeight, 0));
        Add(Spine, bones[Hips], new Vector3(0, 0.05f, 0));
        Add(Chest, bones[Spine], new Vector3(0, 0.09f, 0));
        Add(Neck, bones[Chest], new Vector3(0, 0.13f, 0));
        Add(Head, bones[Neck], new Vector3(0, 0.03f, 0));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            GameObject arm = Add(side < 0 ? LeftArm : RightArm, bones[Chest], new Vector3(side * ShoulderWidth, 0.1f, 0));
            GameObject fore = Add(side < 0 ? LeftForeArm : RightForeArm, arm, new Vector3(0, -UpperArm, 0));
            Add(side < 0 ? LeftHand : RightHand, fore, new Vector3(0, -ForeArm, 0));
            GameObject up = Add(side < 0 ? LeftUpLeg : RightUpLeg, bones[Hips], new Vector3(side * HipWidth, -0.02f, 0));
            GameObject leg = Add(side < 0 ? LeftLeg : RightLeg, up, new Vector3(0, -half + 0.01f, 0));
            Add(side < 0 ? LeftFoot : RightFoot, leg, new Vector3(0, -half + 0.01f, 0));
        }
    }

    public GameObject Model { get; }

    /// <summary>Hip joint to sole.</summary>
    public float LegLength { get; }

    public GameObject this[string path] => bones[path];

    /// <summary>
    /// Builds the bones below <paramref name="model"/> with the soles at <paramref name="soleHeight"/>
    /// (below the character's centre, negative).
    /// </summary>
    public static CharacterSkeleton Build(GameObject model, float soleHeight) => new(model, LegLengthFor(soleHeight));

    /// <summary>Hip joint to sole for soles at <paramref name="soleHeight"/> below the character's centre.</summary>
    public static float LegLengthFor(float soleHeight) => HipHeight + 0.02f - soleHeight;

    /// <summary>The bone below <paramref name="parent"/>; a bone the scene already has (the chain the game walks) is reused.</summary>
    private GameObject Add(string path, GameObject parent, Vector3 position)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        GameObject bone = parent.Transform.Find(name)?.GameObject ?? parent.CreateChild(name);
        bone.Transform.LocalPosition = position;
        bones[path] = bone;
        return bone;
    }
}
