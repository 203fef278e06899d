namespace Zephlon.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while active and enabled.</summary>
public sealed class MeshRenderer : Scene.Component
{
    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    protected override void OnEnable() => RenderWorld.Join(RenderWorld.Of(Scene).Meshes, this);

    protected override void OnDisable() => RenderWorld.Of(Scene).Meshes.Remove(this);
}
