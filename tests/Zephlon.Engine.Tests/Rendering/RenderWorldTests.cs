/*
 * Takes scene objects through activation, enabling, destruction and loading, and checks what
 * RenderWorld.Of(scene) lists after each change. The tests never hand a renderer to the world:
 * adding it to a scene object is enough. The last test asks the same of Camera.Main, which chooses
 * among the scene's cameras.
 */
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Rendering;

/// <summary>The renderer draws what the registry holds: exactly the active, enabled renderers.</summary>
public class RenderWorldTests
{
    [Fact]
    public void Renderers_AreListedOnlyWhileActiveAndEnabled()
    {
        var scene = new Engine.Scene.Scene();
        GameObject parent = scene.CreateObject("Parent");
        GameObject child = scene.CreateObject("Child", parent.Transform);
        MeshRenderer mesh = child.AddComponent(new MeshRenderer(MeshShapes.Cube(), new Material()));
        SpriteRenderer sprite = child.AddComponent<SpriteRenderer>();
        RenderWorld world = RenderWorld.Of(scene);
        Assert.Equal((1, 1), (world.MeshRendererCount, world.SpriteCount));

        // The renderers sit on the child, so hiding the parent must reach down to them.
        parent.SetActive(false);
        Assert.Equal((0, 0), (world.MeshRendererCount, world.SpriteCount));

        parent.SetActive(true);
        // Only the mesh renderer is switched off, so the sprite comes back with its object and the
        // mesh does not.
        mesh.Enabled = false;
        Assert.Equal((0, 1), (world.MeshRendererCount, world.SpriteCount));

        child.Destroy();
        // The counts are read after a tick, so the test asks only that a destroyed object's
        // renderers are gone by then.
        scene.Tick(0.02);
        Assert.Equal((0, 0), (world.MeshRendererCount, world.SpriteCount));
    }

    [Fact]
    public void MeshRenderers_ShownAndHiddenInAnyOrder_AreListedExactlyOnceWhileShown()
    {
        var scene = new Engine.Scene.Scene();
        // The fixed seed makes each run take the same steps, so a failure can be repeated.
        var random = new Random(3);
        MeshRenderer[] renderers = Enumerable.Range(0, 40)
            .Select(i => scene.CreateObject("Part" + i).AddComponent(new MeshRenderer(MeshShapes.Cube(), new Material())))
            .ToArray();
        RenderWorld world = RenderWorld.Of(scene);
        for (int round = 0; round < 300; round++)
        {
            MeshRenderer r = renderers[random.Next(renderers.Length)];
            // About one step in three toggles the object and the rest toggle the component, so a
            // renderer may be off in either way or both. Turning one back on must not list it
            // while the other is still off.
            if (random.Next(3) == 0) r.GameObject.SetActive(!r.GameObject.ActiveSelf);
            else r.Enabled = !r.Enabled;
        }
        MeshRenderer[] shown = [.. renderers.Where(r => r.IsActiveAndEnabled)];
        Assert.Equal(shown.Length, world.MeshRendererCount);
        // Both sides are sorted by their distinct names, because the order of ShownMeshes does not
        // matter here; a renderer listed twice would still make them differ.
        Assert.Equal(shown.OrderBy(r => r.GameObject.Name), world.ShownMeshes.OrderBy(r => r.GameObject.Name));
    }

    [Fact]
    public void ObjectsBuiltInALoadingScope_JoinWhenTheScopeEnds()
    {
        var scene = new Engine.Scene.Scene();
        RenderWorld world = RenderWorld.Of(scene);
        using (scene.Loading())
        {
            scene.CreateObject("Label").AddComponent<WorldText>();
            // Inside the scope the component exists but has not joined; disposing the scope is
            // what lets it in.
            Assert.Equal(0, world.TextCount);
        }
        Assert.Equal(1, world.TextCount);
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledMainCamera()
    {
        var scene = new Engine.Scene.Scene();
        // Created before the main camera, so simply taking the first camera would give the wrong
        // one.
        Camera overlay = scene.CreateObject("Overlay Camera").AddComponent(new Camera { IsMain = false });
        Camera main = scene.CreateObject("Main Camera").AddComponent<Camera>();
        Assert.Same(main, Camera.Main(scene));

        main.Enabled = false;
        // With no main camera enabled, an enabled camera that is not main is used; null comes only
        // when that one is gone too.
        Assert.Same(overlay, Camera.Main(scene));

        overlay.GameObject.SetActive(false);
        Assert.Null(Camera.Main(scene));
    }
}
