using System.Numerics;

namespace Zephlon.Engine.Animation;

/// <summary>
/// A rotation keyed as quaternions and slerped between keys, for poses where Euler angles per
/// axis would take the long way round. Consecutive keys are brought into the same hemisphere
/// so each segment turns the short way.
/// </summary>
public sealed class QuaternionCurve
{
    private readonly float[] times;
    private readonly Quaternion[] rotations;

    public QuaternionCurve(CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Quaternion Rotation)> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        Interpolation = interpolation;
        times = new float[keys.Length];
        rotations = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time <= keys[i - 1].Time)
                throw new ArgumentException($"Key times must rise: {keys[i - 1].Time} then {keys[i].Time}", nameof(keys));
            Quaternion q = Quaternion.Normalize(keys[i].Rotation);
            if (i > 0 && Quaternion.Dot(rotations[i - 1], q) < 0) q = -q;
            times[i] = keys[i].Time;
            rotations[i] = q;
        }
    }

    public CurveInterpolation Interpolation { get; }

    public Quaternion Evaluate(float time)
    {
        int last = times.Length - 1;
        if (time <= times[0]) return rotations[0];
        if (time >= times[last]) return rotations[last];
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float s = (time - times[lo]) / (times[lo + 1] - times[lo]);
        if (Interpolation == CurveInterpolation.Smooth) s = s * s * (3 - 2 * s);
        return Quaternion.Slerp(rotations[lo], rotations[lo + 1], s);
    }
}
