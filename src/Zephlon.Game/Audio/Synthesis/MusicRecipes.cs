using Zephlon.Engine.Audio;
using static Zephlon.Game.Audio.Synthesis.Notes;

namespace Zephlon.Game.Audio.Synthesis;

/// <summary>
/// The two music loops, composed in code: a calm one for the menus and a livelier one for play.
/// Each is a whole number of bars drawn into a looping sketch, so notes and echoes that ring past
/// the last bar sound over the first, as they would if the piece went round again.
/// </summary>
public static class MusicRecipes
{
    /// <summary>The menu: 84 beats a minute, 16 bars of F major 7ths — pads, a walking sine bass and a sparse bell tune with echo.</summary>
    public static SoundClip Menu()
    {
        const double bpm = 84;
        const int bars = 16;
        double beat = 60 / bpm;
        var sketch = new Sketch(bars * 4 * beat, loops: true, seed: 40);
        int[][] chords = [[53, 57, 60, 64], [57, 60, 64, 67], [50, 53, 57, 60], [46, 50, 53, 57]]; // Fmaj7 Am7 Dm7 Bbmaj7
        int[] melodyScale = [65, 67, 69, 72, 74, 77, 79, 81]; // F major pentatonic, upper register
        var random = new Random(84);
        for (int bar = 0; bar < bars; bar++)
        {
            int[] chord = chords[bar % 4];
            double at = bar * 4 * beat;
            foreach (int note in chord)
                sketch.Tone(at, 4 * beat + 0.6, Hz(note), Hz(note), Wave.Triangle, 0.07f, attack: 0.6, decay: 4.0);
            sketch.Tone(at, 2 * beat, Hz(chord[0] - 12), Hz(chord[0] - 12), Wave.Sine, 0.32f, attack: 0.02, decay: 1.2);
            sketch.Tone(at + 2 * beat, 2 * beat, Hz(chord[2] - 24), Hz(chord[2] - 24), Wave.Sine, 0.28f, attack: 0.02, decay: 1.2);

            // The tune: one phrase every two bars, answered with rests; it leans on the chord's tones.
            if (bar % 4 == 3) continue;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                if (random.NextDouble() < (eighth % 2 == 0 ? 0.35 : 0.72)) continue;
                int note = eighth % 4 == 0 ? chord[random.Next(chord.Length)] + 12 : melodyScale[random.Next(melodyScale.Length)];
                sketch.Tone(at + eighth * beat / 2, 1.2, Hz(note), Hz(note), Wave.Sine, 0.16f, attack: 0.004, decay: 0.35);
                sketch.Tone(at + eighth * beat / 2, 0.5, Hz(note + 12), Hz(note + 12), Wave.Sine, 0.03f, attack: 0.002, decay: 0.1);
            }
        }
        return sketch.Echo(beat * 0.75, 0.4f, 0.35f).Finish("MenuMusic", 0.7f);
    }

    /// <summary>Play: 124 beats a minute, 24 bars of C–G–Am–F — four on the floor, an offbeat bass, chord stabs and a plucked hook.</summary>
    public static SoundClip Play()
    {
        const double bpm = 124;
        const int bars = 24;
        double beat = 60 / bpm;
        var sketch = new Sketch(bars * 4 * beat, loops: true, seed: 41);
        int[][] chords = [[48, 52, 55], [43, 47, 50], [45, 48, 52], [41, 45, 48]];
        int[] hook = [0, 2, 1, 2, 0, 2, 1, 3]; // chord-tone indexes of the plucked figure, sixteenths
        var random = new Random(124);
        for (int bar = 0; bar < bars; bar++)
        {
            int[] chord = chords[bar % 4];
            double at = bar * 4 * beat;
            bool breakdown = bar >= 16 && bar < 20; // four bars without the kick give the loop a breath
            for (int b = 0; b < 4; b++)
            {
                double t = at + b * beat;
                if (!breakdown) Kick(sketch, t);
                if (b % 2 == 1) Clap(sketch, t);
                Hat(sketch, t + beat / 2, 0.22f);
                Hat(sketch, t, 0.08f);
                // Offbeat bass: root on the "and", an octave pop on the last one of the bar.
                int bass = chord[0] - 12 + (b == 3 ? 12 : 0);
                sketch.Tone(t + beat / 2, beat * 0.45, Hz(bass), Hz(bass), Wave.Triangle, 0.5f, attack: 0.004, decay: 0.18);
                if (b % 2 == 0)
                    foreach (int note in chord)
                        sketch.Tone(t + beat / 2, beat * 0.3, Hz(note + 12), Hz(note + 12), Wave.Square, 0.05f, attack: 0.003, decay: 0.08);
            }
            if (bar % 8 < 4) continue;
            // The hook in the second half of each eight bars, with a few notes moved so it is not a machine.
            for (int s = 0; s < 16; s++)
            {
                int index = hook[s % hook.Length];
                if (random.NextDouble() < 0.15) continue;
                int note = chord[index % chord.Length] + 24 + (index == 3 ? 12 : 0);
                sketch.Tone(at + s * beat / 4, beat * 0.5, Hz(note), Hz(note), Wave.Triangle, 0.14f, attack: 0.002, decay: 0.09);
            }
        }
        return sketch.Echo(beat * 0.75, 0.3f, 0.2f).Finish("PlayMusic", 0.7f);
    }

    private static void Kick(Sketch sketch, double at) => sketch
        .Tone(at, 0.3, 150, 45, Wave.Sine, 0.8f, attack: 0.001, decay: 0.1)
        .Noise(at, 0.01, 1000, 6000, 0.15f, attack: 0.0005, decay: 0.003);

    private static void Clap(Sketch sketch, double at) => sketch
        .Noise(at, 0.18, 900, 7000, 0.35f, attack: 0.001, decay: 0.04)
        .Tone(at, 0.08, 220, 180, Wave.Triangle, 0.15f, attack: 0.001, decay: 0.03);

    private static void Hat(Sketch sketch, double at, float gain) =>
        sketch.Noise(at, 0.05, 7000, 15000, gain, attack: 0.0005, decay: 0.012);
}
