using System.Numerics;
using Zephlon.Engine.Physics3D;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

public sealed partial class FinishLineScript
{
    // Each cube is a box body a gap wider than the cube, so neighbours touch and the wall stands
    // as one piece until the character bursts through. Bodies wait kinematic with rotation
    // frozen; a release hands them to the simulation.
    private void CreateCubeBody(GameObject cube) =>
        cube.AddComponent(new RigidBox { Size = new Vector3(_cube_size + _gap_between_cubes) });

    private static void ResetCubeBody(GameObject cube) => cube.GetComponent<RigidBox>()?.ResetKinematic();

    private static void ReleaseCubeBody(GameObject cube) => cube.GetComponent<RigidBox>()?.Release();
}
