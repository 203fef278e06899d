using System.Globalization;
using Zephlon.Engine.Audio;

namespace Zephlon.Game.Audio;

/// <summary>
/// Every sound of the game as a WAV file, and a mix of the first seconds of level 1 as the game
/// plays it (the music and every effect at the time, pan and pitch the game gave it), for
/// listening without a sound card. The game's <c>--render-audio</c> flag and the tools'
/// <c>render-audio</c> verb both write through here.
/// </summary>
public static class AudioRendering
{
    public const int DefaultSeconds = 20;

    public const string MixFileName = "play-mix.wav";

    /// <summary>Writes <c>NAME.wav</c> for each sound and <see cref="MixFileName"/> into <paramref name="folder"/>, listing them on <paramref name="log"/>.</summary>
    public static void Write(string folder, double seconds, TextWriter log)
    {
        Directory.CreateDirectory(folder);
        SoundLibrary library = SoundLibrary.Shared;
        log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drawn in {library.DrawSeconds * 1000:0} ms"));
        foreach (SoundClip clip in library.All)
        {
            WaveFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip.Samples);
            log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clip.Name,-14} {clip.Seconds,6:0.000} s"));
        }
        float[] mix = PlayMix.Render(library, seconds, out List<PlayedSound> played);
        WaveFile.Write(Path.Combine(folder, MixFileName), mix, channels: 2);
        log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play-mix       {seconds,6:0.000} s, {played.Count} effects:"));
        // Each sound with the time it first played and how often it played, in the order heard.
        foreach (var heard in played.GroupBy(p => p.Name))
            log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {heard.Key,-14} from {heard.First().Time,6:0.00} s  ×{heard.Count()}"));
    }
}
