/*
 * Tests two small components on scenes built by hand: the marker script, which decides on being
 * added whether its sprite is shown, and CustomGravity, which swaps the world's pull on one body
 * for a scaled one.
 */
using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Physics3D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.World;

namespace Zephlon.Game.Tests.World;

public class MarkerAndGravityTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Marker_HidesItsPlacingSpriteUnlessToldNotTo(bool hide, bool shown)
    {
        var scene = new Scene();
        GameObject marker = scene.CreateObject("Start");
        SpriteRenderer sprite = marker.AddComponent<SpriteRenderer>();
        // The sprite must already be on the object, and _hide is set in the initializer so that it
        // holds before the script is added.
        marker.AddComponent(new InvisiblePointScript { _hide = hide });
        Assert.Equal(shown, sprite.Enabled);
    }

    // The simulation damps every body a little, so the pull is judged against a plain body falling beside it.
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void CustomGravity_ReplacesTheWorldsPullOnItsBody(float scale)
    {
        var scene = new Scene();
        RigidBox Box(string name, float x)
        {
            GameObject box = scene.CreateObject(name);
            box.Transform.Position = new Vector3(x, 100, 0);
            return box.AddComponent(new RigidBox { Size = Vector3.One });
        }
        RigidBox plain = Box("Plain", -50), custom = Box("Custom", 50);
        custom.GameObject.AddComponent(new CustomGravity { gravityScale = scale });
        var host = new HeadlessHost(scene);
        host.Frame();
        // Both boxes are released after the same frame, 100 units apart, so they fall equally long
        // without touching.
        plain.Release();
        custom.Release();
        host.Frames(50);

        // The world's gravity and the global custom gravity are both 9.81 down.
        Assert.Equal(CustomGravity.globalGravity, Physics3DWorld.Of(scene).Gravity.Y, 4);
        float expected = scale * plain.Velocity.Y;
        // Without this check two bodies that never moved would pass, since the expected speed and
        // the tolerance would both be zero.
        Assert.True(plain.Velocity.Y < -5f, "the plain body falls under the world's gravity");
        Assert.InRange(custom.Velocity.Y, expected - 0.05f * MathF.Abs(plain.Velocity.Y), expected + 0.05f * MathF.Abs(plain.Velocity.Y));
    }
}
