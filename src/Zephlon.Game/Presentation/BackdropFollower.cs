using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Presentation;

/// <summary>
/// Keeps a dimming backdrop just behind a target as seen from the main camera, square to the
/// view, so the world behind the target darkens while the target stays bright.
/// </summary>
public sealed class BackdropFollower : Component
{
    public Transform? Target { get; set; }

    /// <summary>How far behind the target the backdrop stands, along the line of sight.</summary>
    public float Distance { get; set; } = 1.5f;

    protected override void OnLateFrame() => Follow();

    public void Follow()
    {
        Camera? camera = Camera.Main(Scene);
        if (camera is null || Target is null) return;
        Vector3 eye = camera.Transform.Position, target = Target.Position;
        Vector3 along = target - eye;
        if (along.LengthSquared() < 1e-8f) return;
        along = Vector3.Normalize(along);
        Transform.Position = target + along * Distance;
        Transform.Rotation = camera.Transform.Rotation;
    }
}
