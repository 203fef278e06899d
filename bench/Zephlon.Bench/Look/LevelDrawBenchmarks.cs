using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Content.Look;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;
using Zephlon.Game.World;

namespace Zephlon.Bench.Look;

/// <summary>
/// A frame of the game's look in the window host: the dressed scene with the running character,
/// 30 walls, 20 hooks, 40 spike strips and the finish line's cube wall, all inside the play
/// camera's view (the worst case: nothing is culled away but the parts of the finish wall that
/// face away from the camera). Needs a display: run it under
/// xvfb-run, where the renderer is Mesa's software one. Game time stands still, so every frame
/// draws the same picture; the set-up prints the frame's draw calls and vertices.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelDrawBenchmarks
{
    private const int FramesPerInvoke = 20;

    private WindowHost host = null!;
    private Scene scene = null!;

    [Params(true, false)]
    public bool Msaa { get; set; }

    /// <summary>The whole frame, or the frame with one kind of object switched off: where the time goes.</summary>
    [Params("All", "NoFinishWall", "NoSpikes", "NoWalls", "NoCharacter", "SkyOnly")]
    public string Drawn { get; set; } = "All";

    [GlobalSetup]
    public void Setup()
    {
        host = new WindowHost(new WindowHostOptions
        {
            VSync = false,
            TargetFps = 0,
            Msaa = Msaa ? MsaaChoice.On : MsaaChoice.Off,
            FixedFrameSeconds = 1.0 / 60,
            Frames = FramesPerInvoke,
        });
        host.Open();
        string folder = Path.Combine(Path.GetTempPath(), "zephlon-bench");
        Directory.CreateDirectory(folder);
        scene = new Scene(seed: 5);
        LevelPlay play = LevelPlay.InScene(scene, new SettingsStore(Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json")), DenseLevel());
        CoreScene built = play.Built;
        GameObject camera = scene.FindIncludingInactive("Main Camera")!;
        (Vector3 position, Vector3 angles) = PlayCameraPose.For(0, camera.GetComponent<Camera>()!.FieldOfView, 16f / 9f);
        camera.Transform.Position = position;
        camera.Transform.LocalEulerAngles = angles;

        // Into play, running along the floor, then the clock stops.
        host.Options.Frames = 2;
        host.Run(scene);
        play.PressPlayAndAppear();
        play.Set(s => s with
        {
            CharacterState = GameData.CharacterState.Running,
            Position = new Vector2(0, -2.59f),
            RunningNormal = Vector2.UnitY,
            RunningVelocity = -6,
            Radius = built.Game.CHARACTER_RUNNING_RADIUS,
        });
        host.Run(scene);
        scene.Time.TimeScale = 0;
        SwitchOff(built);
        host.Options.Frames = FramesPerInvoke;
        host.Run(scene);

        RenderStats s = host.Renderer.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Level frame (MSAA {Msaa}, {Drawn}): {s.DrawCalls} draw calls, {s.Vertices} vertices, {s.Triangles} triangles, {s.Meshes} meshes drawn, {s.Culled} culled; {host.RunSummary}"));
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame: the loop's tick (no fixed step while time stands still) and the drawing.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void LevelFrame() => host.Run(scene);

    private void SwitchOff(CoreScene built)
    {
        GameObject level = built.Levels.Transform.Find("Level1")!.GameObject;
        bool sky = Drawn == "SkyOnly";
        if (sky || Drawn == "NoFinishWall") built.Game.Finishline.SetActive(false);
        if (sky || Drawn == "NoCharacter") built.Character.SetActive(false);
        foreach (Transform part in level.Transform.ChildrenByName())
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
