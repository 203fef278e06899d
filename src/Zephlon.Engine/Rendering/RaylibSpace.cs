using System.Numerics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z into the screen) meets
/// raylib's right-handed one: z is mirrored. A world point (x, y, z) is (x, y, −z) for raylib,
/// and a model matrix W becomes W·S with S = scale(1, 1, −1), applied to the untouched
/// left-handed vertex data. The picture is the same as the left-handed one would be, so a
/// triangle's winding on screen does not change: see <see cref="Mesh"/> for the winding rule and
/// <see cref="FlipWinding"/> for what the upload does about it.
/// All matrices here are System.Numerics row-vector matrices (v · M). Their memory layout is what
/// rlMultMatrixf expects; a raylib Matrix argument (DrawMesh) takes the transpose.
/// </summary>
public static class RaylibSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world-space model matrix as the renderer uses it (row vectors, still to be transposed for raylib).</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>
    /// The view matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>
    /// (world values): it looks along the rotated +z with the rotated +y up, as raylib's look-at would
    /// build it from the mirrored position, target and up.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Vector3 eye = ToRaylib(position);
        Vector3 forward = ToRaylib(Vector3.Transform(Vector3.UnitZ, rotation));
        Vector3 up = ToRaylib(Vector3.Transform(Vector3.UnitY, rotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>OpenGL's perspective projection (depth −1 … 1), as rlFrustum builds it, in row-vector form.</summary>
    public static Matrix4x4 Projection(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Window pixels (origin top left, y down) of a world point; Z is its depth along the view axis.</summary>
    public static Vector3 WorldToScreen(Vector3 world, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        Vector4 clip = Vector4.Transform(new Vector4(ToRaylib(world), 1), view * projection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w + 1f) * 0.5f * width;
        float y = (1f - clip.Y / w) * 0.5f * height;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>The world point at window pixel <paramref name="screen"/> and <paramref name="depth"/> along the view axis.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen, float depth, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        float ndcX = screen.X / width * 2f - 1f;
        float ndcY = 1f - screen.Y / height * 2f;
        // In view space the camera looks down −z; undo the projection's x and y scale at that depth.
        Vector3 viewPoint = new(ndcX * depth / projection.M11, ndcY * depth / projection.M22, -depth);
        Matrix4x4.Invert(view, out Matrix4x4 inverseView);
        Vector3 raylib = Vector3.Transform(viewPoint, inverseView);
        return ToRaylib(raylib); // mirroring is its own inverse
    }

    /// <summary>
    /// True when a model matrix turns the object inside out (an odd number of negative scales):
    /// its triangles then wind the other way on screen and the renderer culls front faces instead.
    /// </summary>
    public static bool IsMirrored(Matrix4x4 localToWorld) => localToWorld.GetDeterminant() < 0;

    /// <summary>
    /// Reverses every triangle (a, b, c) to (a, c, b). Our meshes wind front faces clockwise as
    /// seen from the front; OpenGL keeps counter-clockwise ones, so the upload reverses them.
    /// </summary>
    public static void FlipWinding(ReadOnlySpan<int> source, Span<int> destination)
    {
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            destination[i] = source[i];
            destination[i + 1] = source[i + 2];
            destination[i + 2] = source[i + 1];
        }
    }
}
