namespace Zephlon.Game.Levels;

/// <summary>
/// How big a level file may be. Each limit is many times what the largest shipped level holds
/// (38 hooks, 2 blocks, 5 spikes, 38 walls of up to 13 points, blocks up to 4 units and
/// spikes up to 47 units across, coordinates within ±330), so no real level comes near one; a
/// file beyond one is refused with a message naming the limit, before anything is built from it.
/// </summary>
public static class LevelLimits
{
    public const int Hooks = 5_000;
    public const int Blocks = 1_000;
    public const int Spikes = 1_000;
    public const int Walls = 5_000;
    public const int PointsPerWall = 1_000;
    public const int WallPointsInAll = 50_000;
    public const int PolygonPoints = 256;

    /// <summary>Every coordinate; beyond this floats lose the precision the motion needs.</summary>
    public const float Coordinate = 100_000f;

    /// <summary>A block's width and height.</summary>
    public const float BlockSize = 100f;

    /// <summary>A box spike's width and height, a circle spike's diameter, a polygon spike's extent.</summary>
    public const float SpikeSize = 500f;

    /// <summary>A wall point's tangent handles, each way.</summary>
    public const float Tangent = 1_000f;
}
