using System.Globalization;
using Zephlon.Engine.Storage;

namespace Zephlon.Window.Tests;

/// <summary>
/// A capture runs on the stepped clock, so the same flags give the same picture however busy
/// the machine is: nothing on its timeline may wait for a worker thread.
/// </summary>
public class SteppedClockTests
{
    // Just after the rewarded advertisement of level 1's double claim has ended: the doubled
    // coins fly to the counter, and the run's next steps wait on the network's reports.
    private const int Frame = 1530;

    [Fact]
    public async Task ACapture_GivesTheSamePicture_WhenTheAdvertisementNetworksWorkerThreadsReportLate()
    {
        ProgramRun.RequireDisplay();
        string root = Directory.CreateTempSubdirectory("zephlon-stepped-").FullName;
        try
        {
            string prompt = Path.Combine(root, "prompt"), late = Path.Combine(root, "late");
            Directory.CreateDirectory(late);
            // As on a machine too busy to run the worker threads at once: each report comes half a second late.
            using (var store = new SettingsStore(Path.Combine(late, "settings.json")))
                store.SetFloat(DesktopSession.AdsReportDelayKey, 0.5f);

            // Side by side, so each also runs on a machine the other keeps busy.
            ProgramRun[] runs = await Task.WhenAll(new[] { prompt, late }.Select(data => Task.Run(() => Capture(data))));
            foreach (ProgramRun run in runs)
                Assert.True(run is { TimedOut: false, ExitCode: 0 }, "the capture failed:\n" + run.Output);

            byte[] first = File.ReadAllBytes(Path.Combine(prompt, "shot.png")), second = File.ReadAllBytes(Path.Combine(late, "shot.png"));
            Assert.True(first.AsSpan().SequenceEqual(second), "the late reports moved the run: the pictures differ");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static ProgramRun Capture(string data)
    {
        string[] args =
        [
            "--data-dir", data, "--autoplay", "--double-claim",
            "--screenshot", Path.Combine(data, "shot.png"), "--frames", Frame.ToString(CultureInfo.InvariantCulture),
        ];
        ProgramRun run = ProgramRun.Start(args);
        // Xvfb starts over when its last client leaves and turns away a window opened in that moment: try again.
        if (run.Output.Contains("Failed to open display", StringComparison.Ordinal)) run = ProgramRun.Start(args);
        return run;
    }
}
