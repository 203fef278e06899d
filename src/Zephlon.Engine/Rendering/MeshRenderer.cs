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

    Rgba Animation.IColorTarget.Color
    {
        get => Material?.Color ?? Rgba.White;
        set
        {
            if (Material is not null) Material.Color = value;
        }
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).Meshes.Join(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).Meshes.Leave(this);
}
