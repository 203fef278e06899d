using Zephlon.Engine.Audio;
using Zephlon.Game.Audio;
using Zephlon.Game.Audio.Synthesis;

namespace Zephlon.Game.Tests.Audio;

/// <summary>Every drawn sound is fit to play: its length, a peak with headroom and no clipping, no offset, and loops that meet at their ends.</summary>
public class SoundLibraryTests
{
    public static TheoryData<string> Names() => [.. SoundLibrary.Shared.All.Select(c => c.Name)];

    private static SoundClip ByName(string name) => SoundLibrary.Shared.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSound_HasItsLength_HeadroomWithoutClipping_AndNoOffset(string name)
    {
        SoundClip clip = ByName(name);
        bool music = name.EndsWith("Music", StringComparison.Ordinal);
        (double min, double max) = music ? (30.0, 90.0) : (0.05, 2.0);
        Assert.InRange(clip.Seconds, min, max);

        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.85f); // heard, and leaves room for the sounds that play with it
        Assert.DoesNotContain(clip.Samples, s => float.IsNaN(s) || MathF.Abs(s) >= 0.999f);
        double mean = clip.Samples.Average(s => (double)s);
        Assert.True(Math.Abs(mean) < 0.005, $"{name} sits {mean:0.0000} off zero");
    }

    [Theory]
    [InlineData("SwingWind")]
    [InlineData("MenuMusic")]
    [InlineData("PlayMusic")]
    public void Loops_MeetAtTheirEnds_NoLouderThanAnyOtherTwoSamples(string name)
    {
        float[] s = ByName(name).Samples;
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        float seam = MathF.Abs(s[0] - s[^1]);
        // A cut loop jumps by a large share of full scale; a seamless one steps like the 99th percentile or less.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{name}'s seam jumps {seam:0.0000}");
    }

    [Fact]
    public void OneShots_StartAndEndInSilence()
    {
        foreach (SoundClip clip in SoundLibrary.Shared.Effects)
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, clip.Name + " starts with a click");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, clip.Name + " ends with a click");
        }
    }

    [Fact]
    public void Drawing_IsTheSameEveryRun()
    {
        // Seeded noise and seeded tunes: a sound heard in a test or a capture is the one players hear.
        Assert.Equal(EffectRecipes.Confetti().Samples, EffectRecipes.Confetti().Samples);
        Assert.Equal(EffectRecipes.SwingWind().Samples, SoundLibrary.Shared.SwingWind.Samples);
        Assert.Equal(MusicRecipes.Menu().Samples, SoundLibrary.Shared.MenuMusic.Samples);
    }
}
