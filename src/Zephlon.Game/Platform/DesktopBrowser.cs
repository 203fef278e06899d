using System.Diagnostics;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Platform;

/// <summary>
/// The system's browser: xdg-open on Linux, the shell's handler elsewhere, the address always
/// passed as one argument and never through a shell. The game's own documents are written as
/// pages into <paramref name="pagesFolder"/> and opened from there. <paramref name="launch"/>
/// stands in for starting the browser (tests).
/// </summary>
public sealed class DesktopBrowser(string? pagesFolder = null, Func<Uri, bool>? launch = null) : IBrowser
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("https" or "http"))
        {
            Log.Warning("Not a web address to open: " + url);
            return false;
        }
        return (launch ?? Start)(uri);
    }

    public bool OpenDocument(string name, string title, string markdown)
    {
        if (pagesFolder is null || name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
        {
            Log.Warning("No page to open for " + name);
            return false;
        }
        string path = Path.GetFullPath(Path.Combine(pagesFolder, name + ".html"));
        try
        {
            Directory.CreateDirectory(pagesFolder);
            File.WriteAllText(path, MarkdownPage.ToHtml(title, markdown));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The page " + path + " cannot be written: " + e.Message);
            return false;
        }
        return (launch ?? Start)(new Uri(path));
    }

    private static bool Start(Uri uri)
    {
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
