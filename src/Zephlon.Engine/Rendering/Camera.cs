using System.Numerics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// A perspective camera. Its pose is its object's transform: it looks along the transform's
/// forward (+z in the game's left-handed world) with the transform's up.
/// </summary>
public sealed class Camera : Scene.Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The scene is seen through the first enabled main camera.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>
    /// Moves the picture without moving the camera (a shake): the renderer draws from the
    /// transform's position plus this world offset, while the transform, <see cref="View"/> and
    /// <see cref="WorldToScreenPoint"/>, which game code reads, stay where the camera really is.
    /// </summary>
    public Vector3 PictureOffset { get; set; }

    /// <summary>The view the picture is drawn with: <see cref="View"/> moved by <see cref="PictureOffset"/>.</summary>
    public Matrix4x4 PictureView() => RaylibSpace.View(PictureEye, Transform.Rotation);

    /// <summary>Where the picture is drawn from.</summary>
    public Vector3 PictureEye => Transform.Position + PictureOffset;

    /// <summary>The scene's main camera, or null when it has none enabled.</summary>
    public static Camera? Main(Scene.Scene scene) => RenderWorld.Of(scene).MainCamera;

    /// <summary>
    /// A world point in window pixels (origin top left, y down); Z is the distance in front of
    /// the camera along its view axis, negative behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height) =>
        RaylibSpace.WorldToScreen(world, View(), Projection(width, height), width, height);

    /// <summary>The world point at window pixel (x, y) that lies <paramref name="depth"/> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth, int width, int height) =>
        RaylibSpace.ScreenToWorld(screen, depth, View(), Projection(width, height), width, height);

    /// <summary>The view matrix in the renderer's space (row vectors).</summary>
    public Matrix4x4 View() => RaylibSpace.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 Projection(int width, int height) =>
        RaylibSpace.Projection(FieldOfView, height > 0 ? (float)width / height : 1f, NearClip, FarClip);

    protected override void OnEnable() => RenderWorld.Of(Scene).Cameras.Join(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).Cameras.Leave(this);
}
