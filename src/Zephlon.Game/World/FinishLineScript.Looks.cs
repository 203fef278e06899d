using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

public sealed partial class FinishLineScript
{
    /// <summary>
    /// A cube clone draws the template's mesh in the material of its row's section, loaded by
    /// name from the resources. A material that cannot be loaded is logged by the resources and
    /// the cube keeps the template's, so the wall still stands complete.
    /// </summary>
    private void DressCube(GameObject cube, string materialName)
    {
        if (_cubeZero.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } template) return;
        Material? material = Scene.GetService<ResourceRegistry>()?.Load<Material>(materialName) ?? template.Material;
        cube.AddComponent(new MeshRenderer(mesh, material!));
    }
}
