using Zephlon.Game.Audio;

namespace Zephlon;

/// <summary>What the program does with its flags: write the sounds, or open the window and play.</summary>
public static class Launch
{
    public static int Play(CommandLine flags) => Play(flags, Console.Out);

    public static int Play(CommandLine flags, TextWriter output)
    {
        // Sounds are written headless, so this works on a machine with no display or sound card.
        if (flags.RenderAudioFolder is { } folder)
        {
            AudioRendering.Write(folder, AudioRendering.DefaultSeconds, output);
            return 0;
        }
        if (Zephlon.Engine.Hosts.DisplayCheck.Problem() is { } noWindow)
        {
            Console.Error.WriteLine("Zephlon: " + noWindow);
            return 3;
        }
        DesktopSession opened;
        try
        {
            opened = new DesktopSession(flags);
        }
        catch (Zephlon.Engine.Storage.DataFolderException e)
        {
            Console.Error.WriteLine("Zephlon: " + e.Message);
            return e.FolderInUse ? 5 : 4;
        }
        using DesktopSession session = opened;
        try
        {
            StartScene.Run(session, flags);
        }
        catch (Zephlon.Engine.Hosts.WindowUnavailableException e)
        {
            Console.Error.WriteLine("Zephlon: " + e.Message);
            return 3;
        }
        if (flags.ScreenshotPath is not null || flags.Frames > 0) output.WriteLine(session.Host.RunSummary);
        return 0;
    }
}
