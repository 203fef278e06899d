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

    /// <summary>
    /// How many of the wall's cubes a camera still shows while they fly apart; 0 while the wall
    /// stands. The result panel waits for the burst to leave the screen.
    /// </summary>
    public int ReleasedCubesInView(Camera camera, int width, int height)
    {
        if (!_gravityIsActive) return 0;
        int inView = 0;
        for (int row = 0; row < _finish_line_cubes.GetLength(0); row++)
        {
            for (int column = 0; column < _finish_line_cubes.GetLength(1); column++)
            {
                GameObject cube = _finish_line_cubes[row, column];
                if (!cube.ActiveInHierarchy) continue;
                Vector3 p = camera.WorldToScreenPoint(cube.Transform.Position, width, height);
                if (p.Z > 0f && p.X >= 0f && p.X < width && p.Y >= 0f && p.Y < height) inView++;
            }
        }
        return inView;
    }

    /// <summary>The cubes the standing wall shows (the brick pattern leaves a gap at the end of every other row).</summary>
    public int ShownCubes
    {
        get
        {
            int shown = 0;
            foreach (GameObject cube in _finish_line_cubes)
                if (cube.ActiveSelf) shown++;
            return shown;
        }
    }
}
