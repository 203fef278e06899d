using System.Globalization;
using Raylib_cs;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Engine.Hosts;

/// <summary>
/// Pictures of the window. A picture is read from the back buffer just before the frame is
/// shown, once raylib's batch is flushed, so it is the finished frame on every driver.
/// F12 pictures go into the data folder's screenshots/ with a timestamp in their name.
/// raylib's own F12 key also writes screenshot000.png, screenshot001.png, … into the working
/// directory; the host makes that directory the screenshots folder and removes that copy, so
/// one press leaves one picture.
/// </summary>
internal sealed class ScreenCapture(string? screenshotsFolder)
{
    private int raylibCounter;

    /// <summary>The finished frame, before <c>EndDrawing</c>. The caller unloads it.</summary>
    public static Image Grab()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Writes and unloads <paramref name="image"/>; false (and a log line) when it could not be written.</summary>
    public static bool Save(Image image, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            bool written = Raylib.ExportImage(image, path);
            if (!written) Log.Error("Could not write the screenshot " + path);
            return written;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>An F12 picture: saved under a timestamp; returns its path, or null without a screenshots folder.</summary>
    public string? SaveTimestamped(Image image)
    {
        if (screenshotsFolder is null)
        {
            Raylib.UnloadImage(image);
            return null;
        }
        string name = "zephlon-" + Timing.WallClock.LocalNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        string path = Path.Combine(screenshotsFolder, name);
        if (Save(image, path)) Log.Debug("Screenshot " + path);
        return path;
    }

    /// <summary>After <c>EndDrawing</c> of an F12 frame: removes the copy raylib wrote in the same frame.</summary>
    public void RemoveRaylibCopy()
    {
        if (screenshotsFolder is null) return;
        string copy = Path.Combine(screenshotsFolder, string.Create(CultureInfo.InvariantCulture, $"screenshot{raylibCounter:000}.png"));
        raylibCounter++;
        try
        {
            if (File.Exists(copy) && Timing.WallClock.UtcNow.UtcDateTime - File.GetLastWriteTimeUtc(copy) < TimeSpan.FromSeconds(10)) File.Delete(copy);
        }
        catch (IOException e)
        {
            Log.Warning("Could not remove raylib's screenshot copy " + copy + ": " + e.Message);
        }
    }
}
