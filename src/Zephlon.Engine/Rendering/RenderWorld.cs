namespace Zephlon.Engine.Rendering;

/// <summary>
/// The renderers, cameras and lights of one scene that are active and enabled right now.
/// Components join in their enable callback and leave in their disable callback, so the
/// renderer never walks the hierarchy and never sees an inactive object or a disabled one.
/// </summary>
public sealed class RenderWorld
{
    internal readonly List<Camera> Cameras = [];
    internal readonly List<MeshRenderer> Meshes = [];
    internal readonly List<SpriteRenderer> Sprites = [];
    internal readonly List<TrailRenderer> Trails = [];
    internal readonly List<WorldText> Texts = [];
    internal readonly List<Background> Backgrounds = [];
    internal readonly List<DirectionalLight> Lights = [];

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
            foreach (Camera c in Cameras)
                if (c.IsMain) return c;
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    public Background? Background => Backgrounds.Count > 0 ? Backgrounds[0] : null;

    public DirectionalLight? KeyLight => Lights.Count > 0 ? Lights[0] : null;

    public int MeshRendererCount => Meshes.Count;

    /// <summary>The mesh renderers shown now, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> ShownMeshes => Meshes;

    public int SpriteCount => Sprites.Count;

    public int TrailCount => Trails.Count;

    public int TextCount => Texts.Count;

    /// <summary>
    /// Mesh renderers come and go every frame (the rope's segments are hidden and shown again
    /// each frame), so each keeps its place in the list and leaves by swapping with the last:
    /// no search through the level's hundreds of renderers. The order of opaque meshes does not
    /// matter; transparent ones are sorted by depth.
    /// </summary>
    internal void JoinMesh(MeshRenderer renderer)
    {
        if (renderer.ShownIndex >= 0) return;
        renderer.ShownIndex = Meshes.Count;
        Meshes.Add(renderer);
    }

    internal void LeaveMesh(MeshRenderer renderer)
    {
        int at = renderer.ShownIndex;
        if (at < 0) return;
        MeshRenderer last = Meshes[^1];
        Meshes[at] = last;
        last.ShownIndex = at;
        Meshes.RemoveAt(Meshes.Count - 1);
        renderer.ShownIndex = -1;
    }

    internal static void Join<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
