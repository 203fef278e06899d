using System.Numerics;
using Zephlon.Game.World;

namespace Zephlon.Game.Levels;

public sealed record LevelHook(Vector2 Position);

/// <summary>A block: its face normal is its local up, turned by <see cref="Rotation"/> degrees.</summary>
public sealed record LevelBlock(Vector2 Position, Vector2 Size, float Rotation, float Multiplier, float PerpendicularMultiplier,
    float Boost, Vector2? Aim = null, bool SecondAim = false);

public sealed record LevelWall(Vector2 Position, IReadOnlyList<SplinePoint> Points, float BounceMultiplier);

/// <summary>The outline a spike's collider takes.</summary>
public enum SpikeShape { Box, Circle, Polygon }

/// <summary>
/// A spike: a box of <see cref="Size"/> by default, or a circle of <see cref="Radius"/>, or a
/// polygon of <see cref="Points"/> (local, before the rotation), all turned by <see cref="Rotation"/> degrees.
/// </summary>
public sealed record LevelSpike(Vector2 Position, Vector2 Size, float Rotation = 0, SpikeShape Shape = SpikeShape.Box,
    float Radius = 0, IReadOnlyList<Vector2>? Points = null);

/// <summary>What a level object holds: markers, hooks, blocks, walls and spikes.</summary>
public sealed record LevelDescription(Vector2 Start, Vector2 End, Vector2 Bound)
{
    /// <summary>The start slots of a race level, "Start1" … "Start6": the player's and the five ghosts'.</summary>
    public const int RaceStartSlots = 6;

    public List<LevelHook> Hooks { get; init; } = [];
    public List<LevelBlock> Blocks { get; init; } = [];
    public List<LevelWall> Walls { get; init; } = [];
    public List<LevelSpike> Spikes { get; init; } = [];

    /// <summary>The six start slots of a race level ("Start1" … "Start6"); empty for the other kinds.</summary>
    public List<Vector2> StartSlots { get; init; } = [];
}
