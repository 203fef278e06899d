using System.Numerics;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Race;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Race;

/// <summary>
/// A race on a small level with ghosts playing replays written in code: the ghosts are given
/// their replays as the race start does (through the opponents' files) while the level waits,
/// and <see cref="Start"/> starts the race clock. Saves live in a folder of its own, so the
/// opponents' files are this race's alone.
/// </summary>
internal sealed class GhostRace : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zephlon-ghosts-").FullName;

    public GhostRace(LevelDescription level)
    {
        Harness = GameHarness.Open(level, store: new SettingsStore(Path.Combine(folder, "settings.json")));
        Harness.Scene.MakeCurrent();
        Game._game.Transform.Find("Race")!.GameObject.SetActive(true);
        Harness.Play();
    }

    public GameHarness Harness { get; }

    public GameData Game => Harness.Game;

    public ReplayCharacterScript Ghost(int i) =>
        Game._game.Transform.Find("Race/RaceReplays/Replay" + i + "/ReplayCharacter")!.GameObject.GetComponent<ReplayCharacterScript>()!;

    /// <summary>Writes <paramref name="replay"/> as opponent <paramref name="i"/>'s file and has its ghost take it, starting from <paramref name="start"/>.</summary>
    public ReplayCharacterScript Give(int i, ReplayData replay, Vector2 start)
    {
        replay.Save(GameData.OpponentPath(i));
        ReplayCharacterScript ghost = Ghost(i);
        ghost.Init(i, start);
        Harness.Step();
        Assert.NotNull(ghost._replay_data);
        return ghost;
    }

    /// <summary>The race starts: from the next frame the ghosts' clocks run, one fixed step (0.02 s) a frame.</summary>
    public void Start() => Game._game_type = GameType.Race;

    /// <summary>A replay at 20 frames a second through the given positions, facing right, off the rope.</summary>
    public static ReplayData Replay(params Vector2[] positions) => Replay(positions.Select(p => (p, -1)).ToArray());

    public static ReplayData Replay(params (Vector2 Position, int Hook)[] frames)
    {
        var replay = new ReplayData(frames.Length) { _frame_rate = 20, _number_of_frames = frames.Length };
        for (int i = 0; i < frames.Length; i++)
        {
            ReplayFrame f = replay._replay_frames![i];
            (f._player_position_x, f._player_position_y) = (frames[i].Position.X, frames[i].Position.Y);
            f._player_rotation = -90f;
            f._player_scale = 1f;
            f._player_hook_index = frames[i].Hook;
        }
        return replay;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
