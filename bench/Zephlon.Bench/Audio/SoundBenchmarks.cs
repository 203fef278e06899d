using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Audio;
using Zephlon.Game.Audio;
using Zephlon.Game.Audio.Synthesis;

namespace Zephlon.Bench.Audio;

/// <summary>
/// The sound's costs: drawing the whole library (done once a run, on a worker thread while the
/// main scene builds: it must stay well under the loading bar's time), the two music loops on
/// their own, and a frame's worth of mixer work (it must allocate nothing).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SoundBenchmarks
{
    private AudioMixer mixer = null!;
    private SoundHandle knock, step;
    private LoopHandle wind;

    [GlobalSetup]
    public void Setup()
    {
        mixer = new AudioMixer(new SilentAudioBackend());
        knock = mixer.Load(EffectRecipes.CubeKnock(), 8);
        step = mixer.Load(EffectRecipes.Step(), 3);
        wind = mixer.LoadLoop(EffectRecipes.SwingWind(), AudioBus.Effects);
    }

    [Benchmark]
    public SoundLibrary WholeLibrary() => SoundLibrary.Draw();

    [Benchmark]
    public SoundClip PlayMusic() => MusicRecipes.Play();

    [Benchmark]
    public SoundClip MenuMusic() => MusicRecipes.Menu();

    /// <summary>A busy frame: a burst of knocks, a step, the wind's update and the clock.</summary>
    [Benchmark]
    public int BusyMixerFrame()
    {
        for (int i = 0; i < 6; i++) mixer.Play(knock, 0.8f, i * 0.1f - 0.3f, 0.9f + i * 0.05f);
        mixer.Play(step, 0.5f);
        mixer.SetLoop(wind, 0.4f, 0.1f, 1.1f);
        mixer.Update(1 / 60.0);
        return mixer.PlayingVoices;
    }
}
