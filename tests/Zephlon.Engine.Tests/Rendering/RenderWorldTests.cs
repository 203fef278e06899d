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

        parent.SetActive(false);
        Assert.Equal((0, 0), (world.MeshRendererCount, world.SpriteCount));

        parent.SetActive(true);
        mesh.Enabled = false;
        Assert.Equal((0, 1), (world.MeshRendererCount, world.SpriteCount));

        child.Destroy();
        scene.Tick(0.02);
        Assert.Equal((0, 0), (world.MeshRendererCount, world.SpriteCount));
    }

    [Fact]
    public void ObjectsBuiltInALoadingScope_JoinWhenTheScopeEnds()
    {
        var scene = new Engine.Scene.Scene();
        RenderWorld world = RenderWorld.Of(scene);
        using (scene.Loading())
        {
            scene.CreateObject("Label").AddComponent<WorldText>();
            Assert.Equal(0, world.TextCount);
        }
        Assert.Equal(1, world.TextCount);
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledMainCamera()
    {
        var scene = new Engine.Scene.Scene();
        Camera overlay = scene.CreateObject("Overlay Camera").AddComponent(new Camera { IsMain = false });
        Camera main = scene.CreateObject("Main Camera").AddComponent<Camera>();
        Assert.Same(main, Camera.Main(scene));

        main.Enabled = false;
        Assert.Same(overlay, Camera.Main(scene));

        overlay.GameObject.SetActive(false);
        Assert.Null(Camera.Main(scene));
    }
}
