using System.Diagnostics;
using System.Globalization;

namespace Zephlon.Engine.Hosts;

/// <summary>
/// Frame times and managed allocations of a run, measured after a few warm-up frames (the
/// first frames load fonts, meshes and the JIT's work and say nothing about steady state).
/// </summary>
internal sealed class FrameMeter(int warmUpFrames = 10)
{
    private long startTicks, stopTicks;
    private long startAllocated, stopAllocated;
    private int measured;
    private int frames;
    private bool stopped;

    public void FrameDone()
    {
        frames++;
        if (stopped) return;
        if (frames == warmUpFrames)
        {
            startTicks = Stopwatch.GetTimestamp();
            startAllocated = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (frames > warmUpFrames)
        {
            measured++;
        }
    }

    /// <summary>Ends the measurement; later frames are counted but not measured.</summary>
    public void Stop()
    {
        if (stopped) return;
        stopTicks = Stopwatch.GetTimestamp();
        stopAllocated = GC.GetAllocatedBytesForCurrentThread();
        stopped = true;
    }

    public string Summary()
    {
        Stop();
        if (measured == 0) return string.Create(CultureInfo.InvariantCulture, $"{frames} frames, too few to measure");
        double ms = Stopwatch.GetElapsedTime(startTicks, stopTicks).TotalMilliseconds / measured;
        return string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames: average frame {ms:0.00} ms ({1000 / ms:0} fps) over {measured} frames; {stopAllocated - startAllocated} bytes allocated in them");
    }
}
