using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using S = Zephlon.Game.Content.Models.CharacterSkeleton;

namespace Zephlon.Game.Content.Clips;

/// <summary>
/// Turns key poses into a clip that drives every bone, so no bone keeps a pose left over from
/// the previous clip. "Root" carries the frame the game turns the model in (see
/// <see cref="CharacterFrames"/>) and the body's lift; its position is keyed in every clip because
/// the shrink into the ball moves it and only the next clip puts it back.
/// </summary>
public static class CharacterClipBuilder
{
    public static AnimationClip Build(string name, float length, bool loop, Quaternion frame, params (float Time, CharacterPose Pose)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A clip needs a pose", nameof(keys));
        var clip = new AnimationClip(name, length, loop);
        clip.AddRotation(S.Root, CurveInterpolation.Linear, (0f, frame));

        var position = new (float, Vector3)[keys.Length];
        for (int k = 0; k < keys.Length; k++) position[k] = (keys[k].Time, Vector3.Transform(keys[k].Pose.Lift, frame));
        clip.AddPosition(S.Root, CurveInterpolation.Smooth, position);

        var angles = new (float, Vector3)[keys.Length];
        for (int bone = 0; bone < CharacterPose.Bones.Length; bone++)
        {
            for (int k = 0; k < keys.Length; k++) angles[k] = (keys[k].Time, keys[k].Pose.AngleAt(bone));
            clip.AddEulerAngles(CharacterPose.Bones[bone], CurveInterpolation.Smooth, angles);
        }
        return clip;
    }

    /// <summary>A loop whose last key is its first, so the seam is invisible.</summary>
    public static AnimationClip Loop(string name, float length, Quaternion frame, params (float Time, CharacterPose Pose)[] keys) =>
        Build(name, length, true, frame, [.. keys, (length, keys[0].Pose)]);
}

/// <summary>
/// How "Root" turns the standing skeleton into the frame of each of the game's poses. Rope,
/// running and death poses turn the model about its long axis, which the game keeps along the
/// rotation pivot's z; the dance and the stretch stand the model up in the pivot's own frame.
/// </summary>
public static class CharacterFrames
{
    /// <summary>Head along the pivot's +z, front along −y: the frame of the rope, running and rolling poses.</summary>
    public static readonly Quaternion Lying = Euler.ToQuaternion(90, 0, 0);

    /// <summary>Upright and facing the pivot's +z: the frame of the dance, the stretch and the store.</summary>
    public static readonly Quaternion Standing = Quaternion.Identity;
}
