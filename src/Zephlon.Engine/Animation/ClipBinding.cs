namespace Zephlon.Engine.Animation;

/// <summary>
/// One clip resolved against one animator's objects: where each track writes in the value
/// buffer, and which slots and property groups the clip animates at all.
/// </summary>
internal sealed class ClipBinding
{
    private readonly int[] trackSlots;

    public ClipBinding(AnimationClip? clip, int[] trackSlots, bool[] slotAnimated, bool[] groupAnimated)
    {
        Clip = clip;
        ClipVersion = clip?.Version ?? 0;
        this.trackSlots = trackSlots;
        SlotAnimated = slotAnimated;
        GroupAnimated = groupAnimated;
    }

    public AnimationClip? Clip { get; }

    public int ClipVersion { get; }

    public bool[] SlotAnimated { get; }

    public bool[] GroupAnimated { get; }

    public bool IsStale => Clip is not null && Clip.Version != ClipVersion;

    public void Sample(float time, float[] values)
    {
        if (Clip is null) return;
        IReadOnlyList<ClipTrack> tracks = Clip.Tracks;
        for (int i = 0; i < trackSlots.Length; i++)
        {
            int slot = trackSlots[i];
            if (slot >= 0) tracks[i].Sample(time, values, slot);
        }
    }
}
