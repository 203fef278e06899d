namespace Zephlon.Engine.Rendering;

/// <summary>
/// The renderers, cameras and lights of one scene that are active and enabled right now.
/// Components join in their enable callback and leave in their disable callback, so the
/// renderer never walks the hierarchy and never sees an inactive object or a disabled one.
/// </summary>
public sealed class RenderWorld
{
    internal readonly RenderList<Camera> Cameras = new();
    internal readonly RenderList<MeshRenderer> Meshes = new();
    internal readonly RenderList<SpriteRenderer> Sprites = new();
    internal readonly RenderList<TrailRenderer> Trails = new();
    internal readonly RenderList<WorldText> Texts = new();
    internal readonly RenderList<Background> Backgrounds = new();
    internal readonly RenderList<DirectionalLight> Lights = new();

    /// <summary>Mesh renderers switched on with a mesh the GPU does not hold yet, for a window's renderer to upload ahead of their first view.</summary>
    internal readonly Queue<MeshRenderer> NewlyShown = new(256);

    /// <summary>Set by a window's renderer: only then are renderers queued for uploading (a headless scene has nobody to take them).</summary>
    internal bool UploadsAhead { get; set; }

    /// <summary>The scene's registry, created on first use.</summary>
    public static RenderWorld Of(Scene.Scene scene)
    {
        RenderWorld? world = scene.GetService<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            scene.SetService(world);
        }
        return world;
    }

    /// <summary>The camera the scene is seen through: the first enabled one marked main, else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            List<Camera> cameras = Cameras.Items;
            foreach (Camera c in cameras)
                if (c.IsMain) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public Background? Background => Backgrounds.Count > 0 ? Backgrounds.Items[0] : null;

    public DirectionalLight? KeyLight => Lights.Count > 0 ? Lights.Items[0] : null;

    public int MeshRendererCount => Meshes.Count;

    /// <summary>The mesh renderers shown now, in the order they joined.</summary>
    public IReadOnlyList<MeshRenderer> ShownMeshes => Meshes.Items;

    public int SpriteCount => Sprites.Count;

    public int TrailCount => Trails.Count;

    public int TextCount => Texts.Count;
}
