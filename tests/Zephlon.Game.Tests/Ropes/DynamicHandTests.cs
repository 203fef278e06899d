/*
 * Checks an arm hung on a body: its texture side, drawing order, turning with the body and dip
 * with the animation, besides its choice of clock and its sizes. HandOnBody builds the scene; most
 * tests then change the body or the arm and call HandPhysicsUpdate themselves, so only that step
 * lies between the change and the result. The texture side also depends on the side held before
 * the step.
 */
using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Game.Ropes;

namespace Zephlon.Game.Tests.Ropes;

public class DynamicHandTests
{
    /// <summary>
    /// The values only need to differ, as the tests ask which of the two the hand picks.
    /// </summary>
    private const int Behind = 5, InFront = 7;

    private static (DynamicHand Hand, GameObject Body, RopeScene World) HandOnBody(Vector2 offset)
    {
        var world = new RopeScene();
        GameObject body = world.Scene.CreateObject("Body");
        DynamicHand hand = world.Add<DynamicHand>("Hand");
        hand.Init(body.Transform, body.Transform, null, offset, Behind, InFront, 0.3f, 0.1f, 10);
        return (hand, body, world);
    }

    /// <summary>Puts the arm's first segment at <paramref name="degrees"/> from straight down (counter-clockwise) and takes a hand step.</summary>
    private static void PointArm(DynamicHand hand, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        Vector2 root = hand._rope_points[0]._position;
        // 0° gives the direction (0, -1), 90° gives (1, 0) and 180° gives (0, 1). Only point 1 is
        // placed, since the first segment decides the texture side.
        hand._rope_points[1]._position = root + 0.1f * new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        hand.HandPhysicsUpdate(0.02f);
    }

    [Theory]
    [InlineData(1, 100f, 1)]
    [InlineData(1, 106f, -1)]
    [InlineData(1, 74f, 1)]
    [InlineData(-1, 80f, -1)]
    [InlineData(-1, 104f, -1)]
    [InlineData(-1, 74f, 1)]
    [InlineData(-1, 170f, -1)]
    public void TheTexture_FlipsPast105Degrees_AndBackUnder75_NotBetween(int before, float degrees, int after)
    {
        (DynamicHand hand, _, _) = HandOnBody(new Vector2(0.3f, 0f));
        // The side so far has to be set first, because between 75° and 105° the hand keeps it:
        // 100° leaves 1 alone and 80° leaves -1 alone.
        hand._xscale = before;

        PointArm(hand, degrees);

        Assert.Equal(after, hand._xscale);
    }

    [Fact]
    public void AnArmSwingingUpAndDown_FlipsOnceEachWay()
    {
        (DynamicHand hand, _, _) = HandOnBody(new Vector2(0.3f, 0f));
        int flips = 0, last = hand._xscale;
        // One degree at a time up to 180 and back: the side turns to -1 past 105 on the way up and
        // to 1 under 75 on the way down, which makes two flips.
        float[] sweep = [.. Enumerable.Range(0, 181).Select(d => (float)d), .. Enumerable.Range(0, 181).Select(d => 180f - d)];

        foreach (float degrees in sweep)
        {
            PointArm(hand, degrees);
            if (hand._xscale != last) flips++;
            last = hand._xscale;
        }

        Assert.Equal((2, 1), (flips, hand._xscale));
    }

    [Theory]
    [InlineData(0.3f, 1f, Behind)]
    [InlineData(0.3f, -1f, InFront)]
    [InlineData(-0.3f, 1f, InFront)]
    [InlineData(-0.3f, -1f, Behind)]
    public void TheSideTheBodyFaces_PicksTheArmsDrawingOrder(float offsetX, float bodyScaleX, int order)
    {
        (DynamicHand hand, GameObject body, _) = HandOnBody(new Vector2(offsetX, 0f));
        body.Transform.LocalScale = new Vector3(bodyScaleX, 1f, 1f);

        // The sign of offset times body scale decides: 0.3 * -1 is negative and gives InFront. The
        // scale was changed after Init, so the order follows only with a step.
        hand.HandPhysicsUpdate(0.02f);

        Assert.Equal(order, hand.SortingOrder);
    }

    [Fact]
    public void ABodyTurningAQuarter_MovesTheArm2PercentTowardsItsTurnedPlace_AndItSwingsOn()
    {
        (DynamicHand hand, GameObject body, _) = HandOnBody(new Vector2(0.3f, 0f));
        // Index 3 is the tip, as a length of 0.3 with points 0.1 apart gives points 0 to 3. Its
        // place is needed from before the step.
        Vector2 tip = hand._rope_points[3]._position;
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        hand.HandPhysicsUpdate(0.02f);

        // The tip turned a quarter about the body's centre, 2 % of the way.
        Vector2 turned = new(-tip.Y, tip.X);
        // A quarter turn takes (x, y) to (-y, x). A tip at (0.3, -0.3) would head for (0.3, 0.3)
        // and get to (0.3, -0.288), while the shoulder goes the whole way at once.
        Vector2 expected = tip + 0.02f * (turned - tip);
        Assert.True(Vector2.Distance(expected, hand._rope_points[3]._position) < 1e-4f, $"tip at {hand._rope_points[3]._position}, not {expected}");
        Assert.True(Vector2.Distance(new Vector2(0f, 0.3f), hand._rope_points[0]._position) < 1e-5f, "the shoulder did not turn with the body");
        Assert.True(hand._rope_points[3]._velocity.LengthSquared() > 0f, "the turn gave the arm no swing");
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.25f, -0.0375f)]
    [InlineData(1.0f, -0.075f)]
    [InlineData(2.75f, -0.0375f)]
    public void TheShoulder_DipsWithTheBodysAnimationCycle(float cycle, float dip)
    {
        (DynamicHand hand, GameObject body, _) = HandOnBody(new Vector2(0.3f, 0f));
        var controller = new Engine.Animation.AnimatorController();
        controller.AddState("Run", new Engine.Animation.AnimationClip("Run", 1f, loop: true));
        Engine.Animation.Animator animator = body.AddComponent(new Engine.Animation.Animator { Controller = controller });
        animator.Play("Run", cycle);
        // HandOnBody passed null as the third argument, so Init runs again with the body, which
        // now carries the animator. Whole cycles drop out of the dip: 2.75 counts as 0.75.
        hand.Init(body.Transform, body.Transform, body.Transform, new Vector2(0.3f, 0f), Behind, InFront, 0.3f, 0.1f, 10);

        hand.HandPhysicsUpdate(0.02f);

        Assert.True(Vector2.Distance(new Vector2(0.3f, dip), hand._rope_points[0]._position) < 1e-5f, $"shoulder at {hand._rope_points[0]._position}");
    }

    [Theory]
    [InlineData(DynamicRope.TimeScale.Fixed, 0.5f, true)]
    [InlineData(DynamicRope.TimeScale.Update, 1f, false)]
    [InlineData(DynamicRope.TimeScale.Depends, 1f, true)]
    [InlineData(DynamicRope.TimeScale.Depends, 0.5f, false)]
    [InlineData(DynamicRope.TimeScale.Depends, 0f, false)]
    public void ARopeOnDepends_StepsWithTheFrameWhileTheGameIsSlowedOrPaused(DynamicRope.TimeScale clock, float timeScale, bool fixedStep)
    {
        (DynamicHand hand, _, RopeScene world) = HandOnBody(new Vector2(0.3f, 0f));
        hand._update_timescale = clock;
        world.Scene.Time.TimeScale = timeScale;

        // Fixed keeps the fixed step even at scale 0.5, and Update stays off it even at 1. Depends
        // uses it at 1 but not at 0.5 or 0.
        Assert.Equal(fixedStep, hand.IsPhysicsFixed());
    }

    [Fact]
    public void AGhostsHand_KeepsItsSizes_WhileAMainCharactersIsSizedByItsMultiplier()
    {
        (DynamicHand hand, _, _) = HandOnBody(new Vector2(0.3f, 0f));
        float width = hand._rope_width, spacing = hand.POINTS_DISTANCE;

        hand.SetHand(2, DynamicHand.HandMaterialType.Replay, 1f / 3f);
        // The multiplier of 1/3 has no effect on a Replay hand, so the sizes must match exactly.
        Assert.Equal((width, spacing), (hand._rope_width, hand.POINTS_DISTANCE));

        hand.SetHand(2, DynamicHand.HandMaterialType.MainCharacter, 3f);
        Assert.Equal((0.99f, 0.27f), (hand._rope_width, hand.POINTS_DISTANCE), new NearComparer());
    }

    private sealed class NearComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;

        public int GetHashCode((float, float) value) => 0;
    }
}
