/*
 * Builds a fixed level description in code, running from x -10 to 48. The stagings in
 * ShowcaseScene use coordinates that match this geometry, so moving a floor, hook or pit here can
 * spoil a staged moment.
 */
using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Game.World;

namespace Zephlon.Showcase;

/// <summary>A short level laid out to be looked at: floors with a spike pit, a hill, hooks overhead, a boost block, the finish.</summary>
public static class ShowcaseLevel
{
    public static readonly Vector2 End = new(34, 0);

    public static LevelDescription Build()
    {
        var level = new LevelDescription(Start: new Vector2(0, 2), End: End, Bound: new Vector2(-8, 0));
        // The swing staging picks its hook by number, so order matters here.
        foreach (Vector2 hook in (ReadOnlySpan<Vector2>)[new(4, 3.2f), new(9, 3.8f), new(14.5f, 3.4f), new(20, 4f), new(25.5f, 3.4f), new(30.5f, 3.8f)])
            level.Hooks.Add(new LevelHook(hook));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(-10, -3.2f), new Vector2(9.5f, -3.2f), 0.4f));
        // The hill rises from -3.2 to -1.6 and back; opposite horizontal handles at the middle
        // point keep its crest smooth.
        level.Walls.Add(new LevelWall(Vector2.Zero,
        [
            new SplinePoint(new Vector3(13.5f, -3.2f, 0), Vector3.Zero, new Vector3(2, 0, 0)),
            new SplinePoint(new Vector3(18, -1.6f, 0), new Vector3(-1.5f, 0, 0), new Vector3(1.5f, 0, 0)),
            new SplinePoint(new Vector3(23, -3.2f, 0), new Vector3(-2, 0, 0), Vector3.Zero),
        ], 0.4f));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(25, -3.2f), new Vector2(48, -3.2f), 0.4f));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(10.5f, 5.3f), new Vector2(16.5f, 4.9f), 0.6f));
        // Fills the pit between the first floor's end at 9.5 and the hill's start at 13.5.
        level.Spikes.Add(new LevelSpike(new Vector2(11.5f, -4.3f), new Vector2(4.2f, 0.55f)));
        // Turned 180 degrees to hang under the sloping ceiling slab.
        level.Spikes.Add(new LevelSpike(new Vector2(13.5f, 4.55f), new Vector2(2.2f, 0.45f), 180));
        level.Blocks.Add(new LevelBlock(new Vector2(23.8f, -2.3f), new Vector2(1.3f, 0.35f), 25, 1, 1, 8));
        level.Blocks.Add(new LevelBlock(new Vector2(7f, -1.6f), new Vector2(1.2f, 0.35f), -15, 1, 1, 2, Aim: new Vector2(9.5f, 1.5f)));
        return level;
    }
}
