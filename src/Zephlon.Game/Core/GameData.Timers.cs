using System.Numerics;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The model shrinks into the ball over 0.1 s when the character starts to roll; then the ball stays shown.</summary>
    public void ShrinkCharacter()
    {
        float t = Now - _shrink_start_time;
        if (t < GAME_SHRINK_TIME_IN_SECONDS && _character_state == CharacterState.Rolling)
        {
            SetShrinkScaleData(t / GAME_SHRINK_TIME_IN_SECONDS);
            return;
        }
        _character_run_swing_mode.SetActive(false);
        _character_rolling_mode.SetActive(true);
        ResetCharacterScale();
    }

    /// <summary>One shrink pose: the body shrinks to nothing while the head grows to 1.5 times its size in the world.</summary>
    public void SetShrinkScaleData(float existingRatio)
    {
        float r = existingRatio, c = 1f - r;
        _character_root.LocalScale = new Vector3(c);
        _character_head.LocalScale = new Vector3(((1f - c) * 0.5f + 1f) / c);
        Vector3 p = _character_root.LocalPosition;
        _character_root.LocalPosition = _shrink_from_state == CharacterState.Running
            ? new Vector3(c * p.X, c * p.Y + 0.118f * r, c * p.Z - 0.479f * r)
            : new Vector3(c * p.X, c * p.Y - 0.131f * r, c * p.Z - 0.338f * r);
    }

    /// <summary>
    /// Undoes the shrink pose. The shrink also slides the root towards the ball frame by frame;
    /// nothing else puts it back where the model was built (the clips need not move the root),
    /// so it returns to its rest position here too.
    /// </summary>
    public void ResetCharacterScale()
    {
        _character_root.LocalScale = Vector3.One;
        _character_head.LocalScale = Vector3.One;
        _character_root.LocalPosition = _character_root_rest;
        _character_run_swing_mode.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>After the death delay the level restarts; the "Die" animation plays meanwhile.</summary>
    public void KillCharacter()
    {
        float t = Now - _dying_start_time;
        bool over = _dying_from_state == CharacterState.Rolling
            ? t >= GAME_DYING_FROM_ROLLING_TIME_IN_SECONDS || t >= GAME_DYING_FROM_ROPE_AND_RUNNING_TIME_IN_SECONDS
            : t >= GAME_DYING_FROM_ROPE_AND_RUNNING_TIME_IN_SECONDS;
        if (!over) return;
        RestartLevel();
        _is_dying = false;
    }
}
