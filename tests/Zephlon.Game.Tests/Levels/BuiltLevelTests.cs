/*
 * Checks the objects a level is made of, first by giving a description straight to LevelBuilder,
 * then by opening a level file through the BuiltLevels service. The builder test compares names,
 * order and world positions with the description it passed in. The service test needs its set-up
 * in order: the catalogue goes into the scene as a service and the game object gets its Levels
 * child before any level is opened.
 */
using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using Zephlon.Game.World;

namespace Zephlon.Game.Tests.Levels;

/// <summary>A level is built once and handed back as built: its parts in the described order, under the names the game's code and tests use.</summary>
public class BuiltLevelTests
{
    [Fact]
    public void Build_ReturnsTheHooksBlocksAndMarkers_InTheDescribedOrder()
    {
        LevelDescription level = TestLevels.Hooks(new Vector2(3, 6), new Vector2(9, 7));
        level.Blocks.Add(new LevelBlock(new Vector2(5, 1), new Vector2(1, 0.4f), 0, 1, 1, 2));
        level.Blocks.Add(new LevelBlock(new Vector2(12, 1), new Vector2(1, 0.4f), 30, 1, 1, 2));
        level.StartSlots.AddRange([new Vector2(-1, 2), new Vector2(-0.4f, 2)]);
        var scene = new Scene();
        GameObject group = scene.CreateObject("Levels");
        // The group stands 10 units right of the origin so that local and world positions differ:
        // the second start slot is (-0.4, 2) in the description and must be read as (9.6, 2, 0).
        group.Transform.LocalPosition = new Vector3(10, 0, 0);

        BuiltLevel built = LevelBuilder.Build(group, "Level7", level);

        Assert.Same(group.Transform.Find("Level7")!.GameObject, built.Root);
        Assert.Equal(["Hook000", "Hook001"], built.Hooks.Select(h => h.Name));
        Assert.Equal(["Block000", "Block001"], built.Blocks.Select(b => b.Name));
        // Start slots are numbered from 1 without padding, while hooks and blocks count from 000.
        Assert.Equal(["Start", "End", "Bound", "Start1", "Start2"], new[] { built.Start, built.End, built.Bound }.Concat(built.StartSlots).Select(m => m.Name));
        Assert.All(built.Blocks, b => Assert.NotNull(b.GetComponent<BlockProperties>()));
        // The markers are read in world space: the level group's offset moves them.
        Assert.Equal(new Vector3(level.Start + new Vector2(10, 0), 0), built.Start.Position);
        Assert.Equal(new Vector3(level.StartSlots[1] + new Vector2(10, 0), 0), built.StartSlots[1].Position);
    }

    [Fact]
    public void Open_BuildsALevelFromItsFileOnce_AndAnewOnlyAfterItWasDestroyed()
    {
        var folder = new LevelFolder();
        folder.Write(GameType.Normal, 4, LevelFileWriter.Write(TestLevels.Hooks(new Vector2(2, 5)), GameType.Normal));
        var scene = new Scene();
        scene.SetService(folder.Catalog);
        GameObject game = scene.CreateObject("Game");
        game.CreateChild("Levels");
        BuiltLevels levels = BuiltLevels.Of(scene);

        BuiltLevel first = levels.Open(game, GameType.Normal, 4)!;
        Assert.Same(first, levels.Open(game, GameType.Normal, 4));
        Assert.Null(levels.Prepare(game, GameType.Normal, 4)); // built already: nothing to prepare
        Assert.Null(levels.Open(game, GameType.Race, 4)); // the game has no race group here
        Assert.Single(first.Hooks);

        first.Root.Destroy();
        // One tick passes between Destroy and the next Open, so reopening within the same step is
        // not covered here.
        scene.Tick(0.02);
        BuiltLevel again = levels.Open(game, GameType.Normal, 4)!;
        Assert.NotSame(first, again);
        Assert.Same(again, levels.Find(GameType.Normal, 4));
    }
}
