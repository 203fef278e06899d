/*
 * Puts the ball so deep inside a wall or a block that stepping it out cannot finish, and checks
 * that each search ends, logs one line and leaves a usable state. The collision methods are called
 * directly, without a Step, so gravity and movement do not blur the numbers. A separate test
 * covers the F9 key, which changes the model only when DevelopmentKeys is set.
 */
using System.Numerics;
using Zephlon.Engine.Input;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Core;

/// <summary>Searches that could run for ever, and the desktop's development key.</summary>
public class RobustnessTests
{
    /// <summary>A square wall collider 100 units wide (far more than a hundred radii) around a point, added to the open level.</summary>
    private static void Slab(GameHarness game, Vector2 centre)
    {
        GameObject level = game.Built.Levels.Transform.Find("Level1")!.GameObject;
        GameObject slab = level.CreateChild("Slab");
        // The layer is looked up by name so that the slab counts as a wall for the ball's
        // collision check.
        slab.Layer = game.Scene.Layers.IndexOf("Walls");
        slab.Transform.Position = new Vector3(centre, 0);
        slab.AddComponent(new BoxCollider2D { Size = new Vector2(100, 100) });
    }

    [Fact]
    public void BallDeepInsideAThickWall_GivesUpTheBackOffWithOneLogLine()
    {
        GameHarness game = GameHarness.Open(TestLevels.Empty()).Play();
        Slab(game, Vector2.Zero);
        game.Fly(new Vector2(0, 0), new Vector2(0, -5));
        using var log = new LogCapture();
        game.Game.RollingCheckWallsHit();
        Assert.Equal(1, log.CountContaining("RollingCheckWallsHit"));
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
        // Giving up leaves the velocity as it was: no bounce is made from a surface that was never
        // found.
        Assert.Equal(new Vector2(0, -5), game.State.Velocity);
    }

    [Fact]
    public void BallDeepInsideAHugeBlock_GivesUpThePushOutWithOneLogLineAndStillBounces()
    {
        LevelDescription level = TestLevels.Empty();
        level.Blocks.Add(new LevelBlock(new Vector2(0, 0), new Vector2(40, 40), 0, 1f, 1f, 0f));
        GameHarness game = GameHarness.Open(level).Play();
        game.Fly(new Vector2(0, 1), new Vector2(0, -5));
        using var log = new LogCapture();
        game.Game.CheckBlocksHit();
        Assert.Equal(1, log.CountContaining("CheckBlocksHit"));
        Vector2 p = game.State.Position;
        // The block reaches from −20 to 20, so its top lies far above this range: the ball is
        // pushed up part of the way from y = 1 and then left there, still inside.
        Assert.InRange(p.Y, 2f, 10f);
        // Unlike the wall case, the bounce still happens, turning −5 into +5, so the ball heads
        // outwards.
        Assert.Equal(5f, game.State.Velocity.Y, 3);
    }

    [Fact]
    public void F9CyclesTheModelOnlyWithTheDevelopmentFlag_AndSpaceNever()
    {
        GameHarness game = GameHarness.Open(TestLevels.Empty()).Play();
        string first = game.Game._character_run_swing_mode.Name;

        // Both keys are tapped with the flag still off, so neither may change the model.
        game.Scene.Input.TapKey(Key.F9);
        game.Scene.Input.TapKey(Key.Space);
        game.Step();
        Assert.Equal(first, game.Game._character_run_swing_mode.Name);

        game.Game.DevelopmentKeys = true;
        game.Scene.Input.TapKey(Key.Space);
        game.Step();
        Assert.Equal(first, game.Game._character_run_swing_mode.Name);

        for (int press = 1; press <= CharacterNames.Length; press++)
        {
            game.Scene.Input.TapKey(Key.F9);
            game.Step();
            // The game starts on model 0, so press n shows model n, and the last press wraps round
            // to 0. The index must also be saved as the active skin.
            int expected = press % CharacterNames.Length;
            Assert.Equal(CharacterNames[expected], game.Game._character_run_swing_mode.Name);
            Assert.Equal(expected, game.Game.Progress.GetActiveSkin());
        }
    }
}
