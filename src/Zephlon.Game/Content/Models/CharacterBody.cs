using System.Numerics;
using Zephlon.Engine.Mathematics;
using S = Zephlon.Game.Content.Models.CharacterSkeleton;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The body every character shares, in the big-headed proportions of a mobile game: a round
/// head with large eyes, a short rounded torso, tube limbs, mitten hands and chunky shoes.
/// </summary>
public static class CharacterBody
{
    /// <summary>The head ball's centre in the head bone's space.</summary>
    public static readonly Vector3 HeadCentre = new(0, S.HeadCentre, 0);

    public static void Dress(CharacterParts parts, CharacterOutfit o)
    {
        float r = S.HeadRadius;
        parts[S.Head]
            .Add(Shapes.RoundBall, o.Skin, HeadCentre, new Vector3(2 * r, 2 * r * 0.95f, 2 * r * 0.92f))
            .Add(Shapes.Ball, o.Skin, HeadCentre + new Vector3(-r * 0.98f, -0.01f, 0), new Vector3(0.05f, 0.07f, 0.05f))
            .Add(Shapes.Ball, o.Skin, HeadCentre + new Vector3(r * 0.98f, -0.01f, 0), new Vector3(0.05f, 0.07f, 0.05f));
        if (!o.OwnEyes) Eyes(parts, o.Eyes);
        if (o.Blush) Cheeks(parts);
        parts[S.Neck].Add(Shapes.Tube, o.Skin, new Vector3(0, 0.02f, 0), new Vector3(0.08f, 0.06f, 0.08f));
        parts[S.Chest]
            .Add(Shapes.Tube, o.Top, new Vector3(0, 0.06f, 0), new Vector3(0.25f, 0.15f, 0.17f))
            .Add(Shapes.Ball, o.Top, new Vector3(0, 0.125f, 0), new Vector3(0.25f, 0.06f, 0.17f));
        parts[S.Spine].Add(Shapes.Tube, o.Top, new Vector3(0, 0.04f, 0), new Vector3(0.235f, 0.1f, 0.16f));
        parts[S.Hips].Add(Shapes.Tube, o.Bottom, new Vector3(0, 0.0f, 0), new Vector3(0.23f, 0.08f, 0.16f));
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            string arm = left ? S.LeftArm : S.RightArm, fore = left ? S.LeftForeArm : S.RightForeArm, hand = left ? S.LeftHand : S.RightHand;
            parts[arm]
                .Add(Shapes.Ball, o.Top, Vector3.Zero, new Vector3(0.085f))
                .Add(Shapes.Tube, o.Top, new Vector3(0, -S.UpperArm * 0.5f, 0), new Vector3(0.075f, S.UpperArm, 0.075f));
            parts[fore]
                .Add(Shapes.Ball, o.LongSleeves ? o.Top : o.Skin, Vector3.Zero, new Vector3(0.07f))
                .Add(Shapes.Tube, o.LongSleeves ? o.Top : o.Skin, new Vector3(0, -S.ForeArm * 0.5f, 0), new Vector3(0.065f, S.ForeArm, 0.065f));
            parts[hand].Add(Shapes.Ball, o.HandColor, new Vector3(0, -0.03f, 0), new Vector3(0.08f, 0.085f, 0.08f));

            string up = left ? S.LeftUpLeg : S.RightUpLeg, leg = left ? S.LeftLeg : S.RightLeg, foot = left ? S.LeftFoot : S.RightFoot;
            float half = parts.LegLength * 0.5f;
            parts[up]
                .Add(Shapes.Ball, o.Bottom, Vector3.Zero, new Vector3(0.1f))
                .Add(Shapes.Tube, o.Bottom, new Vector3(0, -half * 0.5f, 0), new Vector3(0.095f, half, 0.095f));
            parts[leg]
                .Add(Shapes.Ball, o.Bottom, Vector3.Zero, new Vector3(0.088f))
                .Add(Shapes.Tube, o.Bottom, new Vector3(0, -half * 0.5f, 0), new Vector3(0.085f, half, 0.085f));
            parts[foot]
                .Add(Shapes.Cube, o.Shoes, new Vector3(0, 0.028f, 0.02f), new Vector3(0.09f, 0.056f, 0.14f))
                .Add(Shapes.Ball, o.Shoes, new Vector3(0, 0.03f, 0.075f), new Vector3(0.09f, 0.06f, 0.06f));
        }
        o.Extras?.Invoke(parts, o);
    }

    /// <summary>Big dark eyes with a white glint, set on the front of the head.</summary>
    public static void Eyes(CharacterParts parts, Rgba color, float forward = 0f)
    {
        float r = S.HeadRadius;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vector3 at = HeadCentre + new Vector3(side * 0.062f, 0.012f, r * 0.86f + forward);
            parts[S.Head]
                .Add(Shapes.Ball, color, at, new Vector3(0.052f, 0.07f, 0.04f))
                .Add(Shapes.Ball, Palette.White, at + new Vector3(side * 0.01f + 0.006f, 0.014f, 0.016f), new Vector3(0.017f, 0.02f, 0.012f));
        }
    }

    /// <summary>Two soft pink ovals on the cheeks, just proud of the head's surface.</summary>
    public static void Cheeks(CharacterParts parts)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            parts[S.Head].Add(Shapes.Ball, Palette.Cheek, HeadCentre + new Vector3(side * 0.095f, -0.042f, 0.122f), new Vector3(0.05f, 0.03f, 0.02f));
    }

    /// <summary>A small smile under the eyes.</summary>
    public static void Mouth(CharacterParts parts, Rgba color) =>
        parts[S.Head].Add(Shapes.Ball, color, HeadCentre + new Vector3(0, -0.07f, S.HeadRadius * 0.84f), new Vector3(0.05f, 0.018f, 0.03f));

    /// <summary>A point on the head's surface in the head bone's space: yaw from the front, pitch up, in degrees.</summary>
    public static Vector3 OnHead(float yawDegrees, float pitchDegrees, float lift = 0f)
    {
        float yaw = yawDegrees * Euler.Deg2Rad, pitch = pitchDegrees * Euler.Deg2Rad;
        Vector3 dir = new(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        return HeadCentre + dir * (S.HeadRadius + lift);
    }
}
