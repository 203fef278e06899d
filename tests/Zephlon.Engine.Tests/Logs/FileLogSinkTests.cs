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

    // Services log during play (the attribution poll); a line must cost the frame no garbage.
    [Fact]
    public void ALine_HasItsStampAndLevel_AndAllocatesNothing()
    {
        string path = Path.Combine(Path.GetTempPath(), "zephlon-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            var sink = new FileLogSink(path);
            sink.Write(LogLevel.Debug, "warm");
            long before = GC.GetAllocatedBytesForCurrentThread();
            sink.Write(LogLevel.Warning, "during play");
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            sink.Dispose();

            Assert.Equal(0, allocated);
            string[] parts = File.ReadAllLines(path)[1].Split(' ', 3);
            Assert.True(DateTime.TryParseExact(parts[0], "O", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out DateTime stamp), parts[0]);
            Assert.Equal(DateTimeKind.Utc, stamp.Kind);
            Assert.Equal(["warning", "during play"], parts[1..]);
        }
        finally
        {
            File.Delete(path);
        }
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
