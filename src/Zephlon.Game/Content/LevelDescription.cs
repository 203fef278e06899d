using System.Numerics;
using Zephlon.Game.World;

namespace Zephlon.Game.Content;

public sealed record HookSpec(Vector2 Position);

/// <summary>A block: its face normal is its local up, turned by <see cref="Rotation"/> degrees.</summary>
public sealed record BlockSpec(Vector2 Position, Vector2 Size, float Rotation, float Multiplier, float PerpendicularMultiplier,
    float Boost, Vector2? Aim = null, bool SecondAim = false);

public sealed record WallSpec(Vector2 Position, IReadOnlyList<SplinePoint> Points, float BounceMultiplier);

public sealed record SpikeSpec(Vector2 Position, Vector2 Size, float Rotation = 0);

/// <summary>What a level object holds: markers, hooks, blocks, walls and spikes.</summary>
public sealed record LevelDescription(Vector2 Start, Vector2 End, Vector2 Bound)
{
    public List<HookSpec> Hooks { get; init; } = [];
    public List<BlockSpec> Blocks { get; init; } = [];
    public List<WallSpec> Walls { get; init; } = [];
    public List<SpikeSpec> Spikes { get; init; } = [];
}
