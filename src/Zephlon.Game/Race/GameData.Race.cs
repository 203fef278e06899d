using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Race;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The ends of the race progress bar, in the bar's local x (scene values).</summary>
    public float _race_bar_start_x;
    public float _race_bar_end_x;

    /// <summary>The saved key naming the folder recordings are written to; unset, "recordings" in the data folder.</summary>
    public const string RecordingFolderKey = "Desktop.RecordingFolder";

    /// <summary>The saved switch ("on") that records every race the player runs, as the command line's --record does.</summary>
    public const string RecordingModeKey = "Desktop.RecordingMode";

    /// <summary>
    /// Turns recording mode on when the command line names a start slot (<paramref name="start_slot"/>
    /// above 0, which then becomes the saved slot races start from) or the saved switch is on.
    /// </summary>
    public void ChooseRecordingMode(int start_slot)
    {
        if (start_slot >= 1 && start_slot <= RACE_OPPONENTS + 1) Progress.Store.SetInt(SavedProgress.RaceStartIndex, start_slot);
        string saved = Scene.GetService<SettingsStore>()?.GetString(RecordingModeKey) ?? "";
        _is_recording = start_slot > 0 || string.Equals(saved.Trim(), "on", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>One fixed step of a recorded race: the character's sample, with the rope's angle and hook while it hangs.</summary>
    private void RecordReplayFrame()
    {
        if (_replay_recorder is null) return;
        bool onRope = _character_state == CharacterState.Rope;
        _replay_recorder.SaveFrame(Time.FixedDeltaTime, _character_position, _xscale,
            RecordedRotation(onRope, _rope_rotation, _character_rotation), onRope ? sim.RopeHook : -1);
    }

    /// <summary>
    /// The turn a recording keeps, in radians as the recorder takes it: the rope's angle while on
    /// the rope, else the character's turn, which the poses keep in degrees (so a ghost running
    /// on a floor stands upright, at −90°, as the character does).
    /// </summary>
    internal static float RecordedRotation(bool on_rope, float rope_rotation, float character_rotation) =>
        on_rope ? rope_rotation : character_rotation * MathF.PI / 180f;

    /// <summary>Writes the finished recording as the opponent replay of this race level and the player's start slot.</summary>
    private void SaveRecording()
    {
        if (_replay_recorder is null) return;
        string name = ReplayFile.OpponentReplayName(GetRealRaceLevel(), _race_start_index) + ReplayFile.Extension;
        _replay_recorder._replay_data.Save(Path.Combine(RecordingFolder(), name));
    }

    /// <summary>Where a recorded race is written: the saved folder, or "recordings" in the data folder.</summary>
    public string RecordingFolder()
    {
        string saved = Scene.GetService<SettingsStore>()?.GetString(RecordingFolderKey) ?? "";
        return string.IsNullOrWhiteSpace(saved) ? Path.Combine(DataFolderPath(), "recordings") : saved;
    }

    /// <summary>The folder the opponents' replays are copied to before a race.</summary>
    public static string ReplaysDirPath() => DataFolderPath() + Path.DirectorySeparatorChar + "replays";

    /// <summary>The copy of opponent <paramref name="i"/>'s replay that its ghost reads.</summary>
    public static string OpponentPath(int i) =>
        ReplaysDirPath() + Path.DirectorySeparatorChar + "Opponent" + i.ToString(CultureInfo.InvariantCulture) + ".dat";

    // The data folder is the one the current scene's save lives in, so tests and --data-dir keep their replays to themselves.
    private static string DataFolderPath() =>
        Engine.Scene.Scene.CurrentService<SettingsStore>() is { } store
            ? Path.GetDirectoryName(store.FilePath)!
            : new DataFolder().Data;

    /// <summary>
    /// Copies the replays of the race level's slots other than the player's to the opponents'
    /// files, each written whole and renamed over the last race's. A missing one is logged and
    /// leaves that opponent's old copy.
    /// </summary>
    public void LoadRaceReplays(int level, int total_opponents)
    {
        ResourceRegistry resources = Scene.GetService<ResourceRegistry>() ?? new ResourceRegistry();
        resources.AddSearchFolder("replays");
        int slot = 0;
        for (int i = 0; i < total_opponents; i++)
        {
            slot++;
            if (slot == _race_start_index) slot++;
            string name = ReplayFile.OpponentReplayName(level, slot);
            byte[]? bytes = resources.Load<byte[]>(name);
            if (bytes is null)
            {
                Log.Error("Replay file not found " + name);
                continue;
            }
            try
            {
                ReplayFile.WriteWhole(OpponentPath(i), bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Error saving file");
            }
        }
    }

    /// <summary>Moves a racer's marker along the race progress bar to its share of the way from the back bound to the end.</summary>
    public void UpdateRaceArrow(GameObject? arrow, Vector2 position)
    {
        if (arrow is null || MathF.Abs(position.X - OUT_OF_THE_GAME_POSITION) < 0.001f) return;
        float t = System.Math.Clamp((position.X - _bound_point.X) / (_end_point.X - _bound_point.X), 0f, 1f);
        Vector3 p = arrow.Transform.LocalPosition;
        arrow.Transform.LocalPosition = new Vector3(_race_bar_start_x + (_race_bar_end_x - _race_bar_start_x) * t, p.Y, p.Z);
    }
}
