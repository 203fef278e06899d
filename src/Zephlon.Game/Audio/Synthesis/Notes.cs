namespace Zephlon.Game.Audio.Synthesis;

/// <summary>Pitches by note number (60 = middle C), so effects and music share a key.</summary>
public static class Notes
{
    public static double Hz(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>The speed at which a sound pitched at one note plays another, <paramref name="semitones"/> higher.</summary>
    public static float Ratio(double semitones) => (float)Math.Pow(2, semitones / 12.0);

    /// <summary>Semitones of the major scale's degrees 0, 1, 2 …, climbing past the octave.</summary>
    public static int MajorStep(int degree)
    {
        ReadOnlySpan<int> scale = [0, 2, 4, 5, 7, 9, 11];
        int octave = Math.DivRem(degree, 7, out int within);
        return octave * 12 + scale[within];
    }
}
