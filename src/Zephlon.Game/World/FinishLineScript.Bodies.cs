using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

public sealed partial class FinishLineScript
{
    // The cubes' rigid bodies. Until the 3D physics module is merged the cubes stand still
    // when released; these three are the only places that talk to it.
    private static void CreateCubeBody(GameObject cube) { }

    private static void ResetCubeBody(GameObject cube) { }

    private static void ReleaseCubeBody(GameObject cube) { }
}
