namespace Zephlon.Engine.Animation;

/// <summary>
/// One animated number: keys sorted by time, evaluated with <see cref="CurveInterpolation"/>.
/// Before the first key it holds the first value, after the last key the last one.
/// </summary>
public sealed class FloatCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly float[] tangents;

    public FloatCurve(CurveInterpolation interpolation, params ReadOnlySpan<(float Time, float Value)> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        Interpolation = interpolation;
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time <= keys[i - 1].Time)
                throw new ArgumentException($"Key times must rise: {keys[i - 1].Time} then {keys[i].Time}", nameof(keys));
            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }
        tangents = interpolation == CurveInterpolation.Smooth ? AutoTangents(times, values) : [];
    }

    public CurveInterpolation Interpolation { get; }

    public int KeyCount => times.Length;

    public float StartTime => times[0];

    public float EndTime => times[^1];

    public float Evaluate(float time)
    {
        int last = times.Length - 1;
        if (time <= times[0]) return values[0];
        if (time >= times[last]) return values[last];
        int i = SegmentAt(time);
        float t0 = times[i], t1 = times[i + 1];
        float span = t1 - t0;
        float s = (time - t0) / span;
        if (Interpolation == CurveInterpolation.Linear) return values[i] + (values[i + 1] - values[i]) * s;

        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * values[i] + h10 * span * tangents[i] + h01 * values[i + 1] + h11 * span * tangents[i + 1];
    }

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/> (strictly inside the key range).</summary>
    private int SegmentAt(float time)
    {
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private static float[] AutoTangents(float[] times, float[] values)
    {
        var result = new float[times.Length];
        for (int i = 1; i < times.Length - 1; i++)
        {
            float before = values[i] - values[i - 1];
            float after = values[i + 1] - values[i];
            // A peak or a valley stays flat, so a swing keyed to 30° never shows 32°.
            if (before * after <= 0) continue;
            result[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
        }
        return result;
    }
}
