using System.Numerics;
using Zephlon.Engine.Physics3D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

public sealed partial class FinishLineScript
{
    /// <summary>
    /// A copy of the template cube under the cube screen, dressed in its row's material (the
    /// template's own when the resource is missing, which the registry has already logged).
    /// </summary>
    private GameObject CloneCube(Material? material)
    {
        GameObject cube = _cubeScreen.CreateChild(_cubeZero.Name);
        cube.Transform.LocalScale = _cubeZero.Transform.LocalScale;
        cube.Layer = _cubeZero.Layer;
        if (_cubeZero.GetComponent<MeshRenderer>() is { } template)
            cube.AddComponent(new MeshRenderer { Mesh = template.Mesh, Material = material ?? template.Material });
        CreateCubeBody(cube);
        return cube;
    }

    private Material? LoadCubeMaterial(string name) => Scene.GetService<ResourceRegistry>()?.Load<Material>(name);

    // Each cube is a box body a gap wider than the cube, so neighbours touch and the wall stands
    // as one piece until the character bursts through. Bodies wait kinematic with rotation
    // frozen; a release hands them to the simulation.
    private void CreateCubeBody(GameObject cube) =>
        cube.AddComponent(new RigidBox { Size = new Vector3(_cube_size + _gap_between_cubes) });

    private static void ResetCubeBody(GameObject cube) => cube.GetComponent<RigidBox>()?.ResetKinematic();

    private static void ReleaseCubeBody(GameObject cube) => cube.GetComponent<RigidBox>()?.Release();
}
