using System.Numerics;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// The key light of lit materials: parallel rays travelling along its object's forward, plus
/// the ambient colour that lights every side. The first enabled one is used.
/// </summary>
public sealed class DirectionalLight : Scene.Component
{
    /// <summary>Used when a scene has no light: from above, a little from the left and the camera's side.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));
    public static readonly Rgba DefaultAmbient = new(0.55f, 0.57f, 0.62f);

    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 0.6f;

    public Rgba Ambient { get; set; } = DefaultAmbient;

    /// <summary>The direction the light travels, in world space (the transform's forward).</summary>
    public Vector3 Direction
    {
        get => Transform.Forward;
        set => Transform.Rotation = LookRotation(value);
    }

    /// <summary>The rotation that turns +z onto <paramref name="forward"/>, keeping +y as near up as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 up = MathF.Abs(f.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, f));
        Vector3 u = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(basis);
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).Lights.Join(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).Lights.Leave(this);
}
