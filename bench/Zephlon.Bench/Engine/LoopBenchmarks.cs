using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Testing;

namespace Zephlon.Bench.Engine;

/// <summary>The loop with 500 stepping components and 20 running routines: time and bytes per frame.</summary>
[MemoryDiagnoser]
public class LoopBenchmarks
{
    private Scene withSteps = null!;
    private Scene paused = null!;

    [GlobalSetup]
    public void Setup()
    {
        withSteps = BusyScene.Build(components: 500, routines: 20);
        paused = BusyScene.Build(components: 500, routines: 20);
        paused.Time.TimeScale = 0;
    }

    /// <summary>A 0.02 s frame: exactly one fixed step, then the frame.</summary>
    [Benchmark]
    public void FrameWithOneFixedStep() => withSteps.Tick(0.02);

    /// <summary>Time scale 0: the frame alone, no fixed step.</summary>
    [Benchmark]
    public void FrameOnly() => paused.Tick(0.02);
}
