/*
 * Writes window choices into a settings file in a temporary data folder, starts a DesktopSession
 * on that folder and checks the window options its host ends up with. Each row repeats this with
 * its own flags.
 */
using Zephlon.Engine.Storage;
using Zephlon.Game.Menus;

namespace Zephlon.Window.Tests;

/// <summary>The settings panel's window choices, saved in one run, open the window of the next (the flags still win).</summary>
public class SavedWindowChoiceTests
{
    [Theory]
    [InlineData(new string[0], true, false)]
    [InlineData(new[] { "--windowed" }, false, false)]
    public void TheNextStart_OpensWithTheSavedFullscreenVSyncAndSize(string[] flags, bool fullscreen, bool vsync)
    {
        string data = Directory.CreateTempSubdirectory("zephlon-choices-").FullName;
        try
        {
            // The block disposes the store before the session is built, so this writer is done
            // with settings.json by then.
            using (var store = new SettingsStore(Path.Combine(data, "settings.json")))
            {
                store.SetInt(SettingsPanel.FullscreenKey, 1);
                store.SetInt(SettingsPanel.VSyncKey, 0);
                store.SetInt("Desktop.WindowWidth", 900);
                store.SetInt("Desktop.WindowHeight", 640);
            }
            Assert.True(CommandLine.TryParse([.. flags, "--data-dir", data], out CommandLine line, out string? error), error);
            using var session = new DesktopSession(line);
            Engine.Hosts.WindowHostOptions options = session.Host.Options;
            Assert.Equal((fullscreen, vsync, 900, 640), (options.Fullscreen, options.VSync, options.Width, options.Height));
        }
        finally
        {
            // The session is declared inside the try block, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(data, recursive: true);
        }
    }
}
