/*
 * Checks the --render-audio flag at two levels: parsing alone, which yields the folder or null,
 * and a full run inside the test process that must leave WAV files in a temporary folder.
 */
using Zephlon.Engine.Audio;
using Zephlon.Game.Audio;

namespace Zephlon.Window.Tests;

public class RenderAudioFlagTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--render-audio", "out" }, "out")]
    [InlineData(new[] { "--dev", "--render-audio", "/tmp/a b" }, "/tmp/a b")]
    public void TheFolder_IsReadOnlyWhenGiven(string[] args, string? folder)
    {
        Assert.True(CommandLine.TryParse(args, out CommandLine c, out string? error), error);

        Assert.Equal(folder, c.RenderAudioFolder);
    }

    [Fact]
    public void TheFlag_WritesEverySoundAndTwentySecondsOfPlay_WithoutAWindow()
    {
        string folder = Directory.CreateTempSubdirectory("zephlon-render-").FullName;
        try
        {
            var output = new StringWriter();
            // The callback hands Launch.Play a StringWriter, so the text it reports can be
            // searched below.
            int code = CommandLine.Run(["--render-audio", folder], flags => Launch.Play(flags, output));

            Assert.Equal(0, code);
            foreach (SoundClip clip in SoundLibrary.Shared.All)
                Assert.True(File.Exists(Path.Combine(folder, clip.Name + ".wav")), clip.Name);
            // 16-bit stereo after a 44-byte header: the mix is as long as the play it was asked for.
            long mixBytes = new FileInfo(Path.Combine(folder, AudioRendering.MixFileName)).Length - 44;
            // Bytes over sample rate times two channels times two bytes gives seconds. The 2.0
            // keeps the division fractional, and both sides are compared rounded to one decimal.
            Assert.Equal(AudioRendering.DefaultSeconds, mixBytes / (SoundClip.SampleRate * 2.0 * 2), precision: 1);
            Assert.Contains("RopeShoot", output.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
