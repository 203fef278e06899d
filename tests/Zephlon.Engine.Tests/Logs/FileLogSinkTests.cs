using Zephlon.Engine.Diagnostics;

namespace Zephlon.Engine.Tests.Logs;

public class FileLogSinkTests
{
    // /dev/full answers every write with "No space left on device", as a full disk does.
    [Fact]
    public void OnAFullDisk_LinesAreLost_ButNeitherLoggingNorClosingThrows()
    {
        Assert.True(File.Exists("/dev/full"), "this test needs Linux's /dev/full");
        var sink = new FileLogSink("/dev/full");
        Log.AddSink(sink);
        try
        {
            Log.Error("a line that cannot land");
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Throws<IOException>(() => sink.Write(LogLevel.Error, "written straight to the sink"));
        sink.Dispose();
    }

    // Another thread may still hold the list of sinks from before the sink was removed.
    [Fact]
    public void ALineAfterClosing_IsDropped_NotThrown()
    {
        string path = Path.Combine(Path.GetTempPath(), "zephlon-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            var sink = new FileLogSink(path);
            sink.Write(LogLevel.Warning, "before");
            sink.Dispose();

            sink.Write(LogLevel.Warning, "after");

            Assert.Single(File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
