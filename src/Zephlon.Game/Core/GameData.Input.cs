namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>
    /// The touch rule, first work of every fixed step. A new finger presses the rope; lifting
    /// any finger releases it even if another stays down. Holding retries the attachment every
    /// step until a hook comes in reach.
    /// </summary>
    public void HandleInput()
    {
        _prev_clicking = _clicking;
        if (_privacy_policy is { ActiveInHierarchy: true } || RatingPanelOpen)
        {
            _clicking = false;
            return;
        }

        int touches = Input.TouchCount;
        if (touches > _last_touch_count) _clicking = true;
        if (touches < _last_touch_count) _clicking = false;
        if (touches == 0) _clicking = false;
        _last_touch_count = touches;

        if (_game_state == GameState.FinishLevel || _is_popping_to_level)
        {
            _clicking = false;
            if (_character_state == CharacterState.Rope) SetCharacterStateRolling();
            return;
        }

        if (_is_recording && RecordingInputGuard && RealNow - _last_click_change < 1f) return;

        if (_clicking)
        {
            if (_character_state is not (CharacterState.Rope or CharacterState.Dead) && _game_state == GameState.PlayLevel)
            {
                SetCharacterStateRope();
                _last_click_change = RealNow;
            }
            return;
        }

        if (_character_state == CharacterState.Rope && _game_state == GameState.PlayLevel)
        {
            SetCharacterStateRolling();
            _last_click_change = RealNow;
        }
    }
}
