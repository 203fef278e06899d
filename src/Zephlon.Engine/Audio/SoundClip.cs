namespace Zephlon.Engine.Audio;

/// <summary>
/// A sound as mono samples in [-1, 1] at <see cref="SampleRate"/>. The game makes its sounds in
/// code, so a clip is a buffer, not a file.
/// </summary>
public sealed class SoundClip(string name, float[] samples)
{
    /// <summary>Every clip and the device run at one rate, so nothing is resampled but by pitch.</summary>
    public const int SampleRate = 44_100;

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public double Seconds => (double)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
