namespace Zephlon.Engine.Audio;

/// <summary>One play as the device was asked for it, at <paramref name="Time"/> on the mixer's clock (to a frame).</summary>
public readonly record struct PlayedSound(string Name, float Gain, float Pan, float Pitch, double Time = 0);

/// <summary>
/// The device of a machine without sound, and of every headless run: nothing is heard, every
/// play is written down (the last <see cref="Capacity"/> of them, in a ring filled in place), so a
/// test can ask whether a landing played the thud.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int Capacity = 1024;

    private readonly List<string> voiceNames = [];
    private readonly List<(string Name, float Gain, float Pan, float Pitch)> loops = [];
    private readonly PlayedSound[] played = new PlayedSound[Capacity];
    private long playCount;
    private double clock;

    public bool IsAudible => false;

    /// <summary>Plays since the start, including those the ring no longer holds.</summary>
    public long PlayCount => playCount;

    public int AddSound(SoundClip clip, int voices)
    {
        int first = voiceNames.Count;
        for (int i = 0; i < voices; i++) voiceNames.Add(clip.Name);
        return first;
    }

    public void Play(int voice, float gain, float pan, float pitch)
    {
        played[playCount % Capacity] = new PlayedSound(voiceNames[voice], gain, pan, pitch, clock);
        playCount++;
    }

    public void Stop(int voice) { }

    public void SetGain(int voice, float gain) { }

    public int AddLoop(SoundClip clip)
    {
        loops.Add((clip.Name, 0f, 0f, 1f));
        return loops.Count - 1;
    }

    public void SetLoop(int loop, float gain, float pan, float pitch) => loops[loop] = (loops[loop].Name, gain, pan, pitch);

    public void Update(double clock) => this.clock = clock;

    /// <summary>The plays the ring still holds, oldest first, from play number <paramref name="since"/> on.</summary>
    public List<PlayedSound> Played(long since = 0)
    {
        long from = Math.Max(since, playCount - Capacity);
        List<PlayedSound> list = [];
        for (long i = from; i < playCount; i++) list.Add(played[i % Capacity]);
        return list;
    }

    /// <summary>The gain, pan and pitch a loop was last given (gain 0 when it is not heard).</summary>
    public (float Gain, float Pan, float Pitch) Loop(string name)
    {
        foreach (var loop in loops)
            if (loop.Name == name) return (loop.Gain, loop.Pan, loop.Pitch);
        return (0f, 0f, 1f);
    }

    public void Dispose() { }
}
