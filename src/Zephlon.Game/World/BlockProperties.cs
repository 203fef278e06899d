using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

/// <summary>A bouncing block: how it reflects the character and, when its "Aim" child is active, where it throws it.</summary>
public sealed class BlockProperties : Component
{
    public float _multiplier;
    public float _perpendicular_multiplier;
    public float _boost;
    public bool _second_aim;
    public bool _enabled = true;
    public bool _has_aim;
    public Vector2 _aim_position;

    protected override void OnCreate()
    {
        _enabled = true;
        _has_aim = false;
        Transform? aim = Transform.Find("Aim");
        if (aim is not null && aim.GameObject.ActiveSelf)
        {
            _has_aim = true;
            Vector3 p = aim.Position;
            _aim_position = new Vector2(p.X, p.Y);
        }
    }

    public void SetEnabled(bool enabled) => _enabled = enabled;
}
