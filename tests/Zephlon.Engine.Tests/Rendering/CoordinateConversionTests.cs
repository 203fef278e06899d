using System.Numerics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.Tests.Rendering;

/// <summary>
/// The left-handed world seen through the right-handed renderer: where things land on screen
/// and which faces survive back-face culling, computed with the very matrices the renderer loads.
/// </summary>
public class CoordinateConversionTests
{
    private const int Width = 1280, Height = 720;

    private static Camera CameraAt(Vector3 position, Vector3 euler)
    {
        var scene = new Engine.Scene.Scene();
        var obj = scene.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent(new Camera { FieldOfView = 60 });
    }

    [Theory]
    [InlineData(3, 0, 1, 0)]   // +x: right of centre
    [InlineData(-3, 0, -1, 0)] // −x: left
    [InlineData(0, 2, 0, -1)]  // +y: above (screen y grows downwards)
    [InlineData(0, -2, 0, 1)]
    public void WorldPoint_SeenFromNegativeZ_LandsOnTheExpectedSideOfCentre(float x, float y, int expectedSideX, int expectedSideY)
    {
        Camera camera = CameraAt(new Vector3(0, 0, -10), Vector3.Zero);

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, 0), Width, Height);

        Assert.Equal(expectedSideX, Side(screen.X - Width / 2f));
        Assert.Equal(expectedSideY, Side(screen.Y - Height / 2f));
        Assert.Equal(10f, screen.Z, 3);
    }

    [Theory]
    [InlineData(0, 10, -1, 0)] // yaw right: the world slides left
    [InlineData(0, -10, 1, 0)]
    [InlineData(10, 0, 0, -1)] // pitch down (positive x): the world slides up
    public void TurningTheCamera_MovesWhatIsAheadTheOtherWay(float pitch, float yaw, int expectedSideX, int expectedSideY)
    {
        Camera camera = CameraAt(new Vector3(0, 0, -10), new Vector3(pitch, yaw, 0));

        Vector3 screen = camera.WorldToScreenPoint(Vector3.Zero, Width, Height);

        Assert.Equal(expectedSideX, Side(screen.X - Width / 2f));
        Assert.Equal(expectedSideY, Side(screen.Y - Height / 2f));
    }

    [Fact]
    public void ScreenToWorldPoint_UndoesWorldToScreenPoint_ForATurnedCamera()
    {
        Camera camera = CameraAt(new Vector3(1, 2, -12), new Vector3(7, -9, 3));
        Vector3 world = new(2.5f, -1f, 3f);

        Vector3 screen = camera.WorldToScreenPoint(world, Width, Height);
        Vector3 back = camera.ScreenToWorldPoint(new Vector2(screen.X, screen.Y), screen.Z, Width, Height);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"came back as {back}");
    }

    /// <summary>
    /// OpenGL keeps triangles that wind counter-clockwise in window coordinates (y up).
    /// A quad built by our builders, uploaded with its triangles reversed, must be kept when its
    /// front faces the camera and dropped when its back does; a mirrored object turns that around,
    /// which is why the renderer culls the other side for it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]     // front towards the camera
    [InlineData(180f, 1f, false)]  // turned away: its back shows
    [InlineData(0f, -1f, false)]   // mirrored in x: the upload's order now winds the wrong way on screen
    public void UploadedQuad_WindsCounterClockwiseOnScreen_OnlyWhenItsFrontFacesTheCamera(float yaw, float scaleX, bool counterClockwise)
    {
        Camera camera = CameraAt(new Vector3(0, 0, -10), Vector3.Zero);
        Mesh quad = MeshShapes.Quad(2, 2);
        Matrix4x4 world = Matrix4x4.CreateScale(scaleX, 1, 1) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
        Matrix4x4 toClip = RaylibSpace.Model(world) * camera.View() * camera.Projection(Width, Height);
        int[] uploaded = new int[quad.Indices.Length];
        RaylibSpace.FlipWinding(quad.Indices, uploaded);

        for (int t = 0; t < uploaded.Length; t += 3)
        {
            Vector2 a = Ndc(quad.Positions[uploaded[t]], toClip);
            Vector2 b = Ndc(quad.Positions[uploaded[t + 1]], toClip);
            Vector2 c = Ndc(quad.Positions[uploaded[t + 2]], toClip);
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.Equal(counterClockwise, signedArea > 0);
        }
        Assert.Equal(scaleX < 0, RaylibSpace.IsMirrored(world));
    }

    [Fact]
    public void ViewFrustum_DropsOnlySpheresWhollyOutside()
    {
        Camera camera = CameraAt(new Vector3(0, 0, -10), Vector3.Zero);
        var frustum = new ViewFrustum(camera.View(), camera.FieldOfView, (float)Width / Height, camera.NearClip, camera.FarClip);

        Assert.True(frustum.IntersectsSphere(new Vector3(0, 0, 0), 1));
        Assert.True(frustum.IntersectsSphere(new Vector3(0, 0, -10.5f), 1)); // round the camera itself
        Assert.False(frustum.IntersectsSphere(new Vector3(0, 0, -15), 1));   // behind
        Assert.False(frustum.IntersectsSphere(new Vector3(40, 0, 0), 1));    // far right
        Assert.True(frustum.IntersectsSphere(new Vector3(10.8f, 0, 0), 1));  // straddles the right edge
        Assert.False(frustum.IntersectsSphere(new Vector3(0, 0, 2000), 1));  // beyond the far plane
    }

    private static Vector2 Ndc(Vector3 local, Matrix4x4 toClip)
    {
        Vector4 clip = Vector4.Transform(new Vector4(local, 1), toClip);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    private static int Side(float offset) => MathF.Abs(offset) < 1f ? 0 : Math.Sign(offset);
}
