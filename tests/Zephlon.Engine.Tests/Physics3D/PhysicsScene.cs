/*
 * Gives the physics tests a scene with one static floor and short ways to add a body at a position
 * and advance by whole fixed steps.
 */
using System.Numerics;
using Zephlon.Engine.Physics3D;

namespace Zephlon.Engine.Tests.Physics3D;

/// <summary>A scene with a static floor whose top is at y = 0, stepped one fixed step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Scene = new Engine.Scene.Scene();
        var floor = Scene.CreateObject("Floor");
        // The floor is 1 high and centred on its object, so y = -0.5 puts its top at 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        RigidBox box = floor.AddComponent<RigidBox>();
        box.Size = new Vector3(40, 1, 40);
        box.Motion = BodyMotion.Static;
        World = Scene.GetSystem<Physics3DWorld>()!;
    }

    public Engine.Scene.Scene Scene { get; }

    public Physics3DWorld World { get; }

    public T Add<T>(string name, Vector3 position) where T : PhysicsBody3D, new()
    {
        // The position is set first, so the component joins an object already in place.
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Scene.Tick(Engine.Timing.GameTime.DefaultFixedDeltaTime);
    }

    public void Dispose() => World.Dispose();
}
