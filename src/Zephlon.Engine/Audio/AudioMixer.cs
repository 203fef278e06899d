using Zephlon.Engine.Diagnostics;

namespace Zephlon.Engine.Audio;

/// <summary>
/// The game's sound: a master volume, the music and effects buses, and a fixed pool of voices.
/// A voice is heard at master × bus × its own volume. At most <see cref="VoiceLimit"/> effects
/// play at once: a new one takes a free voice of its sound, or that sound's oldest, and past the
/// limit the oldest voice of all is cut. Voices and loops are made when a sound is loaded, so
/// playing, mixing and the frame's update allocate nothing. The mixer keeps its own clock, so
/// it knows which voices are still sounding without asking the device.
/// </summary>
public sealed class AudioMixer(IAudioBackend backend, int voiceLimit = AudioMixer.DefaultVoiceLimit) : IDisposable
{
    public const int DefaultVoiceLimit = 24;

    private readonly List<LoadedSound> sounds = [default]; // handle 0 is "no sound"
    private readonly List<Voice> voices = [];
    private readonly List<LoadedLoop> loops = [default];
    private readonly Dictionary<SoundClip, int> soundByClip = [];
    private readonly Dictionary<SoundClip, int> loopByClip = [];
    private float master = 1f, music = 1f, effects = 1f;
    private bool muted;
    private double clock;

    private readonly record struct LoadedSound(SoundClip Clip, int FirstVoice, int VoiceCount);

    private struct Voice
    {
        public double StartedAt;
        public double EndsAt;
        public float Volume;
    }

    private struct LoadedLoop
    {
        public AudioBus Bus;
        public int Backend;
        public float Volume, Pan, Pitch;
    }

    /// <summary>The device; a <see cref="SilentAudioBackend"/> where nothing is heard.</summary>
    public IAudioBackend Backend { get; } = backend;

    public int VoiceLimit { get; } = voiceLimit;

    public const string NoDeviceMessage = "No sound device opened: the game runs silent";

    /// <summary>A mixer with a device when one opens, else a silent one and one log line: a machine without sound still plays.</summary>
    public static AudioMixer Open(Func<IAudioBackend?> openDevice)
    {
        IAudioBackend? device = null;
        string reason = "";
        try
        {
            device = openDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            reason = " (" + e.Message + ")";
        }
        if (device is null) Log.Warning(NoDeviceMessage + reason);
        return new AudioMixer(device ?? new SilentAudioBackend());
    }

    /// <summary>Everything heard; the advertisements set it to 0 while they show.</summary>
    public float MasterVolume
    {
        get => master;
        set { master = Clamp01(value); ApplyGains(); }
    }

    public float MusicVolume
    {
        get => music;
        set { music = Clamp01(value); ApplyGains(); }
    }

    public float EffectsVolume
    {
        get => effects;
        set { effects = Clamp01(value); ApplyGains(); }
    }

    /// <summary>Silences everything without touching the volumes (the window in the background).</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            ApplyGains();
        }
    }

    /// <summary>Seconds the mixer has run (advanced by <see cref="Update"/>).</summary>
    public double Clock => clock;

    /// <summary>The gain a voice of <paramref name="volume"/> on <paramref name="bus"/> is heard at.</summary>
    public float Gain(AudioBus bus, float volume) => muted ? 0f : Clamp01(master * (bus == AudioBus.Music ? music : effects) * Clamp01(volume));

    /// <summary>Loads <paramref name="clip"/> with room for <paramref name="voiceCount"/> copies at once; loading it again returns the same handle.</summary>
    public SoundHandle Load(SoundClip clip, int voiceCount = 4)
    {
        if (soundByClip.TryGetValue(clip, out int known)) return new SoundHandle(known);
        voiceCount = Math.Max(1, voiceCount);
        int first = Backend.AddSound(clip, voiceCount);
        if (first != voices.Count) throw new InvalidOperationException("the device numbered its voices out of order");
        for (int i = 0; i < voiceCount; i++) voices.Add(default);
        sounds.Add(new LoadedSound(clip, first, voiceCount));
        soundByClip[clip] = sounds.Count - 1;
        return new SoundHandle(sounds.Count - 1);
    }

    /// <summary>Loads <paramref name="clip"/> as an endless loop on <paramref name="bus"/>, silent until given a volume.</summary>
    public LoopHandle LoadLoop(SoundClip clip, AudioBus bus)
    {
        if (loopByClip.TryGetValue(clip, out int known)) return new LoopHandle(known);
        loops.Add(new LoadedLoop { Bus = bus, Backend = Backend.AddLoop(clip), Pitch = 1f });
        loopByClip[clip] = loops.Count - 1;
        return new LoopHandle(loops.Count - 1);
    }

    /// <summary>Voices sounding now.</summary>
    public int PlayingVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Count; i++)
                if (voices[i].EndsAt > clock) n++;
            return n;
        }
    }

    /// <summary>
    /// Plays a sound at <paramref name="volume"/> of its bus, panned from -1 (left) to 1 (right),
    /// at <paramref name="pitch"/> times its speed. False when the handle is empty or the sound is
    /// not heard at all.
    /// </summary>
    public bool Play(SoundHandle sound, float volume = 1f, float pan = 0f, float pitch = 1f)
    {
        if (!sound.IsValid || sound.Index >= sounds.Count) return false;
        float gain = Gain(AudioBus.Effects, volume);
        if (gain <= 0f) return false;
        pitch = Math.Clamp(pitch, 0.25f, 4f);
        LoadedSound s = sounds[sound.Index];

        int chosen = -1;
        for (int i = s.FirstVoice; i < s.FirstVoice + s.VoiceCount; i++)
        {
            if (voices[i].EndsAt <= clock) { chosen = i; break; }
            if (chosen < 0 || voices[i].StartedAt < voices[chosen].StartedAt) chosen = i;
        }
        bool stealsOwn = voices[chosen].EndsAt > clock;
        if (!stealsOwn && PlayingVoices >= VoiceLimit) Cut(OldestPlaying());
        if (stealsOwn) Backend.Stop(chosen);

        voices[chosen] = new Voice { StartedAt = clock, EndsAt = clock + s.Clip.Seconds / pitch, Volume = Clamp01(volume) };
        Backend.Play(chosen, gain, Math.Clamp(pan, -1f, 1f), pitch);
        return true;
    }

    /// <summary>Sets a loop's own volume, pan and pitch; volume 0 pauses it.</summary>
    public void SetLoop(LoopHandle loop, float volume, float pan = 0f, float pitch = 1f)
    {
        if (!loop.IsValid || loop.Index >= loops.Count) return;
        LoadedLoop l = loops[loop.Index];
        l.Volume = Clamp01(volume);
        l.Pan = Math.Clamp(pan, -1f, 1f);
        l.Pitch = Math.Clamp(pitch, 0.25f, 4f);
        loops[loop.Index] = l;
        Backend.SetLoop(l.Backend, Gain(l.Bus, l.Volume), l.Pan, l.Pitch);
    }

    /// <summary>Once a frame, with the real seconds since the last.</summary>
    public void Update(double seconds)
    {
        if (seconds > 0) clock += seconds;
        Backend.Update(clock);
    }

    private int OldestPlaying()
    {
        int oldest = -1;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].EndsAt > clock && (oldest < 0 || voices[i].StartedAt < voices[oldest].StartedAt)) oldest = i;
        return oldest;
    }

    private void Cut(int voice)
    {
        if (voice < 0) return;
        Backend.Stop(voice);
        voices[voice] = default;
    }

    private void ApplyGains()
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].EndsAt > clock) Backend.SetGain(i, Gain(AudioBus.Effects, voices[i].Volume));
        for (int i = 1; i < loops.Count; i++)
        {
            LoadedLoop l = loops[i];
            Backend.SetLoop(l.Backend, Gain(l.Bus, l.Volume), l.Pan, l.Pitch);
        }
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public void Dispose() => Backend.Dispose();
}
