using Zephlon.Demo;
using Zephlon.Gallery;
using Zephlon.Showcase;

namespace Zephlon;

/// <summary>The scene the flags ask for, run in the session's window: the game unless a view of the engine or the content is asked for.</summary>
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
        if (flags.Gallery) session.Run(GalleryScene.Build());
        else if (flags.Demo) session.Run(EngineDemoScene.Build());
        else session.Run(GameBoot.Create(session.Settings, flags, session.Platform));
    }
}
