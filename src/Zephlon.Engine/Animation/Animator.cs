using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Animation;

/// <summary>
/// Plays the clips of an <see cref="AnimatorController"/> on its object and the objects below it.
/// (Contract only here; the animation module fills it in.)
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;
    public void SetTrigger(string name) => throw new NotImplementedException();
    public void ResetTrigger(string name) => throw new NotImplementedException();
    /// <summary>Time in the current state as a share of its clip's length (grows past 1 when looping).</summary>
    public float NormalizedTime => throw new NotImplementedException();
    public string CurrentStateName => throw new NotImplementedException();
    public bool IsInState(string name) => throw new NotImplementedException();
    /// <summary>Jumps to a state at once (normalised time 0 unless given).</summary>
    public void Play(string state, float normalizedTime = 0f) => throw new NotImplementedException();
}

public sealed class AnimatorController
{
}
