using System.Diagnostics;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Platform;

/// <summary>The system's browser: xdg-open on Linux, the shell's handler elsewhere.</summary>
public sealed class DesktopBrowser : IBrowser
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("https" or "http"))
        {
            Log.Warning("Not a web address to open: " + url);
            return false;
        }
        try
        {
            var start = OperatingSystem.IsLinux()
                ? new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false }
                : new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("No browser to open " + uri.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }
}
