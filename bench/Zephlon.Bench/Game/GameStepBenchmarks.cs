using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;

namespace Zephlon.Bench.Game;

/// <summary>
/// One fixed step of a character that swings, lands and bounces in a level of 50 hooks, 30 walls,
/// 20 blocks and 40 spikes, laid out <see cref="Length"/> times one after another (140 objects
/// a length). Each invocation restores the same captured state and plays a 100-step stretch of
/// that run near the start (chosen in the set-up to include all three and no restart), so every
/// measurement covers the same work and a longer level adds only objects out of view.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameStepBenchmarks
{
    private const int Stretch = 100;

    private LevelPlay play = null!;
    private GameData game = null!;
    private HeadlessHost host = null!;
    private readonly SimulationState start = new();
    private int firstStep;

    /// <summary>How many times the course is laid end to end.</summary>
    [Params(1, 4, 16)]
    public int Length { get; set; } = 1;

    /// <summary>The scene in the game's look (renderers, animators) or the bare simulation.</summary>
    [Params(false, true)]
    public bool Dressed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zephlon-bench");
        Directory.CreateDirectory(folder);
        play = LevelPlay.Headless(BusyLevel(Length), new SettingsStore(Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json")), seed: 11, Dressed);
        (game, host) = (play.Game, play.Host!);
        play.PressPlayAndAppear();
        firstStep = FindStretch();
    }

    /// <summary>The controller's fixed step alone (the character, its queries, the hook choice, the bounds).</summary>
    [Benchmark(OperationsPerInvoke = Stretch)]
    public void ControllerFixedStep()
    {
        game.RestoreState(start);
        for (int i = 0; i < Stretch; i++)
        {
            play.Fingers(FingersAt(firstStep + i));
            game.FixedStep();
        }
    }

    /// <summary>A whole 0.02 s frame of the scene: the fixed step with the finish wall's idle bodies, then the frame.</summary>
    [Benchmark(OperationsPerInvoke = Stretch)]
    public void SceneFrameWithOneFixedStep()
    {
        game.RestoreState(start);
        for (int i = 0; i < Stretch; i++)
        {
            play.Fingers(FingersAt(firstStep + i));
            host.Frame();
        }
    }

    /// <summary>Plays the run until a stretch swings, lands and bounces without restarting, and keeps its first state.</summary>
    private int FindStretch()
    {
        var window = new SimulationState();
        for (int step = 0; step < 20_000; step += Stretch)
        {
            game.CaptureState(window);
            bool rope = false, running = false, bounce = false, restarted = false;
            int tries = window.Controller.LevelTries;
            float lastVy = window.Controller.Velocity.Y;
            for (int i = 0; i < Stretch; i++)
            {
                play.Fingers(FingersAt(step + i));
                host.Frame();
                if (game._game_state != GameData.GameState.PlayLevel) game.PopEnd();
                ControllerSnapshot s = play.State;
                rope |= s.CharacterState == GameData.CharacterState.Rope;
                running |= s.CharacterState == GameData.CharacterState.Running;
                bounce |= s.CharacterState == GameData.CharacterState.Rolling && lastVy < 0 && s.Velocity.Y > 0;
                restarted |= s.LevelTries != tries || s.IsPopping || s.GameState != GameData.GameState.PlayLevel;
                lastVy = s.Velocity.Y;
            }
            if (rope && running && bounce && !restarted)
            {
                game.RestoreState(window);
                game.CaptureState(start);
                return step;
            }
        }
        throw new InvalidOperationException("no stretch of the run swings, lands and bounces without a restart");
    }

    private static int FingersAt(int step)
    {
        int phase = step % 83;
        return phase < 30 ? 1 : phase < 55 ? 0 : phase < 70 ? 1 : 0;
    }

    /// <summary>A long course, <paramref name="copies"/> times over: rows of hooks over a floor of walls, with blocks and spikes between.</summary>
    private static LevelDescription BusyLevel(int copies)
    {
        const float Period = 300;
        var level = new LevelDescription(Start: new Vector2(0, 4), End: new Vector2(Period * copies - 10, 0), Bound: new Vector2(-4, 0));
        for (int c = 0; c < copies; c++)
        {
            float o = Period * c;
            for (int i = 0; i < 50; i++) level.Hooks.Add(new LevelHook(new Vector2(o + 4 + 6 * i, 8 + i % 3)));
            for (int i = 0; i < 30; i++)
            {
                float x = o + 10 * i - 6;
                float rise = (i % 4) * 0.6f;
                level.Walls.Add(LevelBuilder.StraightWall(new Vector2(x, rise), new Vector2(x + 8.5f, rise + (i % 2 == 0 ? 1.5f : -0.5f)), 0.5f));
            }
            for (int i = 0; i < 20; i++)
                level.Blocks.Add(new LevelBlock(new Vector2(o + 15 * i + 12, 3.5f + i % 2), new Vector2(1.6f, 0.3f), (i % 3 - 1) * 20f, 0.9f, 0.9f, 2f));
            for (int i = 0; i < 40; i++)
                level.Spikes.Add(new LevelSpike(new Vector2(o + 7.5f * i + 9, -3f), new Vector2(1.2f, 0.4f)));
        }
        return level;
    }
}
