using System.Runtime.InteropServices;

namespace Zephlon.Engine.Hosts;

/// <summary>
/// Whether a window can be opened at all. raylib does not stop when its window system fails
/// to start: it goes on into GL with no context and the process dies of a segmentation fault.
/// So the host asks first. The shipped raylib talks to X11 only (a Wayland desktop serves it
/// through XWayland's DISPLAY), so on Linux a display is one that X11 can open.
/// The connection of a check that passed stays open for the life of the process: an X server
/// left with no client starts over (Xvfb does by default) and turns away whoever connects in
/// that moment, so closing it would leave the window to connect to a server starting over.
/// </summary>
public static partial class DisplayCheck
{
    private static string? heldDisplay;

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open the window on (DISPLAY is not set). Start the game from a desktop session, "
                + "or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Zephlon";
        if (display == heldDisplay) return null;
        try
        {
            nint connection = XOpenDisplay(null);
            if (connection == 0) return $"the display '{display}' cannot be opened (no X server answers there)";
            // Without GLX the window library fails inside raylib, which then crashes on its
            // first GL call, so a server without it is no display for the game.
            if (!HasGlx(connection))
            {
                XCloseDisplay(connection);
                return $"the display '{display}' has no OpenGL (its X server lacks the GLX extension)";
            }
            heldDisplay = display;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed, so no window can be opened";
        }
    }

    private static bool HasGlx(nint connection)
    {
        try
        {
            return glXQueryExtension(connection, out _, out _) != 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
