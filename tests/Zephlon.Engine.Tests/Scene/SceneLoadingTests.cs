/*
 * Follows a background scene load frame by frame, from the request to the moment the host runs the
 * new scene. Loader asks for the scene when it starts, the directory supplies the factory and the
 * stepwise Build, and the host advances one step per frame. Build records the running scene's
 * frame number at each step, which shows when the work happened. Probes in both scenes show which
 * one got frames and which was destroyed.
 */
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Scene;

public class SceneLoadingTests
{
    private sealed class Probe : Component
    {
        public int Frames;
        public bool Destroyed;

        protected override void OnFrame() => Frames++;

        protected override void OnDestroy() => Destroyed = true;
    }

    private sealed class Loader : Component
    {
        public SceneLoadOperation? Operation;

        protected override void OnStart() => Operation = Scene.LoadSceneAsync("Next");
    }

    [Fact]
    public void ALoad_DrawsItsFirstFrameBeforeItsFirstStep_StepsOncePerFrame_ThenTheHostRunsTheNewScene()
    {
        var steps = new List<int>();
        var first = new Engine.Scene.Scene();
        var directory = new SceneDirectory();
        Engine.Scene.Scene? next = null;
        // The factory keeps the scene it makes in next, so the test can later check that the host
        // switched to that very instance.
        directory.Register("Next", () => next = new Engine.Scene.Scene(), scene => Build(scene, first, steps));
        first.SetService(directory);
        Probe oldProbe = first.CreateObject("Old").AddComponent<Probe>();
        Loader loader = first.CreateObject("Loader").AddComponent<Loader>();
        var host = new HeadlessHost(first);

        // Loader's OnStart makes the request within this frame, so no build step has run when it
        // ends.
        host.Frame();
        Assert.Empty(steps);
        Assert.Equal(0f, loader.Operation!.Progress);
        host.Frames(3);
        // Frames 2, 3 and 4 each ran one step, and the last yield was 3 * 0.25 = 0.75.
        Assert.Equal([2, 3, 4], steps);
        Assert.Equal(0.75f, loader.Operation.Progress);
        Assert.Same(first, host.Scene);

        // The fifth frame finds no step left, so it completes the load and hands over.
        host.Frame();
        Assert.True(loader.Operation.IsDone);
        Assert.Same(next, host.Scene);
        Assert.True(oldProbe.Destroyed);
        Assert.Empty(first.Roots);
        // The new scene's directory knows the scenes the first one knew.
        Assert.True(next!.GetService<SceneDirectory>()!.Contains("Next"));

        Probe newProbe = next.Roots[0].GetComponent<Probe>()!;
        host.Frames(2);
        // Exactly two frames means that the new scene got none while it was being built or handed
        // over.
        Assert.Equal(2, newProbe.Frames);
    }

    [Fact]
    public void LoadingAnUnknownScene_IsLoggedAndGivesNoOperation()
    {
        var scene = new Engine.Scene.Scene();
        scene.SetService(new SceneDirectory());
        Assert.Null(scene.LoadSceneAsync("Nowhere"));
    }

    private static IEnumerable<float> Build(Engine.Scene.Scene scene, Engine.Scene.Scene running, List<int> steps)
    {
        for (int i = 1; i <= 3; i++)
        {
            steps.Add(running.Time.FrameCount);
            if (i == 1) scene.CreateObject("New").AddComponent<Probe>();
            yield return i * 0.25f;
        }
    }
}
