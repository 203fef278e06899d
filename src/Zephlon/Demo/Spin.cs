/*
 * Adds a small turn to the current rotation each frame, scaled by frame time so the speed holds at
 * any frame rate.
 */
using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Demo;

/// <summary>Turns its object steadily about a world axis.</summary>
public sealed class Spin : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnFrame()
    {
        float angle = DegreesPerSecond * Engine.Mathematics.Euler.Deg2Rad * Time.DeltaTime;
        // Multiplying on the left keeps Axis in world space; renormalizing stops rounding drift.
        // Axis must not be zero.
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), angle) * Transform.Rotation);
    }
}
