namespace Zephlon.Engine.Audio;

/// <summary>Writes 16-bit PCM WAV files, for listening to the game's sounds without a sound card.</summary>
public static class WaveFile
{
    /// <summary>Writes <paramref name="samples"/> (interleaved when <paramref name="channels"/> is 2) clamped to full scale.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = SoundClip.SampleRate)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float s in samples) writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
