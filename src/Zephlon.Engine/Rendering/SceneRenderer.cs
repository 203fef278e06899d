using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering.Gpu;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// Draws a scene into the current raylib frame: the world through the main camera (opaque
/// meshes, then the sky behind them, transparent meshes farthest first, then by sorting order
/// the sprites and the meshes and trails that carry an order, then the other trails),
/// then world texts, then every screen painter. Needs an open window; allocates nothing per
/// frame once every mesh, texture and font has been uploaded.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly List<TransparentMesh> transparent = [];
    private readonly SpritePass sprites = new();
    private readonly TrailPass trails = new();
    private MeshPass? meshes;
    private RenderStats stats;

    /// <summary>The font of world texts that name none.</summary>
    public FontAsset DefaultFont { get; set; } = new("Nunito ExtraBold", Resources.AssetPaths.Combine("fonts", "Nunito_800ExtraBold.ttf"));

    /// <summary>What the last <see cref="Draw"/> drew.</summary>
    public RenderStats Stats => stats;

    public void Draw(Scene.Scene scene, int width, int height)
    {
        meshes ??= new MeshPass();
        stats = default;
        RenderWorld world = RenderWorld.Of(scene);

        UploadAhead(world);
        GlDriver.ClearDepth();
        Camera? camera = world.MainCamera;
        if (camera is not null && width > 0 && height > 0) DrawWorld(scene, world, camera, width, height);
        else DrawSky(world.Background, width, height, ref stats);

        ScreenPainters? painters = scene.GetService<ScreenPainters>();
        if (painters is not null)
        {
            painters.PaintAll(scene, width, height);
            stats.Painters = painters.Count;
        }
    }

    /// <summary>
    /// Uploads the meshes and textures of renderers just switched on, a few a frame, whether
    /// they are in view or not: a level switched on behind its start panel, or the finish wall
    /// put up at Play, is on the GPU before play brings it into view, so no frame of play
    /// stops to upload (or allocates for it).
    /// </summary>
    private static void UploadAhead(RenderWorld world)
    {
        if (!world.UploadsAhead)
        {
            // The renderers switched on before the first frame queue up now.
            world.UploadsAhead = true;
            foreach (MeshRenderer shown in world.Meshes.Items) shown.QueueForUpload(world);
        }
        for (int i = 0; i < UploadsAheadPerFrame && world.NewlyShown.TryDequeue(out MeshRenderer? r); i++)
        {
            r.QueuedForUpload = false;
            if (r.Mesh is { VertexCount: > 0 } mesh) GpuMeshes.Get(mesh);
            if (r.Material?.MainTexture is { } texture) GpuTextures.Get(texture);
        }
    }

    private const int UploadsAheadPerFrame = 24;

    /// <summary>
    /// The sky is one opaque quad with a colour at each end, drawn with blending off: a software
    /// renderer spends most of a blended full-window quad reading back the pixels under it. A
    /// see-through colour is laid over the bottom colour here instead, as blending over a clear
    /// of that colour would have shown it.
    /// </summary>
    private static (Rgba Top, Rgba Bottom) SkyColours(Background? background)
    {
        Rgba bottom = (background?.BottomColor ?? Background.DefaultBottom).WithAlpha(1f);
        Rgba top = background?.TopColor ?? Background.DefaultTop;
        return (Rgba.Lerp(bottom, top.WithAlpha(1f), top.A), bottom);
    }

    /// <summary>The sky over the whole window, for a scene with no camera to see a world through.</summary>
    private static void DrawSky(Background? background, int width, int height, ref RenderStats stats)
    {
        (Rgba top, Rgba bottom) = SkyColours(background);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToColor(), bottom.ToColor());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        stats.DrawCalls++;
        stats.Vertices += 4;
    }

    private unsafe void DrawWorld(Scene.Scene scene, RenderWorld world, Camera camera, int width, int height)
    {
        float aspect = (float)width / height;
        Matrix4x4 view = camera.PictureView();
        Matrix4x4 projection = RaylibSpace.Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var frustum = new ViewFrustum(view, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

        // What BeginMode3D does, with our own matrices (the row-vector layout is what rlMultMatrixf reads).
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        LoadCamera(view, projection);
        Rlgl.EnableDepthTest();

        DirectionalLight? light = world.KeyLight;
        meshes!.SetLight(
            light?.Direction ?? DirectionalLight.DefaultDirection,
            light?.Color ?? Rgba.White,
            light?.Intensity ?? 0.6f,
            light?.Ambient ?? DirectionalLight.DefaultAmbient);

        DrawOpaqueMeshes(world.Meshes.Items, view, frustum, camera.PictureEye);
        DrawSkyBehind(world.Background, view, projection);
        DrawTransparentMeshes();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Vector3 eye = camera.PictureEye;
        stats.DrawCalls += sprites.Draw(world.Sprites.Items, world.Trails.Items, view, meshes!, trails, eye, scene.Time.Time, ref stats);
        stats.Sprites = world.Sprites.Count;
        stats.Vertices += 4 * world.Sprites.Count;
        foreach (TrailRenderer trail in world.Trails.Items)
        {
            if (trail.SortingOrder is not null) continue;
            int vertices = trails.Draw(trail, eye, scene.Time.Time);
            if (vertices == 0) continue;
            stats.Trails++;
            stats.Vertices += vertices;
        }
        if (stats.Trails > 0) stats.DrawCalls++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        foreach (WorldText text in world.Texts.Items)
            if (WorldTextPass.Draw(text, DefaultFont, view, projection, camera.NearClip, width, height)) stats.Texts++;
        if (stats.Texts > 0) stats.DrawCalls++;
    }

    /// <summary>
    /// The sky after the opaque world, on the far plane with the depth test on: a software
    /// renderer then fills only the pixels the world left empty, instead of filling the whole
    /// window and painting the world over it. Its shader takes no texture, so no pixel of it
    /// samples raylib's white one. The quad is given in clip space, so both matrices are set to
    /// none for it and put back after.
    /// </summary>
    private unsafe void DrawSkyBehind(Background? background, Matrix4x4 view, Matrix4x4 projection)
    {
        (Rgba top, Rgba bottom) = SkyColours(background);
        (byte tr, byte tg, byte tb, _) = top.ToBytes();
        (byte br, byte bg, byte bb, _) = bottom.ToBytes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(meshes!.UnlitPlainShader);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Depth 1 is the far plane: it passes the cleared depth buffer and fails wherever the world was drawn.
        Rlgl.Color4ub(tr, tg, tb, 255);
        Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.Color4ub(br, bg, bb, 255);
        Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.Vertex3f(1, -1, 1);
        Rlgl.Color4ub(tr, tg, tb, 255);
        Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        LoadCamera(view, projection);
        stats.DrawCalls++;
        stats.Vertices += 4;
    }

    /// <summary>Sets the camera's projection and view as rlgl's current matrices (the row-vector layout is what rlMultMatrixf reads).</summary>
    private static unsafe void LoadCamera(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);
    }

    /// <summary>
    /// A software renderer (Mesa's llvmpipe) fills pixels on its threads only once it is handed
    /// the commands so far; left to the end of the frame, its threads wait while the frame's
    /// triangles are set up and the set-up waits while they fill. Handing the opaque world over
    /// every so many triangles, and once it is all given, lets the two overlap.
    /// </summary>
    private const int TrianglesPerHandOver = 10_000;

    private void DrawOpaqueMeshes(List<MeshRenderer> renderers, Matrix4x4 view, ViewFrustum frustum, Vector3 eye)
    {
        transparent.Clear();
        int handedOver = stats.Triangles;
        foreach (MeshRenderer r in renderers)
        {
            if (r.Mesh is not { VertexCount: > 0 } mesh || r.Material is not { } material) continue;
            Matrix4x4 m = r.Transform.LocalToWorldMatrix;
            MeshBounds bounds = mesh.Bounds;
            Vector3 centre = Vector3.Transform(bounds.Center, m);
            Vector3 scale = r.Transform.LossyScale;
            float radius = bounds.Extents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (!frustum.IntersectsSphere(centre, radius)
                || (mesh.FacingDirection is { } facing && !material.DoubleSided && SeenFromBehind(m, bounds, facing, eye)))
            {
                stats.Culled++;
                continue;
            }
            if (r.SortingOrder is not null)
            {
                sprites.AddMesh(r, -Vector3.Transform(RaylibSpace.ToRaylib(centre), view).Z);
                continue;
            }
            if (material.Transparent)
            {
                float depth = -Vector3.Transform(RaylibSpace.ToRaylib(centre), view).Z;
                transparent.Add(new TransparentMesh(depth, transparent.Count, r));
                continue;
            }
            Count(mesh, meshes!.Draw(r, mesh, material));
            if (stats.Triangles - handedOver >= TrianglesPerHandOver)
            {
                GlDriver.Flush();
                handedOver = stats.Triangles;
            }
        }
        meshes!.EndRun();
        if (stats.Triangles > handedOver) GlDriver.Flush();
    }

    /// <summary>The transparent meshes the opaque pass found, farthest first, over the world and the sky.</summary>
    private void DrawTransparentMeshes()
    {
        if (transparent.Count == 0) return;
        CollectionsMarshal.AsSpan(transparent).Sort();
        Rlgl.DisableDepthMask();
        foreach (TransparentMesh t in CollectionsMarshal.AsSpan(transparent))
            Count(t.Renderer.Mesh!, meshes!.Draw(t.Renderer, t.Renderer.Mesh!, t.Renderer.Material!));
        meshes!.EndRun();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Whether the eye lies behind the plane of every triangle of a mesh whose triangles all face
    /// <paramref name="facing"/>: behind each of them as seen from any point of the mesh's box.
    /// Worked in the mesh's own space, where the facing is given, so scaled and mirrored objects
    /// need nothing more. A little margin keeps faces seen edge on, which the grouping into one
    /// direction may have rounded.
    /// </summary>
    internal static bool SeenFromBehind(Matrix4x4 localToWorld, MeshBounds bounds, Vector3 facing, Vector3 eye)
    {
        if (!Matrix4x4.Invert(localToWorld, out Matrix4x4 worldToLocal)) return false;
        Vector3 toEye = Vector3.Transform(eye, worldToLocal) - bounds.Center;
        Vector3 e = bounds.Extents;
        float nearest = Vector3.Dot(facing, toEye) + MathF.Abs(facing.X) * e.X + MathF.Abs(facing.Y) * e.Y + MathF.Abs(facing.Z) * e.Z;
        return nearest < -EdgeOnMargin * toEye.Length();
    }

    private const float EdgeOnMargin = 0.01f;

    private void Count(Mesh mesh, int vertices)
    {
        stats.DrawCalls++;
        stats.Meshes++;
        stats.Vertices += vertices;
        stats.Triangles += mesh.TriangleCount;
    }

    /// <summary>Frees the GPU copies of every mesh, texture and font and the renderer's shader.</summary>
    public void Dispose()
    {
        meshes?.Dispose();
        meshes = null;
        GpuMeshes.UnloadAll();
        GpuTextures.UnloadAll();
        GpuFonts.UnloadAll();
        GlyphAtlas.UnloadAll();
    }

    private readonly record struct TransparentMesh(float Depth, int Sequence, MeshRenderer Renderer) : IComparable<TransparentMesh>
    {
        // Farthest first; ties keep the order the renderers were found in.
        public int CompareTo(TransparentMesh other) =>
            Depth != other.Depth ? other.Depth.CompareTo(Depth) : Sequence.CompareTo(other.Sequence);
    }
}
