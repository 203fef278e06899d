using Zephlon;

return CommandLine.Run(args, flags =>
{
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
    if (flags.ScreenshotPath is not null || flags.Frames > 0) Console.WriteLine(session.Host.RunSummary);
    return 0;
});
