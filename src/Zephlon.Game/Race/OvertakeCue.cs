using System.Numerics;

namespace Zephlon.Game.Race;

/// <summary>
/// Hears the player pass a ghost: each frame of a running race it counts the racers ahead of the
/// player along the course, and reports how many fewer there are than the frame before. The
/// first frames of a race only set the count, because until every ghost has placed itself from
/// its replay the shared positions still hold the last race's (or none), and a player who
/// starts ahead of a slower slot has not gained anything.
/// </summary>
public sealed class OvertakeCue
{
    /// <summary>Frames of a running race before passes count: long enough for every ghost to have placed itself.</summary>
    public const int SettleFrames = 10;

    private int ahead = -1;
    private int runningFrames;

    /// <summary>
    /// One frame. <paramref name="positions"/> holds the player at 0 and the ghosts after it;
    /// a ghost at <paramref name="offCourseX"/> is not on the course yet and never counts as ahead.
    /// Returns the places gained since the last frame (0 when none, or while not running).
    /// </summary>
    public int Update(ReadOnlySpan<Vector2> positions, bool running, float offCourseX)
    {
        if (!running || positions.Length == 0)
        {
            ahead = -1;
            runningFrames = 0;
            return 0;
        }
        float player = positions[0].X;
        int now = 0;
        for (int i = 1; i < positions.Length; i++)
            if (MathF.Abs(positions[i].X - offCourseX) > 0.001f && positions[i].X > player) now++;
        runningFrames++;
        int gained = runningFrames > SettleFrames && ahead >= 0 && now < ahead ? ahead - now : 0;
        ahead = now;
        return gained;
    }
}
