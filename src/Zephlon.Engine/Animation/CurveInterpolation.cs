namespace Zephlon.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line between keys (a quaternion curve slerps at constant speed).</summary>
    Linear,

    /// <summary>
    /// Cubic Hermite with automatic tangents: the slope at an inner key is the slope between its
    /// neighbours, flattened where the key is a peak or a valley so the curve never overshoots
    /// what was keyed; the first and last keys are flat. A quaternion curve eases in and out of
    /// each key instead.
    /// </summary>
    Smooth,
}
