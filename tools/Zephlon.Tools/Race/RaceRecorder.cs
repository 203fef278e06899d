using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;
using Zephlon.Game.Race;

namespace Zephlon.Tools.Race;

/// <summary>A recorded race: the replay file's bytes and when the racer crossed the end (null when it never did).</summary>
public sealed record RaceRecording(byte[] Bytes, double? FinishSeconds, int Frames, bool Restarted);

/// <summary>
/// The whole game headless in recording mode: each race is opened as the player opens it (the
/// race level and start slot saved, Play pressed, the countdown run), played by a stored run
/// and written by the game's own recorder when the character leaves the level after the line.
/// </summary>
public sealed class RaceRecorder : IDisposable
{
    /// <summary>Frames a recorded race may take beyond twice its run: the countdown, one failed try, the tail after the line.</summary>
    private const int SpareFrames = 2500;

    private readonly string folder;
    private readonly SettingsStore store;
    private readonly HeadlessHost host;
    private readonly GameData game;
    private readonly LevelRunPlayer player;
    private readonly LevelCatalog catalog;
    private LevelRun? run;

    public RaceRecorder(LevelCatalog catalog, int seed = 1)
    {
        this.catalog = catalog;
        folder = Directory.CreateTempSubdirectory("zephlon-record-").FullName;
        store = new SettingsStore(Path.Combine(folder, "settings.json"));
        store.SetString(GameData.RecordingFolderKey, Path.Combine(folder, "recordings"));
        var scene = new Scene(seed);
        MainSceneBuilder.Build(scene, store, catalog);
        host = new HeadlessHost(scene);
        host.Frame();
        game = scene.GetService<GameData>()!;
        if (!host.RunUntil(() => !game._panels_data.LoadingScreenShown, 400)) throw new InvalidOperationException("the game's loading screen never went");
        game._is_recording = true;
        game.RecordingInputGuard = false;
        player = new LevelRunPlayer(game, () => run);
        scene.AddSystem(player);
    }

    /// <summary>
    /// Records race <paramref name="level"/> from <paramref name="slot"/> played by the slot's
    /// stored run; with <paramref name="firstTryGivesUpAt"/> the first try lets go at that step
    /// and fails, and the run is played whole after the restart.
    /// </summary>
    public RaceRecording? Record(int level, int slot, int firstTryGivesUpAt = -1, int hesitates = 0)
    {
        run = LevelRun.Load(catalog, GameType.Race, level, slot) ?? throw new InvalidDataException($"no stored run for race level {level} slot {slot}");
        // The race level is the saved count's place in the cycle 2 … 10.
        store.SetInt(SavedProgress.RaceLevel, level + game.MAX_RACE_LEVEL - 3);
        store.SetInt(SavedProgress.RaceStartIndex, slot);
        player.Reset();
        player.FirstTryGivesUpAt = firstTryGivesUpAt;
        player.Hesitates = hesitates;
        string file = Path.Combine(game.RecordingFolder(), ReplayFile.OpponentReplayName(level, slot) + ReplayFile.Extension);
        if (File.Exists(file)) File.Delete(file);

        game._game_type = GameType.Race;
        game.InitLevel();
        if (game.GetRealRaceLevel() != level) throw new InvalidOperationException("the race level did not follow the saved count");
        if (!host.RunUntil(() => game._game_state == GameData.GameState.StartLevel, 200)) return null;
        game._panels_data.ClickedPlayGame();
        if (!host.RunUntil(() => game._game_state == GameData.GameState.Menu, 2 * run.Length + hesitates + SpareFrames) || !File.Exists(file))
        {
            // A run that never got home is left where it is for the next race to replace.
            game.InitMenu();
            return null;
        }

        byte[] bytes = File.ReadAllBytes(file);
        ReplayData? replay = Read(file);
        if (replay is null) return null;
        Vector2 end = game.EndPoint;
        ReplayFrame[] frames = replay._replay_frames!;
        bool restarted = false;
        double? finish = null;
        for (int i = 0; i < replay._number_of_frames && finish is null; i++)
        {
            // A restart shows in the replay as a jump back of more than the 2 units sampling treats as one.
            if (i > 0 && Vector2.DistanceSquared(frames[i].Position, frames[i - 1].Position) > 4f) restarted = true;
            if (frames[i]._player_position_x > end.X) finish = i / (double)replay._frame_rate;
        }
        return new RaceRecording(bytes, finish, replay._number_of_frames, restarted);
    }

    /// <summary>The steps of a slot's stored run.</summary>
    public int RunLength(int level, int slot) => LevelRun.Load(catalog, GameType.Race, level, slot)?.Length ?? 0;

    /// <summary>Reads a replay through the game's own loader, run to its end at once.</summary>
    public static ReplayData? Read(string file)
    {
        ReplayData? read = null;
        var routine = ReplayData.Load(file, data => read = data);
        while (routine.MoveNext()) { }
        return read;
    }

    public void Dispose()
    {
        store.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
