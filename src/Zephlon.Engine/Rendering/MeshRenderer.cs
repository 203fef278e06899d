using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose while active and enabled. An animation
/// clip tints it through its material's colour: give the object a <see cref="Material.Clone"/>
/// of its own first when the material is shared.
/// </summary>
public sealed class MeshRenderer : Scene.Component, Animation.IColorTarget
{
    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>
    /// A flat piece (a rope strip, a ghost's arm) drawn among the sprites by this order instead of
    /// with the world's meshes, so it can sit between two sprites; null draws it with the world.
    /// </summary>
    public int? SortingOrder { get; set; }

    Rgba Animation.IColorTarget.Color
    {
        get => Material?.Color ?? Rgba.White;
        set
        {
            if (Material is not null) Material.Color = value;
        }
    }

    protected override void OnEnable()
    {
        RenderWorld world = RenderWorld.Of(Scene);
        world.Meshes.Join(this);
        if (world.UploadsAhead) QueueForUpload(world);
    }

    internal bool QueuedForUpload { get; set; }

    /// <summary>Asks the window's renderer to upload this mesh ahead of its first view, once, if the GPU does not hold it.</summary>
    internal void QueueForUpload(RenderWorld world)
    {
        if (QueuedForUpload || Mesh is not { IsUploaded: false }) return;
        QueuedForUpload = true;
        world.NewlyShown.Enqueue(this);
    }

    protected override void OnDisable() => RenderWorld.Of(Scene).Meshes.Leave(this);
}
