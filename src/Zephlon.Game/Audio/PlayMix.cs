/*
 * Simulates first and mixes afterwards. Render steps a headless scene frame by frame, noting each
 * loop's gain, pan and pitch, while the device records the effects by itself. AddLoop and AddVoice
 * then add both onto one interleaved stereo buffer, left sample first. The buffer and the
 * per-frame notes must come from the same frame count and the same samples per frame, or the loops
 * drift against the effects.
 */
using Zephlon.Engine.Audio;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;

namespace Zephlon.Game.Audio;

/// <summary>
/// Level 1 played headless by its stored run, Play pressed and the coins claimed as a player
/// would, with what the silent device wrote down mixed into stereo: each effect at its time,
/// gain, pan and pitch, and the loops at the gains they had frame by frame.
/// </summary>
public static class PlayMix
{
    public static float[] Render(SoundLibrary library, double seconds, out List<PlayedSound> played)
    {
        string folder = Directory.CreateTempSubdirectory("zephlon-mix-").FullName;
        try
        {
            // Disposed on leaving the try block, so before the finally block deletes the folder
            // holding its file.
            using var store = new SettingsStore(Path.Combine(folder, "settings.json"));
            LevelCatalog catalog = LevelCatalog.FromAssets();
            var scene = new Scene(1);
            MainSceneBuilder.Build(scene, store, catalog);
            var host = new HeadlessHost(scene);
            var device = (SilentAudioBackend)host.Audio.Backend;
            GameData game = host.Scene.GetService<GameData>()!;
            LevelRun run = LevelRun.Load(catalog, GameType.Normal, 1)!;
            // The run is fed by the same player --autoplay uses, counted in fixed steps from the
            // character's appearance, which is how the run was proven.
            scene.AddSystem(new LevelRunPlayer(game, () => run));

            int frames = (int)(seconds / HeadlessHost.DefaultFrameSeconds);
            var loopGains = new (float Gain, float Pan, float Pitch)[3][];
            SoundClip[] loops = [library.MenuMusic, library.PlayMusic, library.SwingWind];
            for (int l = 0; l < 3; l++) loopGains[l] = new (float, float, float)[frames];
            for (int f = 0; f < frames; f++)
            {
                // Pressed once, after 60 frames have run; a render of 60 frames or fewer never
                // presses Play.
                if (f == 60) game._panels_data._ps_PlayButton?.GetComponent<Button>()?.Press();
                if (game._panels_data._pr_ClaimButton is { ActiveInHierarchy: true } claim) claim.GetComponent<Button>()?.Press();
                host.Frame();
                // Read after the frame, so the values are those the frame's own update left in the
                // device.
                for (int l = 0; l < 3; l++) loopGains[l][f] = device.Loop(loops[l].Name);
            }

            var mix = new float[frames * (int)(HeadlessHost.DefaultFrameSeconds * SoundClip.SampleRate) * 2];
            for (int l = 0; l < 3; l++) AddLoop(mix, loops[l].Samples, loopGains[l]);
            // Recorded effects are matched to clips by name, so a duplicate name throws here and
            // an unknown one below.
            Dictionary<string, SoundClip> byName = library.All.ToDictionary(c => c.Name);
            List<PlayedSound> plays = device.Played();
            foreach (PlayedSound p in plays) AddVoice(mix, byName[p.Name].Samples, p);
            played = plays;
            return mix;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Constant power: -1 gives (1, 0), 0 gives about 0.707 on both sides, 1 gives (0, 1).
    /// </summary>
    private static (float Left, float Right) Pan(float pan) =>
        ((float)Math.Cos((pan + 1) * Math.PI / 4), (float)Math.Sin((pan + 1) * Math.PI / 4));

    private static void AddVoice(float[] mix, float[] samples, PlayedSound p)
    {
        (float left, float right) = Pan(p.Pan);
        long start = (long)(p.Time * SoundClip.SampleRate);
        for (long i = 0; ; i++)
        {
            // Pitch is the reading speed: at 1.5, output sample 3 reads position 4.5, halfway
            // between samples 4 and 5.
            double at = i * (double)p.Pitch;
            int k = (int)at;
            if (k + 1 >= samples.Length) break;
            long o = (start + i) * 2;
            if (o + 1 >= mix.Length) break;
            float v = p.Gain * (float)(samples[k] + (samples[k + 1] - samples[k]) * (at - k));
            mix[o] += v * left;
            mix[o + 1] += v * right;
        }
    }

    private static void AddLoop(float[] mix, float[] samples, (float Gain, float Pan, float Pitch)[] perFrame)
    {
        int perFrameSamples = (int)(HeadlessHost.DefaultFrameSeconds * SoundClip.SampleRate);
        double position = 0;
        for (int i = 0; i * 2 < mix.Length; i++)
        {
            var (gain, pan, pitch) = perFrame[Math.Min(i / perFrameSamples, perFrame.Length - 1)];
            // Advances even through silence, so a loop fading back in has moved on instead of
            // restarting.
            position += pitch;
            if (gain <= 0) continue;
            (float left, float right) = Pan(pan);
            // Wraps at the end: with 100 samples, position 250.7 reads sample 50.
            int k = (int)position % samples.Length;
            float v = gain * samples[k];
            mix[i * 2] += v * left;
            mix[i * 2 + 1] += v * right;
        }
    }
}
