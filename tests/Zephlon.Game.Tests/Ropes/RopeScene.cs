/*
 * Sets up the least a DynamicRope needs: a current scene with a walls layer. Add makes ropes, Wall
 * makes solid boxes and InWall tests points against them.
 */
using System.Numerics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Ropes;

namespace Zephlon.Game.Tests.Ropes;

/// <summary>A bare scene with a walls layer, for ropes and hands without a game around them.</summary>
internal sealed class RopeScene
{
    public RopeScene()
    {
        Scene.Layers.Define("Walls");
        Scene.MakeCurrent();
    }

    public Scene Scene { get; } = new(1);

    public T Add<T>(string name) where T : DynamicRope, new()
    {
        GameObject obj = Scene.CreateObject(name);
        // The renderer with its mesh is attached before the rope, so the rope finds it on its
        // object.
        obj.AddComponent(new MeshRenderer(new Mesh(name), new Material(name)));
        return obj.AddComponent(new T());
    }

    public void Wall(Vector2 centre, Vector2 size)
    {
        GameObject wall = Scene.CreateObject("Wall");
        wall.Layer = Scene.Layers.IndexOf("Walls");
        wall.Transform.LocalPosition = new Vector3(centre, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
        // Brings physics up to date at once, so queries see the wall without a frame having run.
        Scene.Physics2D.SyncTransforms();
        Scene.Physics2D.PrepareQueries();
    }

    public bool InWall(Vector2 point) => Scene.Physics2D.OverlapPoint(point, 1 << Scene.Layers.IndexOf("Walls"), new RaycastHit2D[1]) > 0;
}
