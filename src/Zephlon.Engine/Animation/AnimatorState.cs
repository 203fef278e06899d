namespace Zephlon.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, how fast, and whether it loops.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = clip?.Loop ?? false;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Null for an empty state, which poses nothing and counts as ended at once.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed; negative counts as 0 (clips do not run backwards).</summary>
    public float Speed { get; set; }

    /// <summary>Starts as the clip's own flag.</summary>
    public bool Loop { get; set; }

    public float Length => Clip?.Length ?? 0f;

    internal int Index { get; }

    /// <summary>Loops only with a length to loop over; a zero-length state simply ends.</summary>
    internal bool Wraps => Loop && Length > 0;

    public override string ToString() => Name;
}
