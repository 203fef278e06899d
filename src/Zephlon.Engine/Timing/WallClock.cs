namespace Zephlon.Engine.Timing;

/// <summary>
/// The calendar and the wall: the one place that reads the machine's time. The simulation
/// never asks it (it runs on <see cref="GameTime"/>, stepped by the loop), so a headless run
/// gives the same states whenever it runs; what asks is what the player's calendar decides
/// (a finished daily challenge), file stamps and log lines.
/// </summary>
public static class WallClock
{
    /// <summary>The machine's local time, for names a player reads (a screenshot's file name).</summary>
#pragma warning disable RS0030 // the one reading of the machine's local time
    public static DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>Universal time, for stamps that must sort the same on every machine.</summary>
#pragma warning disable RS0030 // the one reading of universal time
    public static DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
}
