using System.Numerics;
using S = Zephlon.Game.Content.Models.CharacterSkeleton;

namespace Zephlon.Game.Content.Clips;

/// <summary>
/// One key pose of a character: the local Euler angles (degrees) of every bone below "Root" and
/// the body's lift, both in the skeleton's own standing frame (y up, facing +z). Poses are values:
/// each <c>With…</c> returns a changed copy, so a clip reads as a list of small edits of a stance.
/// <para>
/// Reading the angles: x &lt; 0 swings an arm or a leg forward (x = −180 is an arm straight up),
/// x &gt; 0 bends a knee back or leans the spine forward; z swings a limb out to its side, with the
/// sign that lifts the left limb (at −x) being negative and the right limb positive.
/// </para>
/// </summary>
public sealed class CharacterPose
{
    /// <summary>The animated bones, every one below "Root", parents before children.</summary>
    public static readonly string[] Bones = S.AllBones[1..];

    private readonly Vector3[] angles;

    private CharacterPose(Vector3[] angles, Vector3 lift)
    {
        this.angles = angles;
        Lift = lift;
    }

    /// <summary>Standing at rest: arms hanging a little away from the body.</summary>
    public static CharacterPose Stand { get; } = new CharacterPose(new Vector3[Bones.Length], Vector3.Zero)
        .WithArms(new Vector3(0, 0, -8), new Vector3(0, 0, 8));

    /// <summary>Moves the whole body (the root) in the skeleton's frame: +y up, +z forward.</summary>
    public Vector3 Lift { get; }

    public Vector3 this[string bonePath] => angles[IndexOf(bonePath)];

    public Vector3 AngleAt(int bone) => angles[bone];

    public CharacterPose With(string bonePath, Vector3 euler)
    {
        Vector3[] copy = [.. angles];
        copy[IndexOf(bonePath)] = euler;
        return new CharacterPose(copy, Lift);
    }

    public CharacterPose With(string bonePath, float x, float y = 0, float z = 0) => With(bonePath, new Vector3(x, y, z));

    public CharacterPose WithLift(float up, float forward = 0) => new(angles, new Vector3(0, up, forward));

    /// <summary>Both upper arms (left, right).</summary>
    public CharacterPose WithArms(Vector3 left, Vector3 right) => With(S.LeftArm, left).With(S.RightArm, right);

    public CharacterPose WithForeArms(Vector3 left, Vector3 right) => With(S.LeftForeArm, left).With(S.RightForeArm, right);

    /// <summary>Both thighs (left, right).</summary>
    public CharacterPose WithUpLegs(Vector3 left, Vector3 right) => With(S.LeftUpLeg, left).With(S.RightUpLeg, right);

    /// <summary>Both knees, as the bend of the lower legs (left, right).</summary>
    public CharacterPose WithKnees(float left, float right) => With(S.LeftLeg, left).With(S.RightLeg, right);

    /// <summary>The same pose with left and right swapped, for the second half of a cycle.</summary>
    public CharacterPose Mirrored()
    {
        var copy = new Vector3[angles.Length];
        for (int i = 0; i < angles.Length; i++)
        {
            int other = IndexOf(Opposite(Bones[i]));
            Vector3 a = angles[other];
            // Mirroring in x keeps the swing (x) and turns the twist (y) and the side swing (z) round.
            copy[i] = new Vector3(a.X, -a.Y, -a.Z);
        }
        return new CharacterPose(copy, Lift);
    }

    private static string Opposite(string path) =>
        path.Contains("Left", StringComparison.Ordinal) ? path.Replace("Left", "Right", StringComparison.Ordinal)
        : path.Replace("Right", "Left", StringComparison.Ordinal);

    private static int IndexOf(string bonePath)
    {
        int i = Array.IndexOf(Bones, bonePath);
        if (i < 0) throw new ArgumentException("No bone " + bonePath, nameof(bonePath));
        return i;
    }
}
