using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Look;

namespace Zephlon.Showcase;

/// <summary>
/// Stands in for the play camera while the showcase runs: the pose the play camera takes with
/// the character framed at a quarter of the width from the left (its ratio 1), looking at the
/// game plane from the left at its yaw and showing the band of heights −5.2 … 5.2.
/// </summary>
public sealed class PlayCameraRig : Component
{
    private const float TopY = 5.2f, BottomY = -5.2f, CharacterRatio = 0.25f;

    public GameObject Target { get; set; } = null!;

    /// <summary>Width over height of the window the scene is drawn in.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    protected override void OnLateFrame()
    {
        if (GetComponent<Camera>() is not { } camera) return;
        float h = TopY - BottomY, w = h * Aspect;
        float yaw = SceneLook.CameraYaw * MathF.PI / 180f;
        float d = h / 2 / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float e = w * (0.5f - CharacterRatio);
        float x = Target.Transform.Position.X;
        Transform.Position = new Vector3(MathF.Cos(yaw) * e + x - MathF.Sin(yaw) * d, 0, -MathF.Sin(yaw) * e - MathF.Cos(yaw) * d);
        Transform.LocalEulerAngles = new Vector3(0, SceneLook.CameraYaw, 0);
    }
}
