using System.CommandLine;
using System.Globalization;
using Zephlon.Engine.Audio;
using Zephlon.Game.Audio;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>render-audio</c>: every sound of the game as a WAV file, and a mix of the first seconds of
/// level 1 as the game plays it (the music and every effect at the time, pan and pitch the
/// game gave it), for listening without a sound card.
/// </summary>
public static class RenderAudioCommand
{
    public static Command Verb() => ToolFlags.Verb("render-audio",
        "write each sound as DIR/NAME.wav and N seconds (default 20) of level 1 played by its stored run, music and effects mixed, as DIR/play-mix.wav", Run,
        ToolFlags.Words("DIR", "the folder for the files"),
        ToolFlags.WholeNumber("--seconds", "seconds of play to mix (default 20)"));

    public static int Run(Options options)
    {
        if (options.Words.Count != 1) throw new ArgumentException("render-audio needs one folder");
        string folder = options.Words[0];
        Directory.CreateDirectory(folder);
        SoundLibrary library = SoundLibrary.Shared;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drawn in {library.DrawSeconds * 1000:0} ms"));
        foreach (SoundClip clip in library.All)
        {
            WaveFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip.Samples);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clip.Name,-14} {clip.Seconds,6:0.000} s"));
        }
        double seconds = options.Number("seconds", 20);
        float[] mix = PlayMix.Render(library, seconds, out List<PlayedSound> played);
        WaveFile.Write(Path.Combine(folder, "play-mix.wav"), mix, channels: 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play-mix       {seconds,6:0.000} s, {played.Count} effects:"));
        // Each sound with the time it first played and how often it played, in the order heard.
        foreach (var heard in played.GroupBy(p => p.Name))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {heard.Key,-14} from {heard.First().Time,6:0.00} s  ×{heard.Count()}"));
        return 0;
    }
}
