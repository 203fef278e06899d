/*
 * Checks that each thread sees its own current scene and that scene-bound services follow the
 * objects that carry them. Tally is the measuring tool: its callbacks call a static Count, which
 * finds its instance through the current scene, so a tick that ran under the wrong scene would
 * raise another instance's counters or none. Tally also compares the current scene with its own
 * Scene and counts mismatches in WrongScene. The tests drive this with two ticking threads, with a
 * change of service holder, and with a scene built behind a running one.
 */
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using EngineScene = Zephlon.Engine.Scene.Scene;

namespace Zephlon.Engine.Tests.Scene;

public class CurrentSceneTests
{
    /// <summary>A controller whose static operation acts on the current scene's instance, as the game's do.</summary>
    private sealed class Tally : Component, ISceneService
    {
        /// <summary>
        /// WrongScene must stay 0; it rises when a fixed step or late frame runs while another
        /// scene is current.
        /// </summary>
        public int Steps, Frames, WrongScene;

        public static void Count(bool step)
        {
            // The instance comes from the current scene and not from the caller, which is what
            // lets a mix-up between scenes show in the counts.
            Tally? tally = EngineScene.CurrentService<Tally>();
            if (tally is null) return;
            if (step) tally.Steps++;
            else tally.Frames++;
        }

        protected override void OnFixedStep()
        {
            if (!ReferenceEquals(EngineScene.Current, Scene)) WrongScene++;
            Count(step: true);
        }

        protected override void OnFrame() => Count(step: false);

        // After the frame's systems, where a background build runs its steps.
        protected override void OnLateFrame()
        {
            if (!ReferenceEquals(EngineScene.Current, Scene)) WrongScene++;
        }
    }

    private static (EngineScene Scene, Tally Tally) SceneWithTally()
    {
        var scene = new EngineScene();
        Tally tally;
        using (scene.Loading()) tally = scene.CreateObject("Tally").AddComponent<Tally>();
        return (scene, tally);
    }

    [Fact]
    public void TwoScenesTickingOnTwoThreadsAtOnce_EachCountsOnlyItsOwnSteps()
    {
        const int Ticks = 400;
        // Both threads must make the same number of ticks, or the one with more would wait at the
        // barrier for ever.
        using var lockstep = new Barrier(2);
        var results = new (EngineScene Scene, Tally Tally, EngineScene? CurrentAfter)[2];

        void Run(int index, double frameSeconds)
        {
            (EngineScene scene, Tally tally) = SceneWithTally();
            for (int i = 0; i < Ticks; i++)
            {
                // Waiting here before each tick makes the two scenes tick side by side, so they
                // overlap in time.
                lockstep.SignalAndWait();
                scene.Tick(frameSeconds);
            }
            // Current is read on the worker thread itself, because the test thread would not see
            // that thread's value. Each thread writes only its own slot, and the slots are read
            // after both joins.
            results[index] = (scene, tally, EngineScene.Current);
        }

        // One fixed step a frame on one thread, two on the other: any shared instance would mix the counts.
        var one = new Thread(() => Run(0, 0.02));
        var two = new Thread(() => Run(1, 0.04));
        one.Start();
        two.Start();
        one.Join();
        two.Join();

        // 400 ticks of 0.02 s give 400 steps; 400 ticks of 0.04 s give 800 steps but still 400
        // frames.
        Assert.Equal((Ticks, Ticks, 0), (results[0].Tally.Steps, results[0].Tally.Frames, results[0].Tally.WrongScene));
        Assert.Equal((2 * Ticks, Ticks, 0), (results[1].Tally.Steps, results[1].Tally.Frames, results[1].Tally.WrongScene));
        Assert.Same(results[0].Scene, results[0].CurrentAfter);
        Assert.Same(results[1].Scene, results[1].CurrentAfter);
    }

    [Fact]
    public void AControllerIsTheScenesServiceFromItsAddingUntilItsObjectIsDestroyed()
    {
        var scene = new EngineScene();
        GameObject first = scene.CreateObject("First");
        using (scene.Loading())
        {
            Tally added = first.AddComponent<Tally>();
            Assert.Same(added, scene.GetService<Tally>()); // before its creation, so builders' parts can find it
        }

        // The second Tally arrives while the first is still alive, so removing the first must not
        // take the service away from its successor.
        Tally successor = scene.CreateObject("Second").AddComponent<Tally>();
        first.Destroy();
        // Destroy takes effect during a tick, so the service is looked up only after one has run.
        scene.Tick(0.02);
        Assert.Same(successor, scene.GetService<Tally>());

        successor.GameObject.Destroy();
        scene.Tick(0.02);
        Assert.Null(scene.GetService<Tally>());
    }

    [Fact]
    public void BuildingASceneBehindTheRunningOne_LeavesTheRunningOneCurrent_UntilTheHostSwitchesToIt()
    {
        var running = new EngineScene();
        var directory = new SceneDirectory();
        directory.Register("Next", () => new EngineScene(), BuildInSteps);
        running.SetService(directory);
        Tally tally = running.CreateObject("Tally").AddComponent<Tally>();
        var host = new HeadlessHost(running);
        running.LoadSceneAsync("Next");

        // Three frames are too few for four build steps, so the load is still under way at the
        // checks below.
        host.Frames(3);

        Assert.Same(running, EngineScene.Current);
        Assert.Equal(0, tally.WrongScene);

        // The last step hands the new scene over; from then on, before its first frame, it is the current one.
        Assert.True(host.RunUntil(() => !ReferenceEquals(host.Scene, running), maxFrames: 10));
        Assert.Same(host.Scene, EngineScene.Current);

        static IEnumerable<float> BuildInSteps(EngineScene scene)
        {
            for (int i = 1; i <= 4; i++)
            {
                // The loading scope closes before the yield, so none stays open while the running
                // scene ticks between steps.
                using (scene.Loading()) scene.CreateObject("Part" + i);
                yield return i * 0.25f;
            }
        }
    }
}
