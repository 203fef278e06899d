using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;

namespace Zephlon.Testing;

/// <summary>Small levels built in code for the scene tests.</summary>
public static class TestLevels
{
    /// <summary>Nothing but the markers: free flight with no surface anywhere.</summary>
    public static LevelDescription Empty() => new(Start: new Vector2(0, 5), End: new Vector2(100, 0), Bound: new Vector2(-5, 0));

    /// <summary>Hooks at the given points and nothing else.</summary>
    public static LevelDescription Hooks(params Vector2[] hooks)
    {
        LevelDescription level = Empty();
        foreach (Vector2 h in hooks) level.Hooks.Add(new LevelHook(h));
        return level;
    }

    /// <summary>A flat floor band from x −20 to 60, 0.4 thick, its top at y = 0.2.</summary>
    public static LevelDescription Floor(float bounceMultiplier = 0.5f)
    {
        LevelDescription level = Empty();
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(-20, 0), new Vector2(60, 0), bounceMultiplier));
        return level;
    }

    /// <summary>
    /// A short course used by the determinism test: a floor with gaps, hooks overhead, a sloped
    /// wall, blocks (one of them aimed) and spikes in the gaps.
    /// </summary>
    public static LevelDescription Course()
    {
        var level = new LevelDescription(Start: new Vector2(0, 3), End: new Vector2(60, 0), Bound: new Vector2(-4, 0));
        for (int i = 0; i < 12; i++) level.Hooks.Add(new LevelHook(new Vector2(3 + 5 * i, 7 + (i % 3))));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(-6, 0), new Vector2(12, 0), 0.4f));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(16, -1), new Vector2(30, 2), 0.6f));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(34, 0), new Vector2(64, 0), 0.3f));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(20, 12), new Vector2(26, 9), 0.8f));
        level.Blocks.Add(new LevelBlock(new Vector2(14, -2), new Vector2(2, 0.4f), 15, 0.9f, 0.8f, 4, Aim: new Vector2(22, 8)));
        level.Blocks.Add(new LevelBlock(new Vector2(32, -2), new Vector2(2, 0.4f), -10, 1f, 1f, 6));
        level.Blocks.Add(new LevelBlock(new Vector2(44, 6), new Vector2(0.4f, 2), 90, 0.8f, 1f, 2));
        level.Spikes.Add(new LevelSpike(new Vector2(14, -4.5f), new Vector2(4, 0.5f)));
        level.Spikes.Add(new LevelSpike(new Vector2(32, -4.5f), new Vector2(4, 0.5f)));
        level.Spikes.Add(new LevelSpike(new Vector2(48, 0.4f), new Vector2(1, 0.4f)));
        return level;
    }
}
