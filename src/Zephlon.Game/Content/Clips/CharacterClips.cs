using System.Numerics;
using Zephlon.Engine.Animation;
using P = Zephlon.Game.Content.Clips.CharacterPose;
using S = Zephlon.Game.Content.Models.CharacterSkeleton;

namespace Zephlon.Game.Content.Clips;

/// <summary>
/// The character's clips, keyed by hand in the big, readable motions a phone screen needs: a
/// leaning sprint, a swing that trails its legs and kicks them forward into the next half
/// swing, a bouncing victory dance, a jolt and slump for a death and a lazy stretch while the
/// level waits. Every skin shares them; the bones are the same.
/// </summary>
public static class CharacterClips
{
    /// <summary>
    /// One run cycle (two strides) at animation speed 1. The game runs the clip at 0.3 times the
    /// running speed, at most twice as fast: a fast run makes five cycles a second, short quick
    /// steps for short legs.
    /// </summary>
    public const float RunSeconds = 0.42f;

    /// <summary>Half a swing; the game sets the speed so the clip fits the swing it predicts.</summary>
    public const float SwingSeconds = 0.7f;

    public const float DanceSeconds = 1f;
    public const float DieSeconds = 0.9f;
    public const float StretchSeconds = 2.4f;

    /// <summary>
    /// The body hangs from its hands: the rope ends at the character's centre, so the whole body
    /// drops until the hands, up round the big head, meet there and the rope runs into them.
    /// </summary>
    public const float HangingDrop = 0.36f;

    /// <summary>
    /// Both hands on the rope above the head: the big head leaves no room for straight arms, so
    /// the arms go up round it and the forearms bend in to meet over the top.
    /// </summary>
    private static readonly P Hanging = P.Stand
        .WithArms(new Vector3(-170, 0, -24), new Vector3(-170, 0, 24))
        .WithForeArms(new Vector3(-6, 0, 40), new Vector3(-6, 0, -40))
        .With(S.Head, 10)
        .WithLift(-HangingDrop);

    public static AnimationClip Run()
    {
        P contact = P.Stand
            .With(S.Hips, 0, -10, 0).With(S.Spine, 16).With(S.Chest, 6).With(S.Head, -16)
            .WithUpLegs(new Vector3(-52, 0, 0), new Vector3(42, 0, 0)).WithKnees(14, 78)
            .With(S.LeftFoot, -12).With(S.RightFoot, 24)
            .WithArms(new Vector3(48, 0, -10), new Vector3(-58, 0, 10))
            .WithForeArms(new Vector3(-38, 0, 0), new Vector3(-75, 0, 0));
        P passing = P.Stand
            .With(S.Hips, 0, -3, 0).With(S.Spine, 14).With(S.Chest, 6).With(S.Head, -14)
            .WithUpLegs(new Vector3(-4, 0, 0), new Vector3(-46, 0, 0)).WithKnees(8, 105)
            .With(S.RightFoot, 18)
            .WithArms(new Vector3(12, 0, -10), new Vector3(-14, 0, 10))
            .WithForeArms(new Vector3(-60, 0, 0), new Vector3(-85, 0, 0))
            .WithLift(0.04f);
        const float q = RunSeconds / 4;
        return CharacterClipBuilder.Loop("Run", RunSeconds, CharacterFrames.Lying,
            (0, contact), (q, passing), (2 * q, contact.Mirrored()), (3 * q, passing.Mirrored()));
    }

    /// <summary>From a run or a roll: a tucked grab of the rope, legs stretching back, then the kick.</summary>
    public static AnimationClip SwingFromRunOrRoll() => Swing("SideSwingFromRunOrRoll",
        Hanging.With(S.Spine, 10).WithUpLegs(new Vector3(-85, 0, 4), new Vector3(-78, 0, -4)).WithKnees(115, 108),
        Trailing().WithUpLegs(new Vector3(10, 0, 0), new Vector3(18, 0, 0)));

    /// <summary>After a reversal: the legs trail behind from the last kick and swing through.</summary>
    public static AnimationClip SwingFromSideSwing() => Swing("SideSwingFromSideSwing", Trailing(), Trailing().WithUpLegs(new Vector3(-8, 0, 0), new Vector3(0, 0, 0)));

    /// <summary>Over the top of the hook: a tight tuck that opens out.</summary>
    public static AnimationClip SwingFromSwingOnTop() => Swing("SideSwingFromSwingOnTop",
        Trailing(),
        Hanging.With(S.Spine, 12).With(S.Chest, 6).WithUpLegs(new Vector3(-100, 0, 4), new Vector3(-95, 0, -4)).WithKnees(125, 120));

    public static AnimationClip Dance()
    {
        P up = P.Stand
            .WithArms(new Vector3(-150, 0, -32), new Vector3(-150, 0, 32)).WithForeArms(new Vector3(-12, 0, 0), new Vector3(-12, 0, 0))
            .With(S.Hips, 0, 14, 9).With(S.Spine, -4, 0, -7).With(S.Head, -6, 0, 10)
            .WithUpLegs(new Vector3(-24, 0, -6), new Vector3(-12, 0, 6)).WithKnees(34, 16)
            .WithLift(-0.045f);
        P pump = P.Stand
            .WithArms(new Vector3(-70, 0, -62), new Vector3(-70, 0, 62)).WithForeArms(new Vector3(-95, 0, 0), new Vector3(-95, 0, 0))
            .With(S.Spine, 6).With(S.Head, 8)
            .WithUpLegs(new Vector3(-4, 0, -4), new Vector3(-4, 0, 4)).WithKnees(4, 4)
            .With(S.LeftFoot, 18).With(S.RightFoot, 18)
            .WithLift(0.05f);
        const float q = DanceSeconds / 4;
        return CharacterClipBuilder.Loop("Dance", DanceSeconds, CharacterFrames.Standing,
            (0, up), (q, pump), (2 * q, up.Mirrored()), (3 * q, pump.Mirrored()));
    }

    public static AnimationClip Die()
    {
        P start = P.Stand;
        P jolt = P.Stand
            .WithArms(new Vector3(-125, 0, -72), new Vector3(-125, 0, 72)).WithForeArms(new Vector3(-20, 0, 0), new Vector3(-20, 0, 0))
            .With(S.Spine, -26).With(S.Chest, -10).With(S.Head, -32)
            .WithUpLegs(new Vector3(-14, 0, -28), new Vector3(-8, 0, 28)).WithKnees(10, 14)
            .WithLift(0.06f);
        P slump = P.Stand
            .WithArms(new Vector3(-34, 0, -16), new Vector3(-26, 0, 22)).WithForeArms(new Vector3(-30, 0, 0), new Vector3(-24, 0, 0))
            .With(S.Spine, 34).With(S.Chest, 16).With(S.Neck, 10).With(S.Head, 30, 0, 14)
            .WithUpLegs(new Vector3(-50, 0, -8), new Vector3(-40, 0, 10)).WithKnees(70, 58)
            .WithLift(-0.06f);
        return CharacterClipBuilder.Build("Die", DieSeconds, false, CharacterFrames.Lying,
            (0, start), (0.12f, jolt), (0.45f, slump), (DieSeconds, slump.With(S.Head, 40, 0, 18)));
    }

    public static AnimationClip Stretch()
    {
        P reach = P.Stand
            .WithArms(new Vector3(-176, 0, 14), new Vector3(-176, 0, -14)).WithForeArms(new Vector3(-12, 0, 0), new Vector3(-12, 0, 0))
            .With(S.Head, -10).With(S.LeftFoot, 22).With(S.RightFoot, 22)
            .WithLift(0.03f);
        P leanRight = reach.With(S.Spine, 0, 0, -15).With(S.Chest, 0, 0, -8).With(S.Head, -4, 0, -10).WithLift(0f)
            .With(S.LeftFoot, 0).With(S.RightFoot, 0);
        P rest = P.Stand.With(S.Head, 6).With(S.Spine, 2);
        P twist = P.Stand.With(S.Spine, 0, 22, 0).With(S.Chest, 0, 12, 0)
            .WithArms(new Vector3(-80, 0, -70), new Vector3(-80, 0, 70)).WithForeArms(new Vector3(-5, 0, 0), new Vector3(-5, 0, 0));
        return CharacterClipBuilder.Loop("Streching", StretchSeconds, CharacterFrames.Standing,
            (0, rest), (0.45f, reach), (0.9f, leanRight), (1.3f, leanRight.Mirrored()), (1.7f, twist), (2.05f, twist.Mirrored()));
    }

    /// <summary>Legs swung back and bent, the back a little arched: the start of a half swing.</summary>
    private static P Trailing() => Hanging
        .With(S.Spine, -6).With(S.Chest, -3)
        .WithUpLegs(new Vector3(26, 0, 2), new Vector3(34, 0, -2)).WithKnees(40, 52);

    private static AnimationClip Swing(string name, P start, P middle)
    {
        P kick = Hanging.With(S.Spine, 8).With(S.Chest, 4).With(S.Head, 4)
            .WithUpLegs(new Vector3(-72, 0, 3), new Vector3(-64, 0, -3)).WithKnees(10, 18)
            .With(S.LeftFoot, -20).With(S.RightFoot, -20);
        return CharacterClipBuilder.Build(name, SwingSeconds, false, CharacterFrames.Lying,
            (0, start), (SwingSeconds * 0.45f, middle), (SwingSeconds, kick));
    }
}
