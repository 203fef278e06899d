namespace Zephlon.Game.Audio.Synthesis;

/// <summary>The tone colours our sounds are drawn with, all band-limited so high notes do not whistle.</summary>
public enum Wave
{
    /// <summary>Pure: bells, blips, low thuds.</summary>
    Sine,

    /// <summary>Soft and hollow: plucks and bass.</summary>
    Triangle,

    /// <summary>Bright and reedy (the first odd harmonics): arcade beeps.</summary>
    Square,

    /// <summary>Full and buzzy (the first harmonics): pads and leads.</summary>
    Saw,
}

/// <summary>One cycle of each wave in a table: a lookup is far cheaper than summing sines per sample.</summary>
internal static class WaveTables
{
    private const int Size = 2048;
    private static readonly float[][] Tables = Build();

    private static float[][] Build()
    {
        var tables = new float[4][];
        for (int w = 0; w < 4; w++)
        {
            var t = new float[Size + 1];
            for (int i = 0; i <= Size; i++)
            {
                double phase = 2 * Math.PI * i / Size;
                t[i] = (float)((Wave)w switch
                {
                    Wave.Sine => Math.Sin(phase),
                    Wave.Triangle => Harmonics(phase, 9, odd: true, alternate: true, power: 2) * 8 / (Math.PI * Math.PI),
                    Wave.Square => Harmonics(phase, 7, odd: true, alternate: false, power: 1) * 0.9,
                    _ => Harmonics(phase, 8, odd: false, alternate: false, power: 1) * 0.6,
                });
            }
            tables[w] = t;
        }
        return tables;
    }

    private static double Harmonics(double phase, int count, bool odd, bool alternate, int power)
    {
        double sum = 0;
        int n = 0;
        for (int k = 1; n < count; k++)
        {
            if (odd && k % 2 == 0) continue;
            double sign = alternate && n % 2 == 1 ? -1 : 1;
            sum += sign * Math.Sin(k * phase) / Math.Pow(k, power);
            n++;
        }
        return sum;
    }

    /// <summary>The wave at <paramref name="phase"/> cycles (any real number).</summary>
    public static float At(Wave wave, double phase)
    {
        double f = (phase - Math.Floor(phase)) * Size;
        int i = (int)f;
        float[] t = Tables[(int)wave];
        float frac = (float)(f - i);
        return t[i] + (t[i + 1] - t[i]) * frac;
    }
}
