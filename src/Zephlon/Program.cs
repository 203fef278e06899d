using Zephlon;
using Zephlon.Demo;
using Zephlon.Gallery;
using Zephlon.Showcase;

if (!CommandLine.TryParse(args, out CommandLine flags, out string? error))
{
    Console.Error.WriteLine("Zephlon: " + error + Environment.NewLine + CommandLine.Usage);
    return 2;
}
if (flags.Showcase is { } showcase && !ShowcaseScene.Exists(showcase))
{
    Console.Error.WriteLine($"Zephlon: no showcase '{showcase}'; there are: {string.Join(", ", ShowcaseScene.Names)}");
    return 2;
}
using var session = new DesktopSession(flags);
if (flags.Showcase is { } name)
{
    // Staged play keeps its own throwaway progress: the player's saves are not touched.
    using var staged = ShowcaseScene.NewStore();
    session.Host.Run(ShowcaseScene.Build(name, staged));
}
else
{
    session.Run(flags.Gallery ? GalleryScene.Build() : EngineDemoScene.Build());
}
if (flags.ScreenshotPath is not null || flags.Frames > 0) Console.WriteLine(session.Host.RunSummary);
return 0;
