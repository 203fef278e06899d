using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Look;

namespace Zephlon.Showcase;

/// <summary>
/// Stands in for the play camera while the showcase runs: the play framing of
/// <see cref="PlayCameraPose"/> following the character.
/// </summary>
public sealed class PlayCameraRig : Component
{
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
        if (InFront?.Invoke() == true)
        {
            Vector3 p = Target.Transform.Position;
            Vector3 eye = p + Vector3.Normalize(new Vector3(1, 0.18f, -0.35f)) * FrontDistance;
            Vector3 look = Vector3.Normalize(p + new Vector3(0, 0.1f, 0) - eye);
            Transform.Position = eye;
            Transform.Rotation = DirectionalLight.LookRotation(look);
            return;
        }
        (Vector3 position, Vector3 angles) = PlayCameraPose.For(Target.Transform.Position.X, camera.FieldOfView, Aspect);
        Transform.Position = position;
        Transform.LocalEulerAngles = angles;
    }
}
