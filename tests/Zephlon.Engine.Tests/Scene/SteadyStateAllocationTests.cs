using Zephlon.Bench.Engine;

namespace Zephlon.Engine.Tests.Scene;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Loop_WithManyComponentsAndRoutines_AllocatesNothingPerFrame()
    {
        Engine.Scene.Scene scene = BusyScene.Build(components: 500, routines: 20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) scene.Tick(0.02);
        scene.Time.TimeScale = 0;
        for (int i = 0; i < 300; i++) scene.Tick(0.02);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
