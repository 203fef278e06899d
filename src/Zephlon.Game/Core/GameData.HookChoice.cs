using Zephlon.Engine.Scene;
using System.Numerics;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The margin a challenger must win by; it keeps the choice from flickering between hooks at nearly equal distances.</summary>
    private const float HookChoiceMargin = 0.2f;

    /// <summary>Distance to a hook, doubled for one left behind at 3 units per second or more; +∞ beyond the rope's reach.</summary>
    public float HookDistance(GameObject? hook)
    {
        if (hook is null) return 0f;
        Vector2 h = HookPosition(hook);
        float distance = Vector2.Distance(_character_position, h);
        if (distance >= MAX_ROPE_LENGTH) return float.PositiveInfinity;
        float towards = h.X - _character_position.X > 0 ? _character_velocity.X : -_character_velocity.X;
        return distance * (2f - System.Math.Clamp((towards + 3f) / 6f, 0f, 1f));
    }

    public void UpdateClosestHook()
    {
        for (int i = 0; i < _hooks.Count; i++)
        {
            GameObject hook = _hooks[i];
            float distance = HookDistance(hook);
            if (float.IsPositiveInfinity(distance))
            {
                if (ReferenceEquals(hook, _closest_hook)) _closest_hook = null;
                continue;
            }
            if (_closest_hook is null || HookDistance(_closest_hook) > distance + HookChoiceMargin) _closest_hook = hook;
        }
    }
}
