using Zephlon.Engine.Diagnostics;
using Zephlon.Game.Levels;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>
    /// The settings panel's "reset progress", confirmed: the progress goes from the save (the
    /// settings stay, see <see cref="ProgressReset"/>), reaches the disk at once, and the game
    /// starts over on level 1's start panel with the first character, as a new player meets it.
    /// </summary>
    public void ResetProgress()
    {
        int cleared = ProgressReset.Clear(Progress.Store, ACCEPTED_PRIVACY_POLICY);
        Progress.Commit();
        Log.Debug("Progress reset: " + Text(cleared) + " keys cleared");

        _is_popping_to_level = false;
        ClearRope();
        CloseLevelObjects();
        _menu?.SetActive(false);
        _game_type = GameType.Normal;
        if (Array.IndexOf(_characters, _character_run_swing_mode) != Progress.GetActiveSkin()) SetActiveCharacter(Progress.GetActiveSkin());
        InitLevel();
    }
}
