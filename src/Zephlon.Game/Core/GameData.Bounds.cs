namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>
    /// Leaving the level restarts it at once (no death animation); passing the end point picks
    /// the finish section. The bounds are checked first and win: a restart puts the character
    /// back at the start, so the finish is not counted in the same step.
    /// </summary>
    public void CheckOutOfBounds()
    {
        if (_is_popping_to_level) return;
        float y = _character_position.Y;
        bool outside = _character_state == CharacterState.Rope ? y < -10f || y > 18f : y < -7f || y > 15f;
        if (outside || _bound_point.X > _character_position.X + 5f)
        {
            if (_character_state != CharacterState.Dead)
            {
                Cue(Audio.GameSound.FallOut);
                Scene.GetService<Presentation.DeathFeedback>()?.FellOut();
            }
            RestartLevel();
            return;
        }
        if (_character_position.X > _end_point.X)
            InitFinishLevel(_finishline_script.FinishLevel(_character.Transform.Position.Y));
    }
}
