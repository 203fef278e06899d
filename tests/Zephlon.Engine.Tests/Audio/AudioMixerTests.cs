/*
 * Checks the mixer's arithmetic and bookkeeping without a sound device. Loading a clip reserves
 * voices on the backend; playing it passes on a gain made of master, bus and voice volume; Update
 * moves the clock that decides when a voice has ended. A probe backend records what it is told,
 * and the silent backend serves where only counts or played sounds matter. The last class covers
 * what happens when no device can be opened.
 */
using Zephlon.Engine.Audio;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>A device that remembers the last gain of each voice and loop and every voice cut.</summary>
    private sealed class ProbeBackend : IAudioBackend
    {
        /// <summary>
        /// Indexed by voice number, with one entry for each voice AddSound hands out, so it shows
        /// the latest gain whether Play or SetGain set it.
        /// </summary>
        public readonly List<float> VoiceGains = [];
        public readonly List<float> LoopGains = [];
        public readonly List<int> Stopped = [];
        /// <summary>
        /// Kept in order and with repeats, so a voice that is cut and started again appears twice.
        /// </summary>
        public readonly List<int> Started = [];

        public bool IsAudible => true;

        public int AddSound(SoundClip clip, int voices)
        {
            // A sound gets a consecutive block and the first number is returned: loading 2 voices
            // and then 4 gives 0 and 2.
            int first = VoiceGains.Count;
            for (int i = 0; i < voices; i++) VoiceGains.Add(0f);
            return first;
        }

        public void Play(int voice, float gain, float pan, float pitch)
        {
            VoiceGains[voice] = gain;
            Started.Add(voice);
        }

        public void Stop(int voice) => Stopped.Add(voice);

        public void SetGain(int voice, float gain) => VoiceGains[voice] = gain;

        public int AddLoop(SoundClip clip)
        {
            LoopGains.Add(0f);
            return LoopGains.Count - 1;
        }

        public void SetLoop(int loop, float gain, float pan, float pitch) => LoopGains[loop] = gain;

        public void Update(double clock) { }

        public void Dispose() { }
    }

    /// <summary>
    /// The samples are all zero; only their number matters, since it gives the clip its length in
    /// seconds.
    /// </summary>
    private static SoundClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * SoundClip.SampleRate)]);

    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.8f, 1f, 1f, 0.4f)]
    [InlineData(0.5f, 0.8f, 0.25f, 0.5f, 0.2f)]
    [InlineData(0f, 1f, 1f, 1f, 0f)] // the advertisements' mute silences every bus
    [InlineData(2f, 1f, 1f, 3f, 1f)] // out-of-range settings are clamped, not amplified
    [InlineData(float.NaN, 1f, 1f, 1f, 0f)]
    public void Gain_IsMasterTimesBusTimesVoice(float master, float effects, float music, float voice, float expectedEffects)
    {
        var mixer = new AudioMixer(new ProbeBackend()) { MasterVolume = master, EffectsVolume = effects, MusicVolume = music };

        // For example 0.5 × 0.8 × 1 = 0.4. With master 2 and voice 3, each factor is cut to 1 and
        // the gain is 1; a NaN master gives 0.
        Assert.Equal(expectedEffects, mixer.Gain(AudioBus.Effects, voice), 5);
        // Math.Clamp lets NaN through, so the expected value needs its own case for it.
        float expectedMusic = float.IsNaN(master) ? 0f : Math.Clamp(master, 0f, 1f) * music * Math.Clamp(voice, 0f, 1f);
        Assert.Equal(expectedMusic, mixer.Gain(AudioBus.Music, voice), 5);
    }

    [Fact]
    public void ChangingAVolume_ReachesVoicesStillPlayingAndTheLoops()
    {
        var device = new ProbeBackend();
        var mixer = new AudioMixer(device);
        SoundHandle knock = mixer.Load(Clip("knock", 1.0), 2);
        LoopHandle theme = mixer.LoadLoop(Clip("theme", 2.0), AudioBus.Music);
        mixer.Play(knock, 0.5f);
        mixer.SetLoop(theme, 0.8f);

        mixer.MasterVolume = 0.5f;
        // 0.5 for the voice times 0.5 for the master gives 0.25, sent to the device without
        // another Play call.
        Assert.Equal(0.25f, device.VoiceGains[0], 5);
        Assert.Equal(0.4f, device.LoopGains[0], 5);

        mixer.Muted = true; // silences all, keeps the volumes
        Assert.Equal((0f, 0f), (device.VoiceGains[0], device.LoopGains[0]));
        mixer.Muted = false;
        Assert.Equal((0.25f, 0.4f), (device.VoiceGains[0], device.LoopGains[0]));

        mixer.MusicVolume = 0f;
        Assert.Equal(0f, device.LoopGains[0]);
        // The knock plays on the effects bus, so turning the music down leaves it as it was.
        Assert.Equal(0.25f, device.VoiceGains[0], 5);

        mixer.Update(1.5); // the knock has ended: a later change leaves its voice alone
        mixer.EffectsVolume = 0.1f;
        // Had the ended voice still been tracked, its gain would now be 0.5 × 0.1 × 0.5 = 0.025.
        Assert.Equal(0.25f, device.VoiceGains[0], 5);
    }

    [Fact]
    public void VoiceLimit_ASoundReusesItsOldestVoice_AndPastTheLimitTheOldestOfAllIsCut()
    {
        var device = new ProbeBackend();
        var mixer = new AudioMixer(device, voiceLimit: 3);
        SoundHandle step = mixer.Load(Clip("step", 1.0), 2);   // voices 0, 1
        SoundHandle coin = mixer.Load(Clip("coin", 1.0), 4);   // voices 2..5

        mixer.Play(step); mixer.Update(0.1);
        mixer.Play(step); mixer.Update(0.1);
        mixer.Play(step); // both voices busy: the first step is cut and plays again
        Assert.Equal([0], device.Stopped);
        Assert.Equal([0, 1, 0], device.Started);
        // A reused voice replaces its earlier sound, so the number playing does not grow.
        Assert.Equal(2, mixer.PlayingVoices);

        mixer.Update(0.1);
        mixer.Play(coin);
        // Two steps and a coin fill the limit of 3 without cutting anything.
        Assert.Equal(3, mixer.PlayingVoices);
        mixer.Update(0.1);
        // Voice 0 was started afresh at 0.2 s, so voice 1, started at 0.1 s, is now the oldest.
        // Age counts from the latest start, not from the voice number.
        mixer.Play(coin); // at the limit: the oldest voice of all (voice 1, started second) goes
        Assert.Equal([0, 1], device.Stopped);
        Assert.Equal(3, mixer.PlayingVoices);

        // The newest coin started exactly 1.0 s earlier, its full length, so a voice is over once
        // the clock reaches its end.
        mixer.Update(1.0);
        Assert.Equal(0, mixer.PlayingVoices);
    }

    [Theory]
    [InlineData(1f, 0.99, true)]
    [InlineData(1f, 1.01, false)]
    [InlineData(2f, 0.49, true)] // twice the speed ends in half the time
    [InlineData(2f, 0.51, false)]
    [InlineData(0.5f, 1.99, true)]
    public void AVoice_SoundsForItsLengthOverItsPitch(float pitch, double later, bool stillPlaying)
    {
        var mixer = new AudioMixer(new ProbeBackend());
        SoundHandle whistle = mixer.Load(Clip("whistle", 1.0));
        mixer.Play(whistle, pitch: pitch);
        // The end lies at 1.0 / pitch seconds: 0.5 s at pitch 2 and 2 s at pitch 0.5. The cases
        // sit 0.01 s to either side of it.
        mixer.Update(later);
        Assert.Equal(stillPlaying ? 1 : 0, mixer.PlayingVoices);
    }

    [Fact]
    public void NothingPlays_ForAnEmptyHandle_OrWhenTheGainIsZero_AndAClipLoadsOnce()
    {
        var device = new SilentAudioBackend();
        var mixer = new AudioMixer(device);
        SoundClip clip = Clip("pop", 0.2);
        SoundHandle pop = mixer.Load(clip);
        Assert.Equal(pop, mixer.Load(clip));
        // A second clip with the same name and length gets a handle of its own, so the name does
        // not identify a loaded sound.
        Assert.NotEqual(pop, mixer.Load(Clip("pop", 0.2)));

        Assert.False(mixer.Play(default));
        mixer.EffectsVolume = 0f;
        Assert.False(mixer.Play(pop));
        // Neither refused call reached the device, so a zero gain is turned away in the mixer
        // itself.
        Assert.Equal(0, device.PlayCount);
    }

    [Fact]
    public void PlayingMixingAndUpdating_AllocateNothing()
    {
        var mixer = new AudioMixer(new SilentAudioBackend(), voiceLimit: 8);
        SoundHandle knock = mixer.Load(Clip("knock", 0.1), 6);
        SoundHandle step = mixer.Load(Clip("step", 0.05), 2);
        LoopHandle wind = mixer.LoadLoop(Clip("wind", 1.0), AudioBus.Effects);
        // Ten plays on a sound with six voices run both the first start and the reuse of a voice
        // before counting begins.
        for (int i = 0; i < 10; i++) mixer.Play(knock);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5000; i++)
        {
            mixer.Play(i % 3 == 0 ? step : knock, 0.7f, (i % 7) / 7f, 0.9f + (i % 5) * 0.05f);
            mixer.SetLoop(wind, (i % 10) / 10f, 0f, 1f + (i % 4) * 0.1f);
            // i % 200 is either 0 or 100 here, so the master switches between 0.5 and 1 and the
            // gains have to be sent again.
            if (i % 100 == 0) mixer.MasterVolume = (i % 200) / 200f + 0.5f;
            mixer.Update(0.004);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

/// <summary>
/// Runs alone: while its log sink is attached every test's log lines are kept, and a test that
/// counts its allocations would count those.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    /// <summary>
    /// Shared by the definition above and the test class below, since xUnit matches a collection by
    /// this name.
    /// </summary>
    public const string Name = "Log capture";
}

[Collection(LogCaptureCollection.Name)]
public class SilentFallbackTests
{
    private static SoundClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * SoundClip.SampleRate)]);

    /// <summary>
    /// Opening can fail in two ways, by returning null or by throwing. The mixer has to treat both
    /// alike.
    /// </summary>
    public static TheoryData<string, Func<IAudioBackend?>> MissingDevices => new()
    {
        { "no device", () => null },
        { "no native library", () => throw new DllNotFoundException("libraylib") },
    };

    [Theory]
    [MemberData(nameof(MissingDevices))]
    public void WithoutADevice_TheMixerIsSilent_LogsOneLine_AndStillRecordsWhatPlayed(string why, Func<IAudioBackend?> open)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        AudioMixer mixer;
        try
        {
            // The sink is attached just for this call, so the line has to be logged while opening,
            // not at the first sound.
            mixer = AudioMixer.Open(open);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.True(1 == sink.Count(m => m.Contains(AudioMixer.NoDeviceMessage, StringComparison.Ordinal)), why);
        SilentAudioBackend silent = Assert.IsType<SilentAudioBackend>(mixer.Backend);
        Assert.False(silent.IsAudible);
        // The volumes are left at their defaults, so the gain recorded below is the 0.5 passed
        // here.
        mixer.Play(mixer.Load(Clip("thud", 0.3)), 0.5f, pan: -0.25f, pitch: 1.1f);
        Assert.Equal([new PlayedSound("thud", 0.5f, -0.25f, 1.1f)], silent.Played());
    }
}
