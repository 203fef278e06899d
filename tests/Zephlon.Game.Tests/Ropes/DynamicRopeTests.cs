/*
 * Steps DynamicRope by hand and checks its motion: settling under gravity, staying out of walls,
 * being pushed by a body and being kicked by a press. The tests build a RopeScene, set the rope's
 * switches, call Init and then drive PhysicsUpdate in steps of 0.02 seconds, or call PushAway
 * directly. They read the simulated points rather than the mesh. Two further tests cover a refused
 * Init and the direction in which neighbouring points are separated.
 */
using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Game.Ropes;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Ropes;

public class DynamicRopeTests
{
    private static Vector2[] Positions(DynamicRope rope) => rope._rope_points.Select(p => p._position).ToArray();

    [Fact]
    public void ARopeLetGoSideways_SettlesHangingUnderItsRoot_AtItsLength()
    {
        var world = new RopeScene();
        DynamicRope rope = world.Add<DynamicRope>("Rope");
        // Thirteen points over 6 units make 12 gaps of 0.5, the spacing checked at the end.
        rope.Init(Vector2.Zero, new Vector2(6f, 0f), 13, 0f, 0f, 0.2f, 10, false);

        // Thirty simulated seconds let the swing die out. One more second then follows, and a
        // settled rope may move less than 0.005 in it.
        for (int step = 0; step < 50 * 30; step++) rope.PhysicsUpdate(0.02f);
        Vector2[] p = Positions(rope);
        for (int step = 0; step < 50; step++) rope.PhysicsUpdate(0.02f);

        // Gravity keeps pulling and the spacing keeps holding, so velocity never reaches 0: a settled rope is one that stays put.
        Assert.All(Positions(rope).Zip(p), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) < 0.005f, $"still moving: {pair.Second} to {pair.First}"));
        Assert.True(p[0].Length() < 0.02f, $"the root drifted to {p[0]}");
        for (int i = 1; i < p.Length; i++)
        {
            float spacing = Vector2.Distance(p[i - 1], p[i]);
            Assert.True(MathF.Abs(spacing - 0.5f) < 0.5f * 0.02f, $"points {i - 1} and {i} are {spacing} apart, not 0.5");
        }
        Assert.True(MathF.Abs(p[^1].X) < 0.05f && p[^1].Y < -5.9f, $"the tip hangs at {p[^1]}, not under the root");
    }

    [Fact]
    public void ARopeHangingIntoAWall_EndsOutsideIt_OnTheFaceTowardsTheRoot()
    {
        var world = new RopeScene();
        // The wall's top face is at y = -2; the rope would hang 6 units down into it.
        world.Wall(new Vector2(0f, -6f), new Vector2(10f, 8f));
        DynamicRope rope = world.Add<DynamicRope>("Rope");
        rope.COLLIDE_WALLS = true;
        // The rope starts out reaching y = -6, deep inside the wall, so the very first step must
        // already bring its points out.
        rope.Init(Vector2.Zero, new Vector2(0f, -6f), 13, 0f, 0f, 0.2f, 10, false);

        for (int step = 0; step < 200; step++)
        {
            rope.PhysicsUpdate(0.02f);
            Vector2[] p = Positions(rope);
            // Checked after every step, so a point that slips in and comes out again later still
            // fails. The root is left out, here and in the push test.
            Assert.All(p.Skip(1), point => Assert.False(world.InWall(point), $"step {step}: a point at {point} is inside the wall"));
        }
        Assert.All(Positions(rope).Skip(1), point => Assert.True(point.Y > -2f - 1e-4f, $"point at {point} below the face"));
        // The rope lies on the face rather than hanging clear of it.
        Assert.Contains(Positions(rope), point => point.Y < -1.9f);
    }

    [Fact]
    public void ABodyPassingThrough_PushesThePointsOutOfItsWay()
    {
        var world = new RopeScene();
        DynamicRope rope = world.Add<DynamicRope>("Rope");
        rope.Init(Vector2.Zero, new Vector2(0f, -6f), 13, 0f, 0f, 0.2f, 10, false);
        const float radius = 0.5f;
        // The rope has a thickness of its own, so its points must keep the sum of both radii away
        // from the body's centre.
        float reach = radius + rope.ROPE_RADIUS;

        // The body crosses the rope at y = -3 from left to right in one frame.
        rope.PushAway(new Vector2(-1f, -3f), new Vector2(0.4f, -3f), new Vector2(70f, 0f), radius);

        Vector2 body = new(0.4f, -3f);
        Assert.All(Positions(rope).Skip(1), point => Assert.True(Vector2.Distance(point, body) >= reach - 1e-4f, $"a point at {point} is inside the body"));
        Assert.Contains(rope._rope_points, point => point._velocity.X > 1f);
    }

    /// <summary>
    /// The kick's range ends somewhere between 0.4 and 0.7 from the tip. The rope hangs from (0, 1)
    /// to the origin, so pressOffX is the distance from its free end.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0.7f, false)]
    public void ANewPressNearTheFreeEnd_KicksIt_OnceAPress(float pressOffX, bool kicked)
    {
        var world = new RopeScene();
        GameObject eye = world.Scene.CreateObject("Main Camera");
        eye.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Engine.Rendering.Camera camera = eye.AddComponent<Engine.Rendering.Camera>();
        DynamicRope rope = world.Add<DynamicRope>("Rope");
        rope.FOLLOW_MOUSE = true;
        rope.Init(new Vector2(0f, 1f), Vector2.Zero, 4, 0f, 0f, 0.2f, 10, false);
        Vector2 screen = Engine.UI.UiSystem.Of(world.Scene).ScreenSize;
        // The press lands on the world point pressOffX right of the tip, 10 units in front of the camera.
        Vector3 onScreen = camera.WorldToScreenPoint(new Vector3(pressOffX, 0f, 0f), (int)screen.X, (int)screen.Y);
        world.Scene.Input.SetPointer(new Vector2(onScreen.X, onScreen.Y), held: true);

        rope.PhysicsUpdate(0.02f);
        float afterPress = MathF.Abs(rope._rope_points[3]._velocity.X);
        // The pointer is still held and nothing new was pressed, so this step may not add speed.
        rope.PhysicsUpdate(0.02f);
        float held = MathF.Abs(rope._rope_points[3]._velocity.X);

        Assert.Equal(kicked, afterPress > 2f);
        Assert.True(held <= afterPress + 1e-3f, "a held press kicked again");
    }

    [Fact]
    public void InitWithOnePoint_IsLogged_AndTheRopeStaysOff()
    {
        var world = new RopeScene();
        DynamicRope rope = world.Add<DynamicRope>("Rope");
        using var log = new LogCapture(thisThreadOnly: true);

        // One point makes no segment. Init logs this and leaves _initialized false, and the step
        // that follows must cope with a rope that was never set up.
        rope.Init(Vector2.Zero, Vector2.One, 1, 0f, 0f, 0.2f, 10, false);
        rope.PhysicsUpdate(0.02f);

        Assert.False(rope._initialized);
        Assert.Equal(1, log.CountContaining("Not Initializing Rope with 1 points"));
    }

    /// <summary>
    /// A gap of (3, 4) has length 5 and gives (0.6, 0.8). Points exactly on top of each other get
    /// straight up, so they can still be parted, while a gap too small to normalise gives zero.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Directions => new()
    {
        { "apart", new Vector2(3f, 4f), new Vector2(0.6f, 0.8f) },
        { "on top of each other", Vector2.Zero, Vector2.UnitY },
        { "a hair apart", new Vector2(1e-6f, 0f), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void NeighboursAreSeparatedAlong(string what, Vector2 gap, Vector2 direction) =>
        Assert.True(Vector2.Distance(DynamicRope.Direction(gap), direction) < 1e-6f, what);
}
