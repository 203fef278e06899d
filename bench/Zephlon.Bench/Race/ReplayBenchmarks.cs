using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Race;
using Zephlon.Game.Ropes;

namespace Zephlon.Bench.Race;

/// <summary>
/// The race's per-frame costs: loading five ghosts' replays side by side (all five must fit in
/// about 10 ms of one frame), sampling a ghost's replay and stepping a ghost's arm (both must
/// allocate nothing).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReplayBenchmarks
{
    // A long race: 90 s at 20 frames a second.
    private const int Frames = 1800;

    private readonly string folder = Directory.CreateTempSubdirectory("zephlon-bench-replays-").FullName;
    private readonly string[] files = new string[5];
    private readonly string[] longFiles = new string[5];
    private readonly IEnumerator[] longRoutines = new IEnumerator[5];
    private readonly ReplayFrame sample = new();
    private ReplayData replay = null!;
    private DynamicHand hand = null!;
    private GameObject body = null!;
    private float time;

    [GlobalSetup]
    public void Setup()
    {
        var recorder = new ReplayRecorder { _frame_rate = 20 };
        for (int step = 0; recorder.FrameCount < Frames; step++)
            recorder.SaveFrame(0.02f, new Vector2(step * 0.2f, MathF.Sin(step * 0.05f) * 3f), 1f, step * 0.1f, step % 30 < 15 ? 2 : -1);
        replay = recorder._replay_data;
        for (int i = 0; i < files.Length; i++)
        {
            files[i] = Path.Combine(folder, "Opponent" + i + ".dat");
            replay.Save(files[i]);
        }

        var longRecorder = new ReplayRecorder { _frame_rate = 20 };
        for (int step = 0; longRecorder.FrameCount < ReplayRecorder.MAX_NUMBER_OF_FRAMES; step++)
            longRecorder.SaveFrame(0.05f, new Vector2(step * 0.2f, MathF.Sin(step * 0.05f) * 3f), 1f, step * 0.1f, -1);
        for (int i = 0; i < longFiles.Length; i++)
        {
            longFiles[i] = Path.Combine(folder, "Long" + i + ".dat");
            longRecorder._replay_data.Save(longFiles[i]);
        }

        var scene = new Scene(1);
        scene.MakeCurrent();
        body = scene.CreateObject("Body");
        GameObject arm = scene.CreateObject("Hand");
        arm.AddComponent(new MeshRenderer(new Mesh("Hand"), new Material("Hand")));
        hand = arm.AddComponent(new DynamicHand());
        hand.Init(body.Transform, body.Transform, null, new Vector2(0.3f, 0.2f), 5, 7, 0.6f, 0.1f, 10);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>Five replays loaded side by side to the end, as the race start runs them.</summary>
    [Benchmark]
    public int LoadFiveSideBySide()
    {
        var routines = new IEnumerator[files.Length];
        int loaded = 0;
        for (int i = 0; i < files.Length; i++) routines[i] = ReplayData.Load(files[i], r => loaded += r is null ? 0 : 1);
        bool running = true;
        while (running)
        {
            running = false;
            foreach (IEnumerator routine in routines) running |= routine.MoveNext();
        }
        return loaded;
    }

    /// <summary>
    /// The first frame of five of the longest replays a recorder holds (30000 frames, 25 minutes)
    /// loading side by side: the frame in which they read the most, which must stay within about
    /// one slice (10 ms) in all.
    /// </summary>
    [Benchmark]
    public int FirstFrameOfFiveLongLoads()
    {
        int done = 0;
        for (int i = 0; i < longFiles.Length; i++) longRoutines[i] = ReplayData.Load(longFiles[i], r => done += r is null ? 0 : 1);
        foreach (IEnumerator routine in longRoutines) routine.MoveNext();
        // The rest of the loads is not this frame's: abandoned, each closes its file.
        foreach (IEnumerator routine in longRoutines) (routine as IDisposable)?.Dispose();
        return done;
    }

    [Benchmark]
    public float SampleAGhost()
    {
        time = (time + 0.016f) % (Frames / 20f + 1f);
        replay.GetFrame(sample, time);
        return sample._player_position_x;
    }

    /// <summary>A ghost's arm on a turning body: the arm's step, the rope's step and the ribbon.</summary>
    [Benchmark]
    public float StepAnArm()
    {
        time += 0.016f;
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, time * 90f);
        hand.HandPhysicsUpdate(0.016f);
        hand.PhysicsUpdate(0.016f);
        hand.UpdateMeshPoints();
        hand.UpdateMesh();
        return hand._rope_points[3]._position.X;
    }
}
