using Zephlon.Engine.Audio;
using static Zephlon.Game.Audio.Synthesis.Notes;

namespace Zephlon.Game.Audio.Synthesis;

/// <summary>
/// Every effect of the game, drawn in code. The style: short, bright and round, pitched on the
/// notes of C major so effects over the music never clash; the low ones (thud, steps) sit
/// under the music, the high ones (coins, pops) above it.
/// </summary>
public static class EffectRecipes
{
    /// <summary>The rope flies out: a quick rising zip of air.</summary>
    public static SoundClip RopeShoot() => new Sketch(0.16, seed: 11)
        .Noise(0, 0.16, 900, 2500, 0.6f, attack: 0.01, decay: 0.06, highToHz: 7000)
        .Tone(0, 0.12, Hz(79), Hz(91), Wave.Triangle, 0.35f, decay: 0.05)
        .Finish("RopeShoot");

    /// <summary>The hook takes the rope: a bright metallic clink with a little body.</summary>
    public static SoundClip HookCatch() => new Sketch(0.35, seed: 12)
        .Tone(0, 0.35, Hz(88), Hz(88), Wave.Sine, 0.6f, attack: 0.001, decay: 0.08)
        .Tone(0, 0.35, Hz(88) * 2.76, Hz(88) * 2.76, Wave.Sine, 0.3f, attack: 0.001, decay: 0.04)
        .Tone(0, 0.08, Hz(52), Hz(45), Wave.Triangle, 0.5f, attack: 0.001, decay: 0.02)
        .Noise(0, 0.03, 3000, 9000, 0.4f, attack: 0.0005, decay: 0.006)
        .Finish("HookCatch");

    /// <summary>
    /// Air past the swinging character: soft band noise that loops. Its gain and pitch follow
    /// the speed, so a fast swing roars and a slow one sighs.
    /// </summary>
    public static SoundClip SwingWind() => new Sketch(2.0, loops: true, seed: 13)
        .Noise(0, 2.0, 300, 1400, 1f, attack: 0)
        .Noise(0.5, 1.0, 600, 2600, 0.5f, attack: 0.5)
        .Noise(1.4, 1.0, 500, 2000, 0.5f, attack: 0.5)
        .Finish("SwingWind", 0.7f);

    /// <summary>Letting go: a short falling "whup".</summary>
    public static SoundClip Release() => new Sketch(0.18, seed: 14)
        .Tone(0, 0.16, Hz(76), Hz(64), Wave.Sine, 0.7f, attack: 0.004, decay: 0.06)
        .Noise(0, 0.14, 500, 3000, 0.35f, attack: 0.01, decay: 0.04, highToHz: 1200)
        .Finish("Release");

    /// <summary>Touching down: a round low thud with a puff of dust.</summary>
    public static SoundClip Land() => new Sketch(0.3, seed: 15)
        .Tone(0, 0.3, 140, 48, Wave.Sine, 1f, attack: 0.001, decay: 0.07)
        .Tone(0, 0.05, 300, 160, Wave.Triangle, 0.3f, attack: 0.001, decay: 0.015)
        .Noise(0, 0.12, 80, 900, 0.45f, attack: 0.001, decay: 0.03)
        .Finish("Land");

    /// <summary>One running step: a soft padded tick.</summary>
    public static SoundClip Step() => new Sketch(0.08, seed: 16)
        .Tone(0, 0.08, 220, 120, Wave.Sine, 0.8f, attack: 0.001, decay: 0.018)
        .Noise(0, 0.04, 600, 4000, 0.35f, attack: 0.0005, decay: 0.008)
        .Finish("Step", 0.55f);

    /// <summary>A pad throws the ball back: a springy rising boing.</summary>
    public static SoundClip Bounce() => new Sketch(0.4, seed: 17)
        .Tone(0, 0.4, Hz(60), Hz(72), Wave.Triangle, 0.8f, attack: 0.002, decay: 0.14, vibratoHz: 18, vibratoDepth: 0.03)
        .Tone(0, 0.06, 160, 90, Wave.Sine, 0.5f, attack: 0.001, decay: 0.02)
        .Finish("Bounce");

    /// <summary>An aimed pad launches: a brighter double boing with a sparkle on top, so it reads as a shot.</summary>
    public static SoundClip AimedBounce() => new Sketch(0.55, seed: 18)
        .Tone(0, 0.25, Hz(67), Hz(79), Wave.Square, 0.45f, attack: 0.002, decay: 0.08, vibratoHz: 22, vibratoDepth: 0.025)
        .Tone(0.08, 0.45, Hz(72), Hz(84), Wave.Triangle, 0.6f, attack: 0.002, decay: 0.12)
        .Tone(0.1, 0.3, Hz(96), Hz(96), Wave.Sine, 0.18f, attack: 0.002, decay: 0.07)
        .Tone(0, 0.06, 170, 90, Wave.Sine, 0.5f, attack: 0.001, decay: 0.02)
        .Finish("AimedBounce");

    /// <summary>Caught on the spikes: a crunch, then a sad falling buzz.</summary>
    public static SoundClip SpikeDeath() => new Sketch(0.7, seed: 19)
        .Noise(0, 0.2, 700, 6000, 0.8f, attack: 0.001, decay: 0.05)
        .Tone(0, 0.12, 180, 70, Wave.Sine, 0.7f, attack: 0.001, decay: 0.04)
        .Tone(0.06, 0.6, Hz(67), Hz(55), Wave.Square, 0.4f, attack: 0.01, decay: 0.25, vibratoHz: 9, vibratoDepth: 0.02)
        .Finish("SpikeDeath");

    /// <summary>Falling out of the level: a long falling whistle.</summary>
    public static SoundClip FallOut() => new Sketch(0.9, seed: 20)
        .Tone(0, 0.9, Hz(84), Hz(60), Wave.Sine, 0.7f, attack: 0.02, decay: 0.6, vibratoHz: 6, vibratoDepth: 0.01)
        .Tone(0, 0.9, Hz(91), Hz(67), Wave.Triangle, 0.18f, attack: 0.05, decay: 0.5)
        .Noise(0, 0.9, 800, 2500, 0.04f, attack: 0.2, decay: 0.4)
        .Finish("FallOut", 0.7f);

    /// <summary>The character appears: a bubbly pop with a twinkle.</summary>
    public static SoundClip AppearPop() => new Sketch(0.35, seed: 21)
        .Tone(0, 0.09, Hz(60), Hz(84), Wave.Sine, 0.9f, attack: 0.002, decay: 0.04)
        .Tone(0.06, 0.28, Hz(96), Hz(96), Wave.Sine, 0.25f, attack: 0.002, decay: 0.06)
        .Tone(0.11, 0.22, Hz(103), Hz(103), Wave.Sine, 0.18f, attack: 0.002, decay: 0.05)
        .Finish("AppearPop");

    /// <summary>One cube of the finish wall knocks another: a short wooden tock.</summary>
    public static SoundClip CubeKnock() => new Sketch(0.1, seed: 22)
        .Tone(0, 0.1, Hz(79), Hz(77), Wave.Sine, 0.7f, attack: 0.0005, decay: 0.022)
        .Tone(0, 0.1, Hz(79) * 2.3, Hz(79) * 2.3, Wave.Sine, 0.25f, attack: 0.0005, decay: 0.01)
        .Noise(0, 0.015, 1500, 6000, 0.3f, attack: 0.0003, decay: 0.004)
        .Finish("CubeKnock", 0.6f);

    /// <summary>The ball breaks into the wall: a soft boom under a burst of clatter.</summary>
    public static SoundClip WallBurst() => new Sketch(0.8, seed: 23)
        .Tone(0, 0.6, 110, 45, Wave.Sine, 1f, attack: 0.002, decay: 0.15)
        .Noise(0, 0.6, 200, 5000, 0.7f, attack: 0.002, decay: 0.12, highToHz: 1500)
        .Tone(0.02, 0.5, Hz(72), Hz(72), Wave.Triangle, 0.2f, attack: 0.002, decay: 0.1)
        .Finish("WallBurst");

    /// <summary>A multiplier section is reached: a rising three-note chime.</summary>
    public static SoundClip Multiplier() => Arpeggio("Multiplier", 0.7, [72, 76, 79], 0.07, Wave.Triangle, shimmer: 0.25f);

    /// <summary>A coin leaves for the counter: a light airy flick.</summary>
    public static SoundClip CoinFly() => new Sketch(0.12, seed: 24)
        .Noise(0, 0.12, 2500, 8000, 0.2f, attack: 0.02, decay: 0.04)
        .Tone(0, 0.1, Hz(91), Hz(98), Wave.Sine, 0.3f, attack: 0.005, decay: 0.03)
        .Finish("CoinFly", 0.5f);

    /// <summary>A coin reaches the counter: a two-note bling; the game raises its pitch coin by coin.</summary>
    public static SoundClip CoinCount() => new Sketch(0.25, seed: 25)
        .Tone(0, 0.06, Hz(83), Hz(83), Wave.Square, 0.35f, attack: 0.001, decay: 0.03)
        .Tone(0.05, 0.2, Hz(88), Hz(88), Wave.Square, 0.35f, attack: 0.001, decay: 0.06)
        .Tone(0.05, 0.2, Hz(100), Hz(100), Wave.Sine, 0.15f, attack: 0.001, decay: 0.04)
        .Finish("CoinCount", 0.6f);

    /// <summary>Confetti: a crackle of tiny high pops.</summary>
    public static SoundClip Confetti()
    {
        var sketch = new Sketch(0.9, seed: 26);
        var random = new Random(26);
        int[] notes = [84, 86, 88, 91, 93, 96, 98, 100];
        for (int i = 0; i < 26; i++)
        {
            double at = 0.7 * Math.Pow(random.NextDouble(), 1.6);
            int note = notes[random.Next(notes.Length)];
            sketch.Tone(at, 0.06, Hz(note), Hz(note + 2), Wave.Sine, (float)(0.15 + 0.2 * random.NextDouble()), attack: 0.001, decay: 0.015);
        }
        return sketch.Noise(0, 0.15, 2000, 9000, 0.15f, attack: 0.002, decay: 0.04).Finish("Confetti", 0.55f);
    }

    /// <summary>A button pressed: a crisp round click.</summary>
    public static SoundClip Button() => new Sketch(0.09, seed: 27)
        .Tone(0, 0.09, Hz(79), Hz(84), Wave.Sine, 0.8f, attack: 0.001, decay: 0.025)
        .Tone(0, 0.02, Hz(96), Hz(96), Wave.Triangle, 0.2f, attack: 0.0005, decay: 0.005)
        .Finish("Button", 0.6f);

    /// <summary>A panel opens: an upward swish that ends on a soft chime.</summary>
    public static SoundClip Popup() => new Sketch(0.4, seed: 28)
        .Noise(0, 0.18, 700, 2000, 0.15f, attack: 0.08, decay: 0, highToHz: 6000)
        .Tone(0.12, 0.28, Hz(84), Hz(84), Wave.Sine, 0.45f, attack: 0.003, decay: 0.08)
        .Tone(0.12, 0.28, Hz(91), Hz(91), Wave.Sine, 0.25f, attack: 0.003, decay: 0.06)
        .Finish("Popup", 0.6f);

    /// <summary>A countdown number: a clean beep.</summary>
    public static SoundClip CountdownBeep() => new Sketch(0.2, seed: 29)
        .Tone(0, 0.2, Hz(81), Hz(81), Wave.Square, 0.5f, attack: 0.003, decay: 0.12)
        .Finish("CountdownBeep", 0.6f);

    /// <summary>Go: the beep an octave higher, held, with a chord under it.</summary>
    public static SoundClip RaceStart() => new Sketch(0.6, seed: 30)
        .Tone(0, 0.6, Hz(93), Hz(93), Wave.Square, 0.45f, attack: 0.003, decay: 0.35)
        .Tone(0, 0.6, Hz(76), Hz(76), Wave.Triangle, 0.35f, attack: 0.003, decay: 0.35)
        .Tone(0, 0.6, Hz(81), Hz(81), Wave.Triangle, 0.3f, attack: 0.003, decay: 0.35)
        .Finish("RaceStart", 0.7f);

    /// <summary>A place gained in a race: a quick upward pair.</summary>
    public static SoundClip PlaceGained() => Arpeggio("PlaceGained", 0.45, [79, 84], 0.08, Wave.Square, shimmer: 0.15f);

    /// <summary>A reward paid: a little fanfare climbing C–E–G–C with a sparkle.</summary>
    public static SoundClip Reward() => Arpeggio("Reward", 1.1, [72, 76, 79, 84], 0.09, Wave.Square, shimmer: 0.3f, hold: 0.6);

    /// <summary>Notes one after another, each ringing on, with a bell an octave up.</summary>
    private static SoundClip Arpeggio(string name, double seconds, int[] notes, double gap, Wave wave, float shimmer, double hold = 0.25)
    {
        var sketch = new Sketch(seconds, seed: name.Length);
        for (int i = 0; i < notes.Length; i++)
        {
            double at = i * gap;
            bool last = i == notes.Length - 1;
            double length = Math.Min(seconds - at, last ? hold + 0.3 : gap * 3);
            sketch.Tone(at, length, Hz(notes[i]), Hz(notes[i]), wave, 0.35f, attack: 0.002, decay: last ? hold * 0.5 : gap * 1.5);
            sketch.Tone(at, length, Hz(notes[i] + 12), Hz(notes[i] + 12), Wave.Sine, shimmer, attack: 0.002, decay: last ? hold * 0.35 : gap);
        }
        return sketch.Finish(name, 0.65f);
    }
}
