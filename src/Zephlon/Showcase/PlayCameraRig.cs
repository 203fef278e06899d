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

    /// <summary>
    /// Once the target dances, stand where the end-of-level swing ends: on the +x side of the
    /// character, in front of it, looking back at it.
    /// </summary>
    public Func<bool>? InFront { get; set; }

    /// <summary>Distance of the camera from the dancer in the front view.</summary>
    public float FrontDistance { get; set; } = 3.4f;

    /// <summary>Width over height of the window the scene is drawn in.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    protected override void OnLateFrame()
    {
        if (GetComponent<Camera>() is not { } camera) return;
        float h = TopY - BottomY, w = h * Aspect;
        float yaw = SceneLook.CameraYaw * MathF.PI / 180f;
        float d = h / 2 / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float e = w * (0.5f - CharacterRatio);
        if (InFront?.Invoke() == true)
        {
            Vector3 p = Target.Transform.Position;
            Vector3 eye = p + Vector3.Normalize(new Vector3(1, 0.18f, -0.35f)) * FrontDistance;
            Vector3 look = Vector3.Normalize(p + new Vector3(0, 0.1f, 0) - eye);
            Transform.Position = eye;
            Transform.Rotation = DirectionalLight.LookRotation(look);
            return;
        }
        float x = Target.Transform.Position.X;
        Transform.Position = new Vector3(MathF.Cos(yaw) * e + x - MathF.Sin(yaw) * d, 0, -MathF.Sin(yaw) * e - MathF.Cos(yaw) * d);
        Transform.LocalEulerAngles = new Vector3(0, SceneLook.CameraYaw, 0);
    }
}
