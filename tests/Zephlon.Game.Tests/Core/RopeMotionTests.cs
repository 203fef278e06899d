/*
 * Follows the rope from attaching, through taking in and letting out length, to release, along
 * with the speed limits for flying and swinging. HookAbove opens a level with one hook and places
 * the character below it; HangOnRope then puts it straight into a swing where a test does not
 * study attaching. The rope angle runs from the hook to the character, counted from +x, so linear
 * speed is angular velocity times length along (−sin θ, cos θ). Tests either call one controller
 * method directly or run whole steps of 0.02 seconds.
 */
using System.Numerics;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Core;

public class RopeMotionTests
{
    private const float Bottom = -MathF.PI / 2;

    private static GameHarness HookAbove(float distance, Vector2 velocity)
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(0, 8))).Play();
        game.Fly(new Vector2(0, 8 - distance), velocity);
        // Names the hook directly, so attaching does not depend on a search having run first.
        game.Set(s => s with { ClosestHook = 0 });
        return game;
    }

    // Straight below the hook the tangent t(θ) = (−sin θ, cos θ) is +x.
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(3f, 0f, 4f)]
    [InlineData(-3f, 0f, -4f)]
    [InlineData(2f, 5f, 3f)]
    public void Attach_KeepsTheTangentialSpeedPlusOneInTheDirectionOfTravel(float vx, float vy, float expectedSpeed)
    {
        // Just the part of the velocity along the tangent counts: (2, 5) keeps 2 and drops the 5
        // pointing at the hook, then gains 1 to make 3. With no sideways speed the swing starts
        // the negative way, at −1.
        GameHarness game = HookAbove(5, new Vector2(vx, vy));
        game.Game.SetCharacterStateRope();
        ControllerSnapshot s = game.State;
        Assert.Equal(CharacterState.Rope, s.CharacterState);
        Assert.Equal(5f, s.RopeLength, 4);
        Assert.Equal(expectedSpeed, s.RopeAngularVelocity * s.RopeLength, 4);
        Assert.Equal(expectedSpeed > 0 ? -1f : 1f, s.XScale);
        Assert.Equal(0.4f, s.RopeLengthRemove);
        Assert.Equal(0.4f, s.Radius);
    }

    /// <summary>
    /// A hook 0.1 away still gives a rope of 0.4, which keeps the length above zero where linear
    /// speed is divided by it; 9.99 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.4f)]
    [InlineData(9.99f, 9.99f)]
    public void Attach_ClampsTheRopeToItsLimits(float distance, float expected)
    {
        GameHarness game = HookAbove(distance, Vector2.Zero);
        game.Game.SetCharacterStateRope();
        Assert.Equal(expected, game.State.RopeLength, 4);
    }

    [Fact]
    public void Attach_WithNoHookInReach_DoesNothing()
    {
        GameHarness game = HookAbove(5, Vector2.Zero);
        game.Set(s => s with { ClosestHook = -1 });
        game.Game.SetCharacterStateRope();
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
    }

    [Fact]
    public void RopeAttachedAtTen_TakesItselfInTo96Within01Seconds()
    {
        GameHarness game = HookAbove(5, Vector2.Zero);
        game.HangOnRope(0, Bottom, 10f, 0.5f, lengthToRemove: 0.4f);
        // Five steps are 0.1 seconds, and 0.4 goes in at 4 units per second, or 0.08 a step. The
        // ten steps after that show that the rope stops once nothing is left to remove.
        game.Step(5);
        Assert.Equal(9.6f, game.State.RopeLength, 4);
        Assert.Equal(0f, game.State.RopeLengthRemove, 5);
        game.Step(10);
        Assert.Equal(9.6f, game.State.RopeLength, 4);
    }

    [Fact]
    public void RopeShorterThan12_LetsItselfOutAt4UnitsPerSecond()
    {
        GameHarness game = HookAbove(5, Vector2.Zero);
        // There is length left to remove, yet the short rope must grow rather than shrink.
        game.HangOnRope(0, Bottom, 0.5f, 1f, lengthToRemove: 0.4f);
        float previous = 0.5f;
        for (int i = 0; i < 8; i++)
        {
            game.Step();
            Assert.Equal(previous + 0.08f, game.State.RopeLength, 4);
            previous = game.State.RopeLength;
        }
        // Eight steps reach 0.5 + 8 · 0.08 = 1.14. A ninth full step would give 1.22, so the last
        // one must be cut short at 1.2.
        game.Step(5);
        Assert.Equal(1.2f, game.State.RopeLength, 4);
    }

    [Fact]
    public void TakingTheRopeIn_KeepsTheLinearSpeed()
    {
        GameHarness game = HookAbove(5, Vector2.Zero);
        game.HangOnRope(0, Bottom, 6f, 1f, lengthToRemove: 0.4f);
        game.Game.RemoveRopeLength(0.02f);
        Assert.Equal(5.92f, game.State.RopeLength, 4);
        // The angular velocity has to rise as the rope shortens: 6 · 1 = 6 before, so it becomes 6
        // / 5.92, about 1.0135. Leaving it at 1 would lose speed.
        Assert.Equal(6f, game.State.RopeAngularVelocity * game.State.RopeLength, 4);
    }

    [Theory]
    [InlineData(Bottom, 2f, 3f, 6f, 0f)]
    [InlineData(Bottom, -1.5f, 4f, -6f, 0f)]
    [InlineData(0f, 2f, 3f, 0f, 6f)]
    [InlineData(-MathF.PI / 4, 1f, 2f, 1.41421f, 1.41421f)]
    public void Release_ThrowsAlongTheSwingAtOmegaLAndSpinsAtTwiceThat(float angle, float omega, float length, float vx, float vy)
    {
        GameHarness game = HookAbove(5, Vector2.Zero);
        game.HangOnRope(0, angle, length, omega);
        // No finger on the screen is what makes HandleInput let go of the rope.
        game.Fingers(0);
        game.Game.HandleInput();
        ControllerSnapshot s = game.State;
        Assert.Equal(CharacterState.Rolling, s.CharacterState);
        Assert.Equal(vx, s.Velocity.X, 4);
        Assert.Equal(vy, s.Velocity.Y, 4);
        // The velocity is ωL · (−sin θ, cos θ). At −45° with ω = 1 and L = 2 that is 2 · (0.7071,
        // 0.7071), and the spin is 2 · 1 · 2 = 4.
        Assert.Equal(2f * omega * length, s.RollingSpin, 4);
        Assert.Equal(game.HookPosition(0) + length * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), s.Position);
        Assert.Equal(0.21f, s.Radius);
    }

    [Theory]
    [InlineData(50f, 0f, 30f)]
    [InlineData(-20f, -40f, 30f)]
    [InlineData(12f, 5f, 13f)]
    public void RollingSpeed_IsCappedAt30(float vx, float vy, float expected)
    {
        GameHarness game = HookAbove(5, new Vector2(vx, vy));
        Vector2 before = game.State.Velocity;
        game.Game.CheckMaxVelocity();
        Vector2 after = game.State.Velocity;
        Assert.Equal(expected, after.Length(), 4);
        // A zero cross product means the velocity was scaled along its own line, not clamped per
        // axis.
        Assert.Equal(0f, before.X * after.Y - before.Y * after.X, 3);
    }

    [Theory]
    [InlineData(40f, 3f, 30f)]
    [InlineData(-40f, 3f, -30f)]
    [InlineData(20f, 1.2f, 20f)]
    public void SwingSpeed_IsCappedAt30(float linear, float length, float expected)
    {
        GameHarness game = HookAbove(5, Vector2.Zero);
        // The limit is on linear speed, so the angular velocity is chosen as speed over length: 40
        // on a rope of 3 must come down to 30 / 3 = 10.
        game.HangOnRope(0, Bottom, length, linear / length);
        game.Game.CheckMaxVelocity();
        Assert.Equal(expected, game.State.RopeAngularVelocity * length, 4);
    }

    [Fact]
    public void Swinging_KeepsTheCharacterOnTheRopeCircle()
    {
        GameHarness game = HookAbove(5, Vector2.Zero);
        game.HangOnRope(0, -0.3f, 4f, 0f);
        for (int i = 0; i < 100; i++)
        {
            game.Step();
            ControllerSnapshot s = game.State;
            Assert.Equal(4f, Vector2.Distance(s.Position, game.HookPosition(0)), 3);
            // The velocity must stay at right angles to the rope; a part along it would pull the
            // character off the circle.
            Assert.Equal(0f, Vector2.Dot(s.Velocity, s.Position - game.HookPosition(0)), 2);
        }
    }
}
