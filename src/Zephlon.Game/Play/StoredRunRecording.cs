using System.Globalization;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Race;

namespace Zephlon.Game.Play;

/// <summary>
/// A race level's stored run from one start slot, played headless with the real simulation and
/// sampled by the game's own replay recorder: the replay a ghost plays for that slot.
/// </summary>
public static class StoredRunRecording
{
    /// <summary>The stored run of race level <paramref name="level"/> from slot <paramref name="slot"/>, or null when there is none.</summary>
    public static LevelRun? LoadRun(LevelCatalog catalog, int level, int slot)
    {
        string path = Path.Combine(catalog.Folder, "solutions", LevelCatalog.KindFolder(GameType.Race),
            LevelCatalog.ObjectName(level) + ".Start" + slot.ToString(CultureInfo.InvariantCulture) + ".json");
        try
        {
            return LevelRun.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or LevelFileException)
        {
            Engine.Diagnostics.Log.Warning("No run for " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Plays <paramref name="run"/> on <paramref name="level"/> from start slot <paramref name="slot"/>
    /// (1 … 6) and records it at 20 frames a second until the character has been past the end point
    /// for <paramref name="secondsAfterFinish"/> or <paramref name="maxSeconds"/> have passed.
    /// </summary>
    public static ReplayData Record(LevelDescription level, int slot, LevelRun run, SettingsStore store, float secondsAfterFinish = 2f, float maxSeconds = 240f)
    {
        LevelDescription fromSlot = level with { Start = level.StartSlots[slot - 1] };
        LevelPlay play = LevelPlay.Headless(fromSlot, store);
        play.PressPlayAndAppear();
        var recorder = new ReplayRecorder { _frame_rate = 20 };
        float step = play.Scene.Time.FixedDeltaTime, afterFinish = 0f;
        for (int i = 0; i * step < maxSeconds && afterFinish < secondsAfterFinish; i++)
        {
            play.Fingers(run.FingersAt(i));
            play.Frames();
            ControllerSnapshot s = play.State;
            bool onRope = s.CharacterState == GameData.CharacterState.Rope;
            recorder.SaveFrame(step, s.Position, s.XScale, GameData.RecordedRotation(onRope, s.RopeRotation, s.Rotation), onRope ? s.RopeHook : -1);
            if (s.Position.X > level.End.X) afterFinish += step;
        }
        return recorder._replay_data;
    }
}
