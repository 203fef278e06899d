using Zephlon.Engine.UI;
using Zephlon.Game.World;

namespace Zephlon.Game.Effects;

/// <summary>One coin of a flight: its two legs, its scale on the first, and its picture.</summary>
public struct FlyingCoin
{
    public bool _flying;
    public PolynomialLerp3D? _lerp_3d_step1;
    public PolynomialLerp3D? _lerp_3d_step2;
    public PolynomialLerp? _scale_lerp_step1;
    public float _start_scale_velocity;
    public float _fly_seconds;
    public float _fly_seconds_step1;
    public RectTransform? _transform;
}
