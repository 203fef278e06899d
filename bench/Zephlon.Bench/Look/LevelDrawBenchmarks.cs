using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Game.World;

namespace Zephlon.Bench.Look;

/// <summary>
/// A frame of the game's look in the window host: the dressed scene with the running character,
/// 30 walls, 20 hooks, 40 spike strips and the finish line's cube wall, all inside the play
/// camera's view (the worst case: nothing is culled away but the parts of the finish wall that
/// face away from the camera). Needs a display: run it under xvfb-run, where the renderer is
/// Mesa's software one. Game time stands still, so every frame draws the same picture; the
/// set-up prints the frame's draw calls and vertices.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelDrawBenchmarks
{
    private FrozenPlayFrame frame = null!;

    [Params(true, false)]
    public bool Msaa { get; set; }

    /// <summary>
    /// The whole frame, or the frame with one kind of object switched off: where the time goes.
    /// "WallReleased" is the whole frame with the finish wall's cubes let go (standing still, as
    /// the clock stands still), so each cube draws itself as in the burst.
    /// </summary>
    [Params("All", "NoFinishWall", "NoSpikes", "NoWalls", "NoCharacter", "SkyOnly", "WallReleased")]
    public string Drawn { get; set; } = "All";

    [GlobalSetup]
    public void Setup()
    {
        frame = new FrozenPlayFrame(DenseLevel(), Msaa, SwitchOff);
        Console.WriteLine(frame.Summary($"Level frame (MSAA {Msaa}, {Drawn})"));
    }

    [GlobalCleanup]
    public void Cleanup() => frame.Dispose();

    /// <summary>One frame: the loop's tick (no fixed step while time stands still) and the drawing.</summary>
    [Benchmark(OperationsPerInvoke = FrozenPlayFrame.FramesPerInvoke)]
    public void LevelFrame() => frame.Run();

    private void SwitchOff(CoreScene built)
    {
        if (Drawn == "WallReleased") built.Game._finishline_script.ActivateGravity();
        bool sky = Drawn == "SkyOnly";
        if (sky || Drawn == "NoFinishWall") built.Game.Finishline.SetActive(false);
        if (sky || Drawn == "NoCharacter") built.Character.SetActive(false);
        foreach (Transform part in FrozenPlayFrame.Parts(built))
        {
            bool off = sky || (Drawn == "NoSpikes" && part.Name.StartsWith("Spike", StringComparison.Ordinal))
                || (Drawn == "NoWalls" && part.Name.StartsWith("Wall", StringComparison.Ordinal));
            if (off) part.GameObject.SetActive(false);
        }
    }

    /// <summary>30 walls (half straight, half curved), 20 hooks, 40 spike strips, packed into one play view.</summary>
    public static LevelDescription DenseLevel()
    {
        var level = new LevelDescription(Start: new Vector2(0, 2), End: new Vector2(13, 0), Bound: new Vector2(-8, 0));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(-6, -3.2f), new Vector2(12, -3.2f), 0.4f));
        for (int i = 1; i < 30; i++)
        {
            float x = -4 + (i % 10) * 1.7f, y = -1.8f + (i / 10) * 2.4f;
            level.Walls.Add(i % 2 == 0
                ? LevelBuilder.StraightWall(new Vector2(x, y), new Vector2(x + 1.2f, y + 0.3f), 0.4f)
                : new LevelWall(Vector2.Zero,
                [
                    new SplinePoint(new Vector3(x, y, 0), Vector3.Zero, new Vector3(0.4f, 0.5f, 0)),
                    new SplinePoint(new Vector3(x + 1.3f, y, 0), new Vector3(-0.4f, 0.5f, 0), Vector3.Zero),
                ], 0.4f));
        }
        for (int i = 0; i < 20; i++) level.Hooks.Add(new LevelHook(new Vector2(-3.5f + (i % 10) * 1.6f, 3.2f + (i / 10) * 1.2f)));
        for (int i = 0; i < 40; i++) level.Spikes.Add(new LevelSpike(new Vector2(-4 + (i % 10) * 1.7f, -4.2f + (i / 10) * 2.4f + 0.6f), new Vector2(1.2f, 0.35f)));
        return level;
    }
}
