using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;

namespace Zephlon.Bench.Look;

/// <summary>
/// What the objects out of view cost a drawn frame: the dense level of
/// <see cref="LevelDrawBenchmarks"/> laid end to end once, four and sixteen times (90 to 1 440
/// parts), the play camera at its start, so every copy after the first lies to the right, out
/// of view. The finish line, at the far end, is switched off, so the picture is the same in
/// every case; only the parts out of view grow.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class OffScreenDrawBenchmarks
{
    private FrozenPlayFrame frame = null!;

    [Params(1, 4, 16)]
    public int Copies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        LevelDescription dense = LevelDrawBenchmarks.DenseLevel();
        // Each copy starts a view's width to the right of the last one's farthest part.
        LevelDescription level = Flow.LevelScaleBenchmarks.EndToEnd(dense with { Bound = new Vector2(-20, 0) }, Copies);
        frame = new FrozenPlayFrame(level, msaa: false, built => built.Game.Finishline.SetActive(false));
        Console.WriteLine(frame.Summary($"Off-screen frame ({Copies} copies, {level.Hooks.Count + level.Walls.Count + level.Spikes.Count} parts)"));
    }

    [GlobalCleanup]
    public void Cleanup() => frame.Dispose();

    [Benchmark(OperationsPerInvoke = FrozenPlayFrame.FramesPerInvoke)]
    public void Frame() => frame.Run();
}
