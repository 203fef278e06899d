using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Gallery;

/// <summary>
/// Plays one clip after another on every character of the gallery: each clip is sent as the
/// game sends it (its trigger) with the character turned as the game turns it for that clip.
/// </summary>
public sealed class ClipCycler : Component
{
    /// <summary>A clip of the cycle: its trigger, the pivot's Euler angles the game uses with it, and the animation speed.</summary>
    public sealed record Step(string Trigger, Vector3 PivotAngles, float Speed = 1f);

    public float SecondsPerClip { get; set; } = 2.5f;

    public List<Step> Steps { get; } = [];

    /// <summary>The rotation pivots the clips' poses are turned by, one per character.</summary>
    public List<Transform> Pivots { get; } = [];

    public List<Animator> Animators { get; } = [];

    public WorldText? Caption { get; set; }

    private int current = -1;

    protected override void OnFrame()
    {
        if (Steps.Count == 0) return;
        int step = (int)(Time.Time / SecondsPerClip) % Steps.Count;
        if (step == current) return;
        current = step;
        Step s = Steps[step];
        foreach (Transform pivot in Pivots) pivot.LocalRotation = Euler.ToQuaternion(s.PivotAngles);
        foreach (Animator animator in Animators)
        {
            animator.Speed = s.Speed;
            animator.SetTrigger(s.Trigger);
        }
        if (Caption is not null) Caption.Text = s.Trigger;
    }
}
