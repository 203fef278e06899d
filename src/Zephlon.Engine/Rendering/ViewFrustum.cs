using System.Numerics;

namespace Zephlon.Engine.Rendering;

/// <summary>The camera's field of view as a test for bounding spheres, so off-screen meshes are not drawn.</summary>
public readonly struct ViewFrustum
{
    private readonly Matrix4x4 view;
    private readonly float tanX, tanY, secX, secY, near, far;

    public ViewFrustum(Matrix4x4 view, float fovYDegrees, float aspect, float near, float far)
    {
        this.view = view;
        tanY = MathF.Tan(fovYDegrees * (MathF.PI / 360f));
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1 + tanX * tanX);
        secY = MathF.Sqrt(1 + tanY * tanY);
        this.near = near;
        this.far = far;
    }

    /// <summary>False only when the sphere lies wholly outside; a sphere near a corner may pass.</summary>
    public bool IntersectsSphere(Vector3 worldCentre, float radius)
    {
        Vector3 v = Vector3.Transform(RaylibSpace.ToRaylib(worldCentre), view);
        float depth = -v.Z;
        if (depth + radius < near || depth - radius > far) return false;
        if (MathF.Abs(v.X) - radius * secX > depth * tanX) return false;
        return MathF.Abs(v.Y) - radius * secY <= depth * tanY;
    }
}
