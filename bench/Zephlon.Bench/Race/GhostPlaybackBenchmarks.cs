using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;
using Zephlon.Game.Race;
using Zephlon.Testing;

namespace Zephlon.Bench.Race;

/// <summary>
/// One rendered frame of a ghost in a dressed race scene: the playback (sampling, placing,
/// opacity, rope, trail, the racers' arrays, the progress marker, the finish check) and the
/// frame of each of its two arms (their step, the rope step and the ribbon). Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GhostPlaybackBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private readonly string folder = Directory.CreateTempSubdirectory("zephlon-bench-ghost-").FullName;
    private ReplayCharacterScript ghost = null!;
    private float replaySeconds;

    [GlobalSetup]
    public void Setup()
    {
        LevelPlay play = LevelPlay.Headless(TestLevels.Hooks(new Vector2(6, 6), new Vector2(14, 6)), new SettingsStore(Path.Combine(folder, "settings.json")), dressed: true);
        play.Scene.MakeCurrent();
        GameData game = play.Game;
        game._game.Transform.Find("Race")!.GameObject.SetActive(true);
        play.PressPlayAndAppear();

        // 60 s of a swing from hook to hook, with a jump back to the start every 20 s.
        var recorder = new ReplayRecorder { _frame_rate = 20 };
        for (int step = 0; recorder.FrameCount < 1200; step++)
        {
            float t = step * 0.02f % 20f;
            int hook = t % 4f < 2f ? 0 : 1;
            recorder.SaveFrame(0.02f, new Vector2(t * 0.8f, 3 + MathF.Sin(t * 3f)), 1f, -MathF.PI / 2 + MathF.Sin(t * 3f) * 0.6f, t % 1f < 0.7f ? hook : -1);
        }
        recorder._replay_data.Save(GameData.OpponentPath(0));
        replaySeconds = recorder.FrameCount / 20f;
        ghost = game._game.Transform.Find("Race/RaceReplays/Replay0/ReplayCharacter")!.GameObject.GetComponent<ReplayCharacterScript>()!;
        ghost.Init(0, Vector2.Zero);
        play.Frames(2);
        game._game_type = GameType.Race;
        play.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public float GhostFrame()
    {
        // The race clock moves on a frame's length (and round again at the replay's end).
        ghost._race_fixed_start_time -= FrameSeconds;
        if (ghost._race_time > replaySeconds) ghost._race_fixed_start_time += replaySeconds;
        ghost.CallFrame();
        ghost.Hand1!.CallFrame();
        ghost.Hand2!.CallFrame();
        return ghost._p1.X;
    }
}
