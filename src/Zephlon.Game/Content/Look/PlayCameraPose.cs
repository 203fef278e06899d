using System.Numerics;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Game.Content.Look;

/// <summary>
/// The play camera's framing: the band of heights −5.2 … 5.2 filling the view, the character at
/// a quarter of the width from the left while it travels right, the camera turned by
/// <see cref="SceneLook.CameraYaw"/> about the vertical. Views of the look (the showcase, the
/// draw benchmark) stand the camera here.
/// </summary>
public static class PlayCameraPose
{
    public const float TopY = 5.2f;
    public const float BottomY = -5.2f;
    public const float CharacterRatio = 0.25f;

    /// <summary>Position and Euler angles (degrees) of the camera for a character at <paramref name="characterX"/>.</summary>
    public static (Vector3 Position, Vector3 EulerAngles) For(float characterX, float fieldOfView, float aspect)
    {
        float h = TopY - BottomY, w = h * aspect;
        float yaw = SceneLook.CameraYaw * Euler.Deg2Rad;
        float d = h / 2 / MathF.Tan(fieldOfView * Euler.Deg2Rad / 2);
        float e = w * (0.5f - CharacterRatio);
        Vector3 position = new(MathF.Cos(yaw) * e + characterX - MathF.Sin(yaw) * d, 0, -MathF.Sin(yaw) * e - MathF.Cos(yaw) * d);
        return (position, new Vector3(0, SceneLook.CameraYaw, 0));
    }
}
