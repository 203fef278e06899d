using System.Numerics;
using Zephlon.Engine.Physics3D;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

/// <summary>
/// Gives a 3D body its own gravity, <see cref="globalGravity"/> × <see cref="gravityScale"/> along
/// the world's up axis, in place of the world's. Before each step the world's pull is taken
/// back out of the body's velocity and the body's own put in, so the step leaves exactly the
/// custom acceleration.
/// </summary>
public sealed class CustomGravity : Component
{
    public static float globalGravity = -9.81f;

    public float gravityScale = 1f;

    private PhysicsBody3D? _body;

    protected override void OnEnable() => _body = GetComponent<PhysicsBody3D>();

    protected override void OnFixedStep()
    {
        if (_body is null || _body.Motion != BodyMotion.Dynamic) return;
        Vector3 own = new(0, globalGravity * gravityScale, 0);
        _body.Velocity += (own - Physics3DWorld.Of(Scene).Gravity) * Time.FixedDeltaTime;
    }
}
