using Zephlon;
using Zephlon.Demo;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Storage;

if (!CommandLine.TryParse(args, out CommandLine flags, out string? error))
{
    Console.Error.WriteLine("Zephlon: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
var data = new DataFolder(flags.DataDirectory);
data.EnsureExists();
using var host = new WindowHost(flags.ToHostOptions(data));
host.Run(EngineDemoScene.Build());
if (flags.ScreenshotPath is not null || flags.Frames > 0) Console.WriteLine(host.RunSummary);
return 0;
