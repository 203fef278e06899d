using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zephlon.Engine.Audio;

/// <summary>
/// raylib's audio device. Every call is guarded by <see cref="Raylib.IsAudioDeviceReady"/>: a device
/// that fails or goes away leaves a silent game, never a crash. Voices are raylib sound aliases of
/// one loaded sound, made when the sound is added, so playing allocates nothing. Loops are audio
/// streams fed from our own copy of the samples, one whole sub-buffer at a time, wrapping at the
/// clip's end so the loop point is seamless.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream sub-buffer: 93 ms, long enough that a slow frame does not starve it.</summary>
    private const int StreamFrames = 4096;

    private readonly List<Sound> voices = [];
    private readonly List<bool> isAlias = [];
    private readonly List<Loop> loops = [];

    private sealed class Loop
    {
        public AudioStream Stream;
        public short* Samples;
        public int Length;
        public int Position;
        public short* Staging;
        public bool Playing;
        public bool Started;
    }

    private RaylibAudioBackend() { }

    /// <summary>Opens the default device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        return new RaylibAudioBackend();
    }

    public bool IsAudible => Raylib.IsAudioDeviceReady();

    public int AddSound(SoundClip clip, int count)
    {
        int first = voices.Count;
        if (!Raylib.IsAudioDeviceReady())
        {
            // Keep the numbering the mixer counts on; these voices stay silent.
            for (int i = 0; i < count; i++)
            {
                voices.Add(default);
                isAlias.Add(true);
            }
            return first;
        }
        short* pcm = ToPcm(clip.Samples);
        var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = SoundClip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        Sound source = Raylib.LoadSoundFromWave(wave); // raylib copies the frames into its own buffer
        NativeMemory.Free(pcm);
        voices.Add(source);
        isAlias.Add(false);
        for (int i = 1; i < count; i++)
        {
            voices.Add(Raylib.LoadSoundAlias(source));
            isAlias.Add(true);
        }
        return first;
    }

    public void Play(int voice, float gain, float pan, float pitch)
    {
        if (!Raylib.IsAudioDeviceReady() || voice >= voices.Count) return;
        Sound s = voices[voice];
        Raylib.SetSoundVolume(s, gain);
        Raylib.SetSoundPan(s, RaylibPan(pan));
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
    }

    public void Stop(int voice)
    {
        if (Raylib.IsAudioDeviceReady() && voice < voices.Count) Raylib.StopSound(voices[voice]);
    }

    public void SetGain(int voice, float gain)
    {
        if (Raylib.IsAudioDeviceReady() && voice < voices.Count) Raylib.SetSoundVolume(voices[voice], gain);
    }

    public int AddLoop(SoundClip clip)
    {
        var loop = new Loop { Length = clip.Samples.Length };
        loops.Add(loop);
        if (!Raylib.IsAudioDeviceReady() || clip.Samples.Length == 0) return loops.Count - 1;
        loop.Samples = ToPcm(clip.Samples);
        loop.Staging = (short*)NativeMemory.Alloc(StreamFrames, sizeof(short));
        loop.Stream = Raylib.LoadAudioStream(SoundClip.SampleRate, 16, 1);
        return loops.Count - 1;
    }

    public void SetLoop(int index, float gain, float pan, float pitch)
    {
        if (!Raylib.IsAudioDeviceReady()) return;
        Loop loop = loops[index];
        if (loop.Samples == null) return;
        Raylib.SetAudioStreamVolume(loop.Stream, gain);
        Raylib.SetAudioStreamPan(loop.Stream, RaylibPan(pan));
        Raylib.SetAudioStreamPitch(loop.Stream, pitch);
        bool wanted = gain > 0f;
        if (wanted == loop.Playing) return;
        loop.Playing = wanted;
        if (!wanted) Raylib.PauseAudioStream(loop.Stream);
        else if (loop.Started) Raylib.ResumeAudioStream(loop.Stream); // on from where it paused
        else
        {
            Feed(loop);
            Raylib.PlayAudioStream(loop.Stream);
            loop.Started = true;
        }
    }

    public void Update(double clock)
    {
        if (!Raylib.IsAudioDeviceReady()) return;
        foreach (Loop loop in loops)
            if (loop.Playing) Feed(loop);
    }

    private static void Feed(Loop loop)
    {
        while (Raylib.IsAudioStreamProcessed(loop.Stream))
        {
            for (int i = 0; i < StreamFrames; i++)
            {
                loop.Staging[i] = loop.Samples[loop.Position];
                if (++loop.Position == loop.Length) loop.Position = 0;
            }
            Raylib.UpdateAudioStream(loop.Stream, loop.Staging, StreamFrames);
        }
    }

    /// <summary>raylib 5.5 puts 1 hard left and 0 hard right.</summary>
    private static float RaylibPan(float pan) => Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);

    private static short* ToPcm(float[] samples)
    {
        short* pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(samples.Length, 1), sizeof(short));
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public void Dispose()
    {
        if (Raylib.IsAudioDeviceReady())
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (!Raylib.IsSoundValid(voices[i])) continue;
                if (isAlias[i]) Raylib.UnloadSoundAlias(voices[i]);
                else Raylib.UnloadSound(voices[i]);
            }
            foreach (Loop loop in loops)
                if (loop.Samples != null) Raylib.UnloadAudioStream(loop.Stream);
            Raylib.CloseAudioDevice();
        }
        foreach (Loop loop in loops)
        {
            if (loop.Samples != null) NativeMemory.Free(loop.Samples);
            if (loop.Staging != null) NativeMemory.Free(loop.Staging);
            loop.Samples = null;
            loop.Staging = null;
        }
        voices.Clear();
        loops.Clear();
    }
}
