using Zephlon.Demo;
using Zephlon.Gallery;
using Zephlon.Showcase;

namespace Zephlon;

/// <summary>The scene the flags ask for, run in the session's window.</summary>
public static class StartScene
{
    public static void Run(DesktopSession session, CommandLine flags)
    {
        if (flags.Showcase is { } name)
        {
            // Staged play keeps its own throwaway progress: the player's saves are not touched.
            using var staged = ShowcaseScene.NewStore();
            session.Host.Run(ShowcaseScene.Build(name, staged));
            return;
        }
        session.Run(flags.Gallery ? GalleryScene.Build() : EngineDemoScene.Build());
    }
}
