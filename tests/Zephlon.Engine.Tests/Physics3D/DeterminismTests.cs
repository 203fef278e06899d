using System.Numerics;
using Zephlon.Engine.Physics3D;

namespace Zephlon.Engine.Tests.Physics3D;

public class DeterminismTests
{
    [Fact]
    public void SameSceneTwice_GivesBitIdenticalPosesAfter200Steps()
    {
        Vector3[] first = Run();
        Physics3DWorld.WarmUp(); // warming up between runs must not change anything
        Vector3[] second = Run();

        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Y < 1.4f); // the wall did come down
    }

    /// <summary>A small wall of cubes, released and hit by a kinematic ball; the cubes' final positions.</summary>
    private static Vector3[] Run()
    {
        using var physics = new PhysicsScene();
        var cubes = new List<RigidBox>();
        for (int row = 0; row < 5; row++)
        {
            for (int column = 0; column < 6; column++)
            {
                float offset = row % 2 == 0 ? 0 : 0.15f;
                RigidBox cube = physics.Add<RigidBox>($"Cube{row}_{column}", new Vector3(column * 0.3f + offset, 0.15f + row * 0.3f, 0));
                cube.Size = new Vector3(0.3f);
                cubes.Add(cube);
            }
        }
        foreach (RigidBox cube in cubes) cube.Release();
        RigidSphere ball = physics.Add<RigidSphere>("Ball", new Vector3(-2, 0.6f, 0));
        ball.Radius = 0.4f;

        for (int i = 0; i < 200; i++)
        {
            ball.Transform.Position += new Vector3(0.3f, 0, 0); // 15 units per second
            physics.Steps(1);
        }
        return [.. cubes.Select(c => c.Transform.Position)];
    }
}
