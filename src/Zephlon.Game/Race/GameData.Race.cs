namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The race start routine (countdown, ghosts); the race flow builds it. Until then a race level is shown but not started.</summary>
    private void StartRaceStart() { }

    /// <summary>Places, trophies and race analytics of a finished race; booked by the race flow. The race level always advances.</summary>
    private void BookRaceResult()
    {
        Progress.SetRaceLevel(Progress.GetRaceLevel() + 1);
        _race_place++;
    }

    private void BookDoubledRaceReward() => _received_trophies_award = false;

    /// <summary>Writes the finished recording; the replay format builds it.</summary>
    private void SaveRecording() { }

    private void MoveRaceArrow()
    {
        if (_race_player_arrow is null) return;
        _race_player_arrow.Transform.Position = new System.Numerics.Vector3(_character_position, 0);
    }
}
