/*
 * Checks that exactly one folder was named and hands it, with the length of the mix, to
 * AudioRendering, which writes the sounds and reports to the console.
 */
using System.CommandLine;
using Zephlon.Game.Audio;

namespace Zephlon.Tools.Commands;

/// <summary><c>render-audio</c>: the game's sounds and a mix of play as WAV files (see <see cref="AudioRendering"/>).</summary>
public static class RenderAudioCommand
{
    public static Command Verb() => ToolFlags.Verb("render-audio",
        "write each sound as DIR/NAME.wav and N seconds (default 20) of level 1 played by its stored run, music and effects mixed, as DIR/play-mix.wav", Run,
        ToolFlags.Words("DIR", "the folder for the files"),
        ToolFlags.WholeNumber("--seconds", "seconds of play to mix (default 20)"));

    public static int Run(Options options)
    {
        // Zero or several words are refused here because ToolFlags.Words accepts any number of
        // them while parsing.
        if (options.Words.Count != 1) throw new ArgumentException("render-audio needs one folder");
        AudioRendering.Write(options.Words[0], options.Number("seconds", AudioRendering.DefaultSeconds), Console.Out);
        return 0;
    }
}
