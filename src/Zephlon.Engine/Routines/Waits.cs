namespace Zephlon.Engine.Routines;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits one frame. Wait objects hold only
/// their length, so a routine can keep one in a field and yield it again without allocating.
/// A nested IEnumerator runs as a sub-routine; a <see cref="Routine"/> is waited for.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Scaled game seconds.</summary>
    public float Seconds { get; set; } = seconds;
}

public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>Real seconds, unaffected by the time scale.</summary>
    public float Seconds { get; set; } = seconds;
}

public sealed class WaitFrames(int frames)
{
    public int Frames { get; set; } = frames;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
