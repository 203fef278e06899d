/*
 * Checks how the character runs along walls built by LevelBuilder: keeping speed on the flat,
 * leaving at an edge, falling from a ceiling and slowing uphill. Running opens a level and writes
 * a complete running state into it, skipping the landing that would normally lead there. Tests
 * then step the game and read the snapshot. The sign of the running speed is relative to the
 * tangent (−n.y, n.x) of the surface normal n, so it depends on which side of the wall the
 * character is on.
 */
using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Core;

/// <summary>Running along wall surfaces. The floor's top is y = 0.2; a running character (radius 0.4) rides 0.01 above it.</summary>
public class RunningTests
{
    private const float RideHeight = 0.2f + 0.4f + 0.01f;

    private static GameHarness Running(LevelDescription level, Vector2 position, Vector2 normal, float velocity)
    {
        GameHarness game = GameHarness.Open(level).Play();
        // PrevCharacterState matches, so no transition is seen. The radius is written by hand for
        // the same reason, and the position must be at ride height for it.
        game.Set(s => s with
        {
            CharacterState = CharacterState.Running,
            PrevCharacterState = CharacterState.Running,
            Position = position,
            RunningNormal = normal,
            RunningVelocity = velocity,
            Radius = 0.4f,
        });
        return game;
    }

    private static LevelDescription FloorTo(float end)
    {
        LevelDescription level = TestLevels.Empty();
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(-20, 0), new Vector2(end, 0), 0.5f));
        return level;
    }

    [Fact]
    public void RunningOnAFlatFloor_KeepsItsSpeedAndRidesJustAboveIt()
    {
        // The tangent of the normal (0, 1) is (−1, 0): a negative running speed runs right.
        GameHarness game = Running(FloorTo(60), new Vector2(0, RideHeight), Vector2.UnitY, -6f);
        game.Step(25);
        ControllerSnapshot s = game.State;
        Assert.Equal(CharacterState.Running, s.CharacterState);
        // 25 steps of 0.02 seconds at speed 6 cover 0.5 · 6 = 3 units.
        Assert.Equal(3f, s.Position.X, 2);
        Assert.Equal(RideHeight, s.Position.Y, 3);
        Assert.Equal(new Vector2(6, 0), s.Velocity);
    }

    [Fact]
    public void RunningOffTheSquareEndOfAWall_LeavesItAndFliesOnTangentially()
    {
        GameHarness game = Running(FloorTo(10), new Vector2(8, RideHeight), Vector2.UnitY, -6f);
        // The limit of 100 steps keeps a character that never leaves from looping for ever; the
        // check for Rolling then fails instead. Two units to the edge take about 17 steps.
        int step = 0;
        while (game.State.CharacterState == CharacterState.Running && step++ < 100) game.Step();
        ControllerSnapshot s = game.State;
        Assert.Equal(CharacterState.Rolling, s.CharacterState);
        Assert.InRange(s.Position.X, 9.5f, 11f);
        Assert.Equal(6f, s.Velocity.X, 1);
        // A small downward speed is allowed because gravity may act for a moment after the edge.
        // An upward one would mean the character was kicked off the wall.
        Assert.True(s.Velocity.Y <= 0 && s.Velocity.Y > -1f, $"flies on along the floor's line, got {s.Velocity}");
    }

    [Fact]
    public void SlowRunUnderACeiling_FallsOff()
    {
        LevelDescription level = TestLevels.Empty();
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(-20, 6), new Vector2(20, 6), 0.5f));
        // The character hangs below the wall with its normal pointing down, and a speed of 1 is
        // too slow to hold it there for even one step.
        GameHarness game = Running(level, new Vector2(0, 6 - RideHeight), -Vector2.UnitY, 1f);
        game.Step();
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
    }

    [Fact]
    public void RunningUpASlope_GravitySlowsTheRun()
    {
        LevelDescription level = TestLevels.Empty();
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(-10, -5), new Vector2(20, 10), 0.5f));
        // The wall's direction is (30, 15), and (−15, 30) is at right angles to it, facing up. The
        // line passes through the origin, so 0.61 along the normal is exactly ride height. The
        // tangent points down to the left, so −8 runs uphill to the right.
        Vector2 normal = Vector2.Normalize(new Vector2(-15, 30));
        Vector2 onSlope = new Vector2(0, 0) + normal * 0.61f;
        GameHarness game = Running(level, onSlope, normal, -8f);
        game.Step(5);
        ControllerSnapshot s = game.State;
        Assert.Equal(CharacterState.Running, s.CharacterState);
        Assert.True(MathF.Abs(s.RunningVelocity) < 8f, "running uphill loses speed");
        Assert.True(s.Position.X > onSlope.X, "and still goes up");
    }
}
