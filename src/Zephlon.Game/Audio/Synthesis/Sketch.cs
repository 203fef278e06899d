using Zephlon.Engine.Audio;

namespace Zephlon.Game.Audio.Synthesis;

/// <summary>
/// A sound being drawn: tones and noises added into one buffer, then finished (no offset, soft
/// ends, a peak below full scale). A looping sketch wraps what runs past its end round to its
/// start, so the last sample leads into the first as any other two do: the loop has no seam.
/// </summary>
public sealed class Sketch(double seconds, bool loops = false, int seed = 1)
{
    public const int Rate = SoundClip.SampleRate;

    /// <summary>Peak of a finished one-shot: a little headroom, as several play at once.</summary>
    public const float EffectPeak = 0.8f;

    private readonly float[] data = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
    private uint noise = (uint)seed * 2654435761u | 1u;

    public int Length => data.Length;

    public double Seconds => (double)data.Length / Rate;

    /// <summary>
    /// A tone from <paramref name="at"/> seconds for <paramref name="length"/> seconds, gliding
    /// from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch), rising over
    /// <paramref name="attack"/> and dying away with time constant <paramref name="decay"/>
    /// (0: held), with an optional vibrato. It always ends with a short fade, never a click.
    /// </summary>
    public Sketch Tone(double at, double length, double fromHz, double toHz, Wave wave = Wave.Sine, float gain = 1f,
        double attack = 0.003, double decay = 0, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int start = (int)(at * Rate), count = (int)(length * Rate);
        // Held notes (most of the music) step their phase evenly; only glides pay for a power per sample.
        bool glides = toHz != fromHz;
        double glidePerSample = glides ? Math.Pow(toHz / fromHz, 1.0 / count) : 1, hz = fromHz, phase = 0;
        var envelope = new Shape(length, attack, decay, Math.Min(0.01, length * 0.3));
        for (int i = 0; i < count; i++)
        {
            double step = hz;
            if (vibratoDepth > 0) step *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / Rate);
            phase += step / Rate;
            hz *= glidePerSample;
            Add(start + i, gain * envelope.Next() * WaveTables.At(wave, phase));
        }
        return this;
    }

    /// <summary>
    /// Noise from <paramref name="at"/> for <paramref name="length"/> seconds, kept between
    /// <paramref name="lowHz"/> and <paramref name="highHz"/> (the upper edge may move to
    /// <paramref name="highToHz"/>), shaped like a tone.
    /// </summary>
    public Sketch Noise(double at, double length, double lowHz, double highHz, float gain = 1f,
        double attack = 0.002, double decay = 0, double highToHz = 0)
    {
        int start = (int)(at * Rate), count = (int)(length * Rate);
        var envelope = new Shape(length, attack, decay, Math.Min(0.02, length * 0.3));
        double low = 0, high = 0, highIn = 0;
        double hpCoef = 1 - Coefficient(lowHz), lpCoef = Coefficient(highHz);
        bool sweeps = highToHz > 0 && highToHz != highHz;
        for (int i = 0; i < count; i++)
        {
            if (sweeps) lpCoef = Coefficient(highHz * Math.Pow(highToHz / highHz, (double)i / count));
            double white = NextNoise();
            low += lpCoef * (white - low);             // low-pass: keep below the upper edge
            high = hpCoef * (high + low - highIn);      // high-pass: take out below the lower edge
            highIn = low;
            Add(start + i, gain * 2.5 * high * envelope.Next());
        }
        return this;
    }

    /// <summary>A one-pole filter's coefficient for a corner at <paramref name="hz"/>.</summary>
    private static double Coefficient(double hz) => 1 - Math.Exp(-2 * Math.PI * Math.Min(hz, Rate * 0.45) / Rate);

    /// <summary>Loudness over a note, sample by sample: a linear rise, an exponential fall, a linear fade at the end.</summary>
    private struct Shape(double length, double attack, double decay, double release)
    {
        private readonly int attackSamples = (int)(attack * Rate), releaseFrom = (int)((length - release) * Rate), releaseSamples = Math.Max(1, (int)(release * Rate));
        private readonly double fall = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1;
        private double level = 1;
        private int index;

        public double Next()
        {
            double amp = index < attackSamples ? (double)index / attackSamples : 1;
            amp *= level;
            if (index >= releaseFrom) amp *= Math.Max(0, 1 - (double)(index - releaseFrom) / releaseSamples);
            level *= fall;
            index++;
            return amp;
        }
    }

    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2f - 1f;
    }

    private void Add(int index, double value)
    {
        if (loops) index %= data.Length;
        else if (index >= data.Length) return;
        data[index] += (float)value;
    }

    /// <summary>
    /// A gentle echo: the sound again after <paramref name="delay"/> seconds at
    /// <paramref name="feedback"/>, darker each time. Around a loop it runs twice, so the echoes
    /// of the end land at the start.
    /// </summary>
    public Sketch Echo(double delay, float feedback, float mix)
    {
        int d = (int)(delay * Rate);
        var wet = new float[data.Length];
        int passes = loops ? 2 : 1;
        float dark = 0;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < data.Length; i++)
            {
                int from = i - d;
                float back = from >= 0 ? wet[from] : loops ? wet[from + data.Length] : 0f;
                dark += 0.35f * (back - dark);
                wet[i] = data[i] + feedback * dark;
            }
        for (int i = 0; i < data.Length; i++) data[i] += mix * (wet[i] - data[i]);
        return this;
    }

    /// <summary>The finished clip: no offset, faded ends (a one-shot) and <paramref name="peak"/> as its loudest sample.</summary>
    public SoundClip Finish(string name, float peak = EffectPeak)
    {
        double mean = 0;
        foreach (float v in data) mean += v;
        mean /= data.Length;
        float loudest = 0;
        for (int i = 0; i < data.Length; i++)
        {
            data[i] -= (float)mean;
            loudest = Math.Max(loudest, Math.Abs(data[i]));
        }
        if (!loops)
        {
            int fade = Math.Min(data.Length / 4, Rate / 200);
            for (int i = 0; i < fade; i++)
            {
                data[i] *= (float)i / fade;
                data[^(i + 1)] *= (float)i / fade;
            }
        }
        float scale = loudest > 0 ? peak / loudest : 0f;
        for (int i = 0; i < data.Length; i++) data[i] *= scale;
        return new SoundClip(name, data);
    }
}
