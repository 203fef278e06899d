namespace Zephlon.Engine.Audio;

/// <summary>
/// What the mixer asks of a sound device. Voices are numbered in the order they were added; a
/// sound's voices are its copies that can play at the same time. Loops are endless streams
/// (music, the wind of a swing) whose gain, pan and pitch change while they play. Gains arrive
/// already mixed (master × bus × voice); pan runs from -1 (left) to 1 (right).
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when nothing reaches a speaker (no device, tests).</summary>
    bool IsAudible { get; }

    /// <summary>Makes <paramref name="voices"/> voices of <paramref name="clip"/>; returns the number of the first.</summary>
    int AddSound(SoundClip clip, int voices);

    void Play(int voice, float gain, float pan, float pitch);

    void Stop(int voice);

    void SetGain(int voice, float gain);

    /// <summary>Makes a loop of <paramref name="clip"/>, silent until its gain rises; returns its number.</summary>
    int AddLoop(SoundClip clip);

    void SetLoop(int loop, float gain, float pan, float pitch);

    /// <summary>Once a frame, with the mixer's clock in seconds: keeps the loops' streams fed.</summary>
    void Update(double clock);
}
