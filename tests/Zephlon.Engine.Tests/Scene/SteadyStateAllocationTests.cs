/*
 * Guards against garbage in the running loop by comparing the thread's allocated bytes before and
 * after many repeats. One test ticks a busy scene, the other switches a chain of nested objects on
 * and off, and both demand exactly zero bytes.
 */
using Zephlon.Engine.Testing;

namespace Zephlon.Engine.Tests.Scene;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Loop_WithManyComponentsAndRoutines_AllocatesNothingPerFrame()
    {
        Engine.Scene.Scene scene = BusyScene.Build(components: 500, routines: 20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) scene.Tick(0.02);
        // With time stopped no fixed steps fall due, so the second run covers frames without them.
        scene.Time.TimeScale = 0;
        for (int i = 0; i < 300; i++) scene.Tick(0.02);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class Switchable : Engine.Scene.Component
    {
        public int Switches;

        protected override void OnEnable() => Switches++;

        protected override void OnDisable() => Switches++;
    }

    /// <summary>The character switches between its model and its ball many times a level.</summary>
    [Fact]
    public void SwitchingObjectsOnAndOff_AllocatesNothing()
    {
        var scene = new Engine.Scene.Scene();
        Engine.Scene.GameObject model = scene.CreateObject("Model");
        model.AddComponent(new Switchable());
        Engine.Scene.GameObject bone = model.CreateChild("Root");
        // Each bone becomes the child of the one before, so a switch of the model has to travel
        // down the whole chain.
        for (int i = 0; i < 6; i++)
        {
            bone = bone.CreateChild("Bone" + i);
            bone.AddComponent(new Switchable());
        }
        // These unmeasured switches come first so that one-time allocations fall outside the
        // measurement.
        for (int i = 0; i < 100; i++) model.SetActive(i % 2 == 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) model.SetActive(i % 2 == 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last index, 999, is odd, so the model ends switched off, and the deepest bone must
        // show it.
        Assert.False(bone.ActiveInHierarchy);
    }
}
