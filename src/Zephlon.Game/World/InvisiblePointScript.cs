using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

/// <summary>A marker (start, end, bound) whose sprite only helps to place it: hidden when the level is built.</summary>
public sealed class InvisiblePointScript : Component
{
    public bool _hide = true;

    protected override void OnCreate()
    {
        if (!_hide) return;
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Enabled = false;
    }
}
