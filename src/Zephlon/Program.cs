using Zephlon;

return CommandLine.Run(args, flags =>
{
    if (Zephlon.Engine.Hosts.DisplayCheck.Problem() is { } noWindow)
    {
        Console.Error.WriteLine("Zephlon: " + noWindow);
        return 3;
    }
    using var session = new DesktopSession(flags);
    StartScene.Run(session, flags);
    if (flags.ScreenshotPath is not null || flags.Frames > 0) Console.WriteLine(session.Host.RunSummary);
    return 0;
});
