/*
 * Starts the real program for three frames on a fresh data folder, seeded with a saved setting in
 * two of the three cases, then reads the renderer and the MSAA choice back from the log in that
 * folder.
 */
using System.Text.RegularExpressions;
using Zephlon.Engine.Rendering.Gpu;

namespace Zephlon.Window.Tests;

/// <summary>The window picks multisampling by its renderer unless the saved setting says otherwise.</summary>
public partial class MsaaChoiceTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("on")]
    [InlineData("off")]
    public void TheWindow_UsesMsaaOnAGraphicsProcessorOnly_UnlessTheSettingSaysOnOrOff(string? setting)
    {
        ProgramRun.RequireDisplay();
        string data = Directory.CreateTempSubdirectory("zephlon-msaa-").FullName;
        try
        {
            if (setting is not null)
            {
                // The store is disposed at the end of this block, before the program starts on the
                // same folder.
                using var store = new Engine.Storage.SettingsStore(Path.Combine(data, "settings.json"));
                store.SetString(DesktopSession.MsaaKey, setting);
            }

            ProgramRun run = ProgramRun.Start(["--frames", "3", "--data-dir", data]);

            Assert.True(run.ExitCode == 0, run.Output);
            string log = File.ReadAllText(Path.Combine(data, "logs", "zephlon.log"));
            Match line = ChoiceLine().Match(log);
            Assert.True(line.Success, "no line names the renderer:\n" + log);
            // A saved setting is itself the expected word; with null the logged renderer name
            // decides, so the case fits software and hardware renderers alike.
            string expected = setting ?? (GlDriver.IsSoftware(line.Groups[1].Value) ? "off" : "on");
            Assert.Equal(expected, line.Groups[2].Value);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [GeneratedRegex(@"GL renderer (.+): MSAA (on|off)")]
    private static partial Regex ChoiceLine();
}
