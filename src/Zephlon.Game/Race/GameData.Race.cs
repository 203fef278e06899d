using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The ends of the race progress bar, in the bar's local x (scene values).</summary>
    public float _race_bar_start_x;
    public float _race_bar_end_x;

    /// <summary>The race start routine (countdown, ghosts); the race flow builds it. Until then a race level is shown but not started.</summary>
    private void StartRaceStart() { }

    /// <summary>Places, trophies and race analytics of a finished race; booked by the race flow. The race level always advances.</summary>
    private void BookRaceResult()
    {
        Progress.AdvanceRaceLevel();
        _race_place++;
    }

    private void BookDoubledRaceReward() => _received_trophies_award = false;

    /// <summary>Writes the finished recording; the replay format builds it.</summary>
    private void SaveRecording() { }

    /// <summary>Moves a racer's marker along the race progress bar to its share of the way from the back bound to the end.</summary>
    public void UpdateRaceArrow(GameObject? arrow, Vector2 position)
    {
        if (arrow is null || MathF.Abs(position.X - OUT_OF_THE_GAME_POSITION) < 0.001f) return;
        float t = System.Math.Clamp((position.X - _bound_point.X) / (_end_point.X - _bound_point.X), 0f, 1f);
        Vector3 p = arrow.Transform.LocalPosition;
        arrow.Transform.LocalPosition = new Vector3(_race_bar_start_x + (_race_bar_end_x - _race_bar_start_x) * t, p.Y, p.Z);
    }
}
