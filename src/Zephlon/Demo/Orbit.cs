using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Demo;

/// <summary>Moves its object round an ellipse in the xy plane, so its trail has somewhere to go.</summary>
public sealed class Orbit : Component
{
    public Vector3 Centre { get; set; }

    public Vector2 Radii { get; set; } = new(3, 2);

    public float TurnsPerSecond { get; set; } = 0.25f;

    /// <summary>Where on the ellipse it starts, in turns.</summary>
    public float Phase { get; set; }

    protected override void OnFrame()
    {
        float a = 2f * MathF.PI * (Phase + TurnsPerSecond * Time.Time);
        Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radii.X, MathF.Sin(a) * Radii.Y, 0);
    }
}
