/*
 * Tests how rope motion and contacts drive the character's animator: which swing trigger a frame
 * sends, how fast the swing clip plays, which wobble a hit starts, and how the model shrinks into
 * the ball. The swing tests hang the character with OnRope, then overwrite the remembered previous
 * values through game.Set so that a single frame sees a reversal or a peak. The speed test reads
 * the animator's speed first and then lets the real swing run, so a prediction is checked against
 * the simulation. Angles are in radians around the hook, and a step lasts 0.02 s.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Core;

/// <summary>The animation the motion drives: swing clips and their speed, contact wobbles, the shrink into the ball.</summary>
public class SwingAndContactAnimationTests
{
    /// <summary>
    /// The rope angle with the character straight below the hook. Height is hook height plus length
    /// times sin(angle), so with the hook at 8 and a rope of 4 this gives y = 4.
    /// </summary>
    private const float Bottom = -MathF.PI / 2;
    private static readonly string[] SwingTriggers = ["SideSwingFromSideSwing", "SideSwingFromSwingOnTop", "SideSwingFromRunOrRoll"];

    private static Animator Model(GameHarness game) => game.Game._character_run_swing_mode.GetComponent<Animator>()!;

    /// <summary>
    /// Starts a level with a single hook at (0, 8), so index 0 is the hook and the heights in these
    /// tests follow from y = 8 + length * sin(angle). The angular velocity is in radians per
    /// second, and a negative one turns towards smaller angles.
    /// </summary>
    private static GameHarness OnRope(float angle, float omega, float length = 4f)
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(0, 8))).Play();
        game.HangOnRope(0, angle, length, omega);
        return game;
    }

    /// <summary>One frame with the clock stopped, after clearing the swing triggers, naming the one it sent (or "").</summary>
    private static string SwingTriggerOfOneFrame(GameHarness game)
    {
        // A trigger stays set until something consumes or resets it, so one left from attaching to
        // the rope would otherwise be reported as this frame's.
        Animator model = Model(game);
        foreach (string t in SwingTriggers) model.ResetTrigger(t);
        game.Scene.Time.TimeScale = 0;
        game.Step();
        return SwingTriggers.FirstOrDefault(model.IsTriggerSet) ?? "";
    }

    /// <summary>
    /// A reversal is a change of sign between the previous and the current angular velocity: -1 to
    /// 1 and 2 to -0.5 count, 1 to 1.5 does not. Where the previous state was Rolling the sign
    /// flips as well, but the clip for arriving from a run or roll wins.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, CharacterState.Rope, "SideSwingFromSideSwing")]
    [InlineData(2f, -0.5f, CharacterState.Rope, "SideSwingFromSideSwing")]
    [InlineData(1f, 1.5f, CharacterState.Rope, "")]
    [InlineData(-1f, 1f, CharacterState.Rolling, "SideSwingFromRunOrRoll")]
    public void SwingReversal_RestartsTheSwingClip(float previousOmega, float omega, CharacterState previousState, string expected)
    {
        GameHarness game = OnRope(Bottom + 0.3f, omega);
        game.Set(s => s with { PrevRopeAngularVelocity = previousOmega, PrevCharacterState = previousState });
        Assert.Equal(expected, SwingTriggerOfOneFrame(game));
    }

    /// <summary>
    /// The previous heights y + 0.05, then y + 0.1, and now y make the last step a peak, while the
    /// equal angular velocities rule out a reversal. At pi/2 - 0.2 the character is at about 11.9,
    /// above the hook at 8, and the top clip starts; at -0.2 it is at about 7.2, and the same peak
    /// sends nothing.
    /// </summary>
    [Theory]
    [InlineData(MathF.PI / 2 - 0.2f, true)]
    [InlineData(-0.2f, false)]
    public void TopOfASwingAboveTheHook_RestartsTheClipFromTheTop(float angle, bool above)
    {
        GameHarness game = OnRope(angle, 0.5f);
        float y = 8f + 4f * MathF.Sin(angle);
        game.Set(s => s with { PrevRopeAngularVelocity = 0.5f, PrevPositionY = y + 0.1f, PrevPrevPositionY = y + 0.05f });
        Assert.Equal(above ? "SideSwingFromSwingOnTop" : "", SwingTriggerOfOneFrame(game));
    }

    /// <summary>Steps of the real swing until it passes the lowest point, or until it reverses.</summary>
    private static int StepsUntil(GameHarness game, Func<ControllerSnapshot, bool> reached)
    {
        // The limit of 500 steps, 10 s of swing, turns a motion that never meets the condition
        // into a failure instead of an endless loop.
        for (int n = 1; n <= 500; n++)
        {
            game.Step();
            if (reached(game.State)) return n;
        }
        throw new InvalidOperationException("the swing never got there");
    }

    // The 0.7 s clip is fitted to the half swing: 0.6 of it to the lowest point, 1.8 of it when the swing turns back first.
    [Theory]
    [InlineData(0f, 0f, 4f, 0.6f, true)]
    [InlineData(0.3f, 0f, 8f, 0.6f, true)]
    [InlineData(Bottom + 0.2f, 1f, 4f, 1.8f, false)]
    [InlineData(Bottom - 0.4f, -1.5f, 3f, 1.8f, false)]
    public void SwingAnimationSpeed_FitsTheClipToTheTimeTheSwingTakes(float angle, float omega, float length, float share, bool toTheBottom)
    {
        GameHarness game = OnRope(angle, omega, length);
        game.Game.SetCharacterSwingSpeed();
        float speed = Model(game).Speed;

        // The lowest point is passed in opposite directions depending on the side: from the right
        // the angle falls below Bottom, from the left it rises to it.
        bool startsRight = angle >= Bottom;
        int steps = toTheBottom
            ? StepsUntil(game, s => startsRight ? s.RopeRotation < Bottom : s.RopeRotation >= Bottom)
            : StepsUntil(game, s => s.RopeAngularVelocity * omega < 0);
        // Share times 0.7 is the length of clip to play, and 0.02 times the steps is the time
        // available. With a share of 0.6, a bottom reached after 40 steps gives 0.42 / 0.8 =
        // 0.525. Short swings are capped at 2.
        float expected = System.Math.Min(share * 0.7f / (0.02f * steps), 2f);
        Assert.InRange(speed, expected * 0.93f, expected * 1.07f);
    }

    /// <summary>
    /// From 0.01 rad beside the lowest point at 3 rad/s, the bottom is about 0.003 s away. Fitting
    /// 0.42 s of clip into that would need a speed above 100, so the cap decides.
    /// </summary>
    [Fact]
    public void SwingAnimationSpeed_NeverExceedsTwice()
    {
        GameHarness game = OnRope(Bottom + 0.01f, -3f, 1.5f);
        game.Game.SetCharacterSwingSpeed();
        Assert.Equal(2f, Model(game).Speed);
    }

    /// <summary>
    /// The strong wobble needs a hit above 6; exactly 6 is still soft.
    /// </summary>
    [Theory]
    [InlineData(6.01f, "Wobble")]
    [InlineData(6f, "WobbleSoft")]
    [InlineData(0.5f, "WobbleSoft")]
    public void Wobble_TurnsAlongTheContactWhileTheModelKeepsItsLook(float hit, string expected)
    {
        GameHarness game = OnRope(Bottom, 0f);
        Animator character = game.Game._character.GetComponent<Animator>()!;
        character.ResetTrigger("Wobble");
        character.ResetTrigger("WobbleSoft");

        game.Game.Wobble(135f, new Vector2(0, hit));

        Assert.True(character.IsTriggerSet(expected));
        Assert.Equal(135f, game.Game._character.Transform.EulerAngles.Z, 3);
        // A quaternion and its negative are the same rotation, hence the absolute value. Above
        // 0.9999 the model is within about 1.6 degrees of unrotated, although _character has
        // turned by 135.
        Quaternion look = game.Game._character_wobble.Transform.Rotation;
        Assert.True(MathF.Abs(Quaternion.Dot(look, Quaternion.Identity)) > 0.9999f, $"the model turned with the wobble: {look}");
    }

    [Fact]
    public void ReleasingTheRope_ShrinksTheModelIntoTheBallOverATenthOfASecond_ThenPutsTheModelBackTogether()
    {
        GameHarness game = OnRope(Bottom, 1f);
        // With Rolling as the previous state, the next step sees a fresh attachment and has to
        // bring the model up.
        game.Set(s => s with { PrevCharacterState = CharacterState.Rolling });
        game.Step();
        Assert.True(game.Game._character_run_swing_mode.ActiveSelf, "attaching shows the model");
        game.Fingers(0);
        game.Step();
        Assert.Equal(CharacterState.Rolling, game.State.CharacterState);
        Assert.True(game.State.IsShrinking, "shrinking");

        // The release step and these four make five steps of 0.02 s, the tenth of a second of the
        // shrink. The model must stay visible throughout, since the ball replaces it only
        // afterwards.
        float lastScale = 1f;
        for (int frame = 0; frame < 4; frame++)
        {
            game.Step();
            float scale = game.Game._character_root.LocalScale.X;
            Assert.True(scale < lastScale, $"frame {frame}: the body should keep shrinking, scale {scale}");
            Assert.True(game.Game._character_run_swing_mode.ActiveSelf, $"frame {frame}: model shown");
            lastScale = scale;
        }
        Assert.True(game.Game._character_head.LocalScale.X > 1f, "the head grows as the body shrinks");
        Assert.NotEqual(Vector3.Zero, game.Game._character_root.LocalPosition);

        // Once the ball has taken over, scales and offset must be back at their rest values, or
        // the next attachment would show a shrunken, displaced body.
        game.Step(2);
        Assert.False(game.Game._character_run_swing_mode.ActiveSelf);
        Assert.True(game.Game._character_rolling_mode.ActiveSelf);
        Assert.Equal(Vector3.One, game.Game._character_root.LocalScale);
        Assert.Equal(Vector3.One, game.Game._character_head.LocalScale);
        Assert.Equal(Vector3.Zero, game.Game._character_root.LocalPosition);
    }
}
