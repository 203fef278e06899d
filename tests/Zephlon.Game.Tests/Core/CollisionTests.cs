/*
 * Places the character already overlapping a wall, block or spike, calls a single collision check
 * and reads the new state, without stepping the simulation. This keeps gravity and movement out of
 * the expected numbers, so many can be worked out by hand. Flying cases give a position and a
 * velocity. Rope cases give a hook index, an angle, a length and an angular velocity, where an
 * angle of -π/2 hangs straight below the hook.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using Zephlon.Game.World;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Core;

/// <summary>Walls, blocks and spikes against the flying, running and swinging character.</summary>
public class CollisionTests
{
    // The floor's top is y = 0.2; a rolling ball (radius 0.21) centred at 0.35 sinks 0.06 into it.
    private static readonly Vector2 OnFloor = new(5, 0.35f);

    /// <summary>
    /// Angles are measured from the floor: (6, -5.9) comes in at about 44.5° and lands, while (5,
    /// -5) is exactly 45° and bounces. (-8, -2) checks landing while moving left.
    /// </summary>
    [Theory]
    [InlineData(6f, -5.9f, true)]
    [InlineData(-8f, -2f, true)]
    [InlineData(5f, -5f, false)]
    [InlineData(2f, -9f, false)]
    public void Impact_ShallowerThan45Lands_45OrSteeperBounces(float vx, float vy, bool lands)
    {
        GameHarness game = GameHarness.Open(TestLevels.Floor()).Play();
        game.Fly(OnFloor, new Vector2(vx, vy));
        game.Game.RollingCheckWallsHit();
        ControllerSnapshot s = game.State;
        if (lands)
        {
            Assert.Equal(CharacterState.Running, s.CharacterState);
            // The whole speed goes into the run, not just its horizontal part: (6, -5.9) runs at
            // about 8.41.
            Assert.Equal(new Vector2(vx, vy).Length(), MathF.Abs(s.RunningVelocity), 3);
            Assert.Equal(MathF.Sign(vx), MathF.Sign(s.Velocity.X));
            // Floor top, plus a running radius of 0.4, plus a gap of 0.01 gives 0.61. The rolling
            // radius is only 0.21, so landing lifts the centre.
            Assert.Equal(0.2f + 0.4f + 0.01f, s.Position.Y, 3);
        }
        else
        {
            Assert.Equal(CharacterState.Rolling, s.CharacterState);
            Assert.True(s.Velocity.Y > 0, "a bounce sends the character back up");
            Assert.Equal(vx, s.Velocity.X, 3);
            // The slide is kept and the vertical speed is halved and turned: -5 becomes 2.5.
            Assert.Equal(-vy * 0.5f, s.Velocity.Y, 3);
        }
    }

    [Fact]
    public void WallWithBounceMultiplierZero_StopsTheNormalMotionAndKeepsTheSlide()
    {
        GameHarness game = GameHarness.Open(TestLevels.Floor(bounceMultiplier: 0)).Play();
        game.Fly(OnFloor, new Vector2(3, -6));
        game.Game.RollingCheckWallsHit();
        // The part into the floor, -6, becomes 0 and the 3 along it stays.
        Assert.Equal(new Vector2(3, 0), game.State.Velocity);
        Assert.True(game.State.Position.Y > 0.2f + 0.21f, "the ball is put back out of the wall");
    }

    [Fact]
    public void MotionlessBallSunkIntoAWall_BacksOffAlongTheNormal()
    {
        GameHarness game = GameHarness.Open(TestLevels.Floor()).Play();
        // With no velocity, the way out can't come from the motion. The centre must rise from 0.35
        // to at least 0.41.
        game.Fly(OnFloor, Vector2.Zero);
        game.Game.RollingCheckWallsHit();
        Assert.True(game.State.Position.Y >= 0.2f + 0.21f, "a ball at rest inside a wall must come out of it");
    }

    /// <summary>
    /// The block is 2 wide and 0.4 high around (5, 2), so unrotated its faces lie at y = 1.8 and
    /// 2.2. The perpendicular factor scales the slide along the face and halves it by default.
    /// </summary>
    private static GameHarness WithBlock(float rotation, Vector2? aim = null, float perpendicular = 0.5f)
    {
        LevelDescription level = TestLevels.Empty();
        level.Blocks.Add(new LevelBlock(new Vector2(5, 2), new Vector2(2, 0.4f), rotation, 1f, perpendicular, 0f, aim));
        return GameHarness.Open(level).Play();
    }

    [Fact]
    public void BlockHitFromBehind_TurnsBy180AndBouncesWithoutPerpendicularMultiplierOrAim()
    {
        // An aim is given only to show that a hit from behind ignores it. The ball's top is at
        // 1.86, just inside the underside at 1.8.
        GameHarness game = WithBlock(0, aim: new Vector2(20, 10));
        game.Fly(new Vector2(5, 1.65f), new Vector2(2, 6));
        game.Game.CheckBlocksHit();

        Assert.Equal(180f, game.Game.Blocks[0].Transform.LocalEulerAngles.Z, 2);
        Vector2 v = game.State.Velocity;
        // The slide stays 2; the perpendicular factor of 0.5 would have made it 1.
        Assert.Equal(2f, v.X, 3);
        Assert.Equal(-6f, v.Y, 3);
        Assert.True(game.State.Position.Y < 1.8f - 0.21f + 0.02f, "pushed out below the block");
    }

    [Fact]
    public void BlockHitFromTheFront_ScalesTheSlideAndPushesOut()
    {
        GameHarness game = WithBlock(0);
        game.Fly(new Vector2(5, 2.35f), new Vector2(2, -6));
        game.Game.CheckBlocksHit();
        // The slide is halved from 2 to 1 and the fall of 6 is turned upwards in full.
        Assert.Equal(new Vector2(1, 6), game.State.Velocity);
        Assert.Equal(0f, game.Game.Blocks[0].Transform.LocalEulerAngles.Z, 2);
        // Either direction of spin will do, but its size must be one full turn, 2π.
        Assert.True(MathF.Abs(game.State.RollingSpin) == 2 * MathF.PI);
    }

    [Fact]
    public void AimedBlock_ThrowsTheCharacterThroughItsAimPoint()
    {
        var aim = new Vector2(9, 4);
        GameHarness game = WithBlock(0, aim: aim, perpendicular: 1f);
        game.Fly(new Vector2(5, 2.35f), new Vector2(0, -12));
        game.Game.CheckBlocksHit();
        Vector2 p = game.State.Position, v = game.State.Velocity;
        Assert.Equal(12f, v.Length(), 3);
        // Follows the throw from where the ball was left: t is the time to reach the aim's x, and
        // under a gravity of 20 the height at t must be the aim's y.
        float t = (aim.X - p.X) / v.X;
        Assert.Equal(aim.Y, p.Y + v.Y * t - 0.5f * 20f * t * t, 2);
    }

    [Fact]
    public void DisabledBlock_IsIgnoredInFlightButStillBouncesTheRope()
    {
        LevelDescription level = TestLevels.Hooks(new Vector2(5, 6));
        level.Blocks.Add(new LevelBlock(new Vector2(5, 2), new Vector2(0.4f, 2f), 0, 1f, 1f, 0f));
        GameHarness game = GameHarness.Open(level).Play();
        game.Game.Blocks[0].GetComponent<BlockProperties>()!.SetEnabled(false);

        // The centre lies inside the block, which spans y = 1 to 3, so an enabled block would be
        // hit.
        game.Fly(new Vector2(5, 2.5f), new Vector2(1, -3));
        game.Game.CheckBlocksHit();
        Assert.Equal(new Vector2(1, -3), game.State.Velocity);

        // Hangs at (5, 2.4), inside the same disabled block, and swings with a positive angular
        // velocity.
        game.HangOnRope(0, -MathF.PI / 2, 3.6f, 1f);
        game.Game.RopeCheckBlocksHit();
        Assert.True(game.State.RopeAngularVelocity < 0, "the swing is sent back");
    }

    /// <summary>
    /// The ball's radius is 0.21, so the deadly distance is 0.168 from the spike's top at 0.5. A
    /// gap of 0.75 radii is 0.1575 and kills; 0.85 is 0.1785 and spares. The negative gap puts the
    /// centre inside the spike.
    /// </summary>
    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.85f, false)]
    [InlineData(1.0f, false)]
    [InlineData(-0.1f, true)]
    public void Spike_KillsOnlyInside80PercentOfTheRadius(float gapInRadii, bool dies)
    {
        LevelDescription level = TestLevels.Empty();
        level.Spikes.Add(new LevelSpike(new Vector2(5, 0), new Vector2(2, 1)));
        GameHarness game = GameHarness.Open(level).Play();
        game.Fly(new Vector2(5, 0.5f + gapInRadii * 0.21f), Vector2.Zero);
        game.Game.CheckSpikesHit();
        Assert.Equal(dies ? CharacterState.Dead : CharacterState.Rolling, game.State.CharacterState);
    }

    [Fact]
    public void SwingIntoAWallBeside_ReversesAndMovesToAFreeAngle()
    {
        LevelDescription level = TestLevels.Hooks(new Vector2(0, 6));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(1, 0), new Vector2(1, 5), 0.5f));
        GameHarness game = GameHarness.Open(level).Play();
        // Just left of the vertical wall at x = 1 (its face at 0.8), moving towards it.
        float angle = -MathF.PI / 2 + MathF.Asin(0.55f / 4f);
        // The centre hangs at x = 0.55, so its circle of 0.4 reaches 0.95, past the wall's face.
        // Positive angular velocity moves it further right.
        game.HangOnRope(0, angle, 4f, 1.5f);
        game.Game.RopeCheckWallsHit();
        ControllerSnapshot s = game.State;
        Assert.True(s.RopeAngularVelocity < 0, "the swing bounces back");
        Assert.True(s.RopeRotation < angle, "moved back away from the wall");
    }

    [Fact]
    public void SwingIntoAWallBeyondTheCharacter_ShortensTheRopeAndKeepsTheSpeed()
    {
        LevelDescription level = TestLevels.Floor();
        level.Hooks.Add(new LevelHook(new Vector2(5, 6)));
        GameHarness game = GameHarness.Open(level).Play();
        // Straight below the hook, its centre 0.45 up: the circle of 0.4 dips 0.15 into the floor's top at 0.2.
        game.HangOnRope(0, -MathF.PI / 2, 5.55f, 1.2f);
        game.Game.RopeCheckWallsHit();
        ControllerSnapshot s = game.State;
        // The longest rope that clears the floor is 6 - 0.2 - 0.4 = 5.4; up to 0.02 may be left as
        // a gap.
        Assert.InRange(s.RopeLength, 5.38f, 5.4f);
        // The speed along the arc, 1.2 × 5.55 = 6.66, is kept, so the shorter rope turns slightly
        // faster.
        Assert.Equal(1.2f * 5.55f, s.RopeAngularVelocity * s.RopeLength, 3);
        Assert.Equal(-MathF.PI / 2, s.RopeRotation);
    }
}
