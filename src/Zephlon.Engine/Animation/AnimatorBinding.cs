/*
 * Turns the clips of an animator's states into flat arrays and writes sampled poses onto the scene
 * objects. Build resolves each (path, property) pair to a group with a run of consecutive slots,
 * then gives each state a ClipBinding holding its track slots and masks. For a frame,
 * ClipBinding.Sample must first fill TargetValues, and SourceValues during a crossfade; Apply then
 * reads those buffers through the masks. Both buffers share one slot layout, which is fixed once
 * Build returns.
 */
using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Animation;

/// <summary>
/// Every property the controller's clips animate below one animator, resolved once: the target
/// transform, colour or opacity of each (path, property) group and its slots in the value
/// buffers. Applying a pose then touches only these arrays, so a frame allocates nothing.
/// A component a clip does not animate keeps whatever value the object has.
/// </summary>
internal sealed class AnimatorBinding
{
    /// <summary>
    /// Kept in the order their tracks were first met, which is also the order Apply writes them.
    /// EulerAngles and Rotation on one path are two groups that both set LocalRotation, so the
    /// later one has the last word.
    /// </summary>
    private readonly Group[] groups;

    private AnimatorBinding(Group[] groups, ClipBinding[] states, int slotCount, int controllerVersion)
    {
        this.groups = groups;
        States = states;
        TargetValues = new float[slotCount];
        // A second buffer of the same size lets two states be sampled for one frame without
        // overwriting each other.
        SourceValues = new float[slotCount];
        ControllerVersion = controllerVersion;
    }

    /// <summary>Aligned with the controller's states.</summary>
    public ClipBinding[] States { get; }

    public float[] TargetValues { get; }

    public float[] SourceValues { get; }

    /// <summary>
    /// The controller version the states were read at. States lines up with the controller's own
    /// list only while the two versions match, since adding a state raises the controller's.
    /// </summary>
    public int ControllerVersion { get; }

    public static AnimatorBinding Build(Animator animator, AnimatorController controller)
    {
        var groups = new List<Group>();
        var groupIndex = new Dictionary<(string Path, AnimatedProperty Property), int>();
        // Shared by all clips of this build, so a problem met in several clips is logged once; a
        // new build starts empty and warns again.
        var reported = new HashSet<string>();
        var byClip = new Dictionary<AnimationClip, int[]>();
        int slotCount = 0;

        // Returns one slot per track of the clip, or -1 for a track whose target can't be
        // resolved. States that share a clip get the same array.
        int[] SlotsOf(AnimationClip clip)
        {
            if (byClip.TryGetValue(clip, out int[]? known)) return known;
            var slots = new int[clip.Tracks.Count];
            for (int i = 0; i < slots.Length; i++)
            {
                ClipTrack track = clip.Tracks[i];
                if (!groupIndex.TryGetValue((track.Path, track.Property), out int g))
                {
                    g = -1;
                    if (Resolve(animator, clip, track, reported, out Group group))
                    {
                        // Must be set before the group goes into the list, because Group is a
                        // struct and Add stores a copy.
                        group.FirstSlot = slotCount;
                        slotCount += group.Width;
                        g = groups.Count;
                        groups.Add(group);
                    }
                    // Failures are stored too, as -1, so later tracks on the same path and
                    // property skip the lookup.
                    groupIndex[(track.Path, track.Property)] = g;
                }
                // For example, a group starting at slot 3 and a track whose first component is 1
                // give slot 4.
                slots[i] = g < 0 ? -1 : groups[g].FirstSlot + track.FirstComponent;
            }
            byClip[clip] = slots;
            return slots;
        }

        var stateSlots = new int[controller.States.Count][];
        for (int s = 0; s < stateSlots.Length; s++)
        {
            AnimationClip? clip = controller.States[s].Clip;
            stateSlots[s] = clip is null ? [] : SlotsOf(clip);
        }

        // The masks need the final slot and group counts, so they are built in a second pass,
        // after every clip has been resolved.
        Group[] groupArray = [.. groups];
        var states = new ClipBinding[stateSlots.Length];
        for (int s = 0; s < states.Length; s++)
        {
            AnimationClip? clip = controller.States[s].Clip;
            var slotAnimated = new bool[slotCount];
            var groupAnimated = new bool[groupArray.Length];
            for (int i = 0; i < stateSlots[s].Length; i++)
            {
                int slot = stateSlots[s][i];
                if (slot < 0) continue;
                // The clip can't be null here: a state without one has an empty slot array, so the
                // loop body never runs.
                for (int w = 0; w < clip!.Tracks[i].Width; w++) slotAnimated[slot + w] = true;
            }
            for (int g = 0; g < groupArray.Length; g++)
                for (int w = 0; w < groupArray[g].Width; w++)
                    groupAnimated[g] |= slotAnimated[groupArray[g].FirstSlot + w];
            states[s] = new ClipBinding(clip, stateSlots[s], slotAnimated, groupAnimated);
        }
        return new AnimatorBinding(groupArray, states, slotCount, controller.Version);
    }

    /// <summary>
    /// Writes the target state's pose, blended from the source state's by <paramref name="weight"/>
    /// (1 = all target) while a crossfade runs. The values must have been sampled first.
    /// </summary>
    public void Apply(ClipBinding target, ClipBinding? source, float weight)
    {
        float[] tv = TargetValues, sv = SourceValues;
        bool[] tm = target.SlotAnimated;
        bool[]? sm = source?.SlotAnimated;
        for (int g = 0; g < groups.Length; g++)
        {
            bool fromSource = source is not null && source.GroupAnimated[g];
            // Skipping here means the property's setter isn't called at all when neither state
            // animates it.
            if (!target.GroupAnimated[g] && !fromSource) continue;
            ref readonly Group group = ref groups[g];
            int s0 = group.FirstSlot;
            switch (group.Property)
            {
                case AnimatedProperty.Position:
                {
                    Vector3 current = group.Transform!.LocalPosition;
                    Vector3 b = Compose(current, tv, tm, s0);
                    // A component one side lacks takes the object's present value on that side.
                    // With source x 2, target x 6 and weight 0.25, x becomes 3. Without a source
                    // for this group the weight is ignored.
                    group.Transform.LocalPosition = fromSource ? Vector3.Lerp(Compose(current, sv, sm!, s0), b, weight) : b;
                    break;
                }
                case AnimatedProperty.Scale:
                {
                    Vector3 current = group.Transform!.LocalScale;
                    Vector3 b = Compose(current, tv, tm, s0);
                    group.Transform.LocalScale = fromSource ? Vector3.Lerp(Compose(current, sv, sm!, s0), b, weight) : b;
                    break;
                }
                case AnimatedProperty.EulerAngles:
                {
                    // Only read the present angles back when some axis is left to the object.
                    bool partial = !AllSet(tm, s0, 3) || (fromSource && !AllSet(sm!, s0, 3));
                    // The default is never used as an angle: when all three axes are masked in,
                    // Compose takes nothing from it.
                    Vector3 current = partial ? group.Transform!.LocalEulerAngles : default;
                    Quaternion b = Euler.ToQuaternion(Compose(current, tv, tm, s0));
                    // Each side becomes a quaternion before blending, so the crossfade turns
                    // between two orientations instead of mixing angles axis by axis.
                    group.Transform!.LocalRotation = fromSource
                        ? Quaternion.Slerp(Euler.ToQuaternion(Compose(current, sv, sm!, s0)), b, weight)
                        : b;
                    break;
                }
                case AnimatedProperty.Rotation:
                {
                    Quaternion current = group.Transform!.LocalRotation;
                    Quaternion b = Compose(current, tv, tm, s0);
                    group.Transform.LocalRotation = fromSource ? Quaternion.Slerp(Compose(current, sv, sm!, s0), b, weight) : b;
                    break;
                }
                case AnimatedProperty.Color:
                {
                    Rgba current = group.Color!.Color;
                    Rgba b = Compose(current, tv, tm, s0);
                    group.Color.Color = fromSource ? Rgba.Lerp(Compose(current, sv, sm!, s0), b, weight) : b;
                    break;
                }
                case AnimatedProperty.Alpha:
                {
                    float current = group.Opacity!.Alpha;
                    float b = tm[s0] ? tv[s0] : current;
                    group.Opacity.Alpha = fromSource ? float.Lerp(sm![s0] ? sv[s0] : current, b, weight) : b;
                    break;
                }
            }
        }
    }

    private static bool AllSet(bool[] mask, int slot, int width)
    {
        for (int i = 0; i < width; i++)
            if (!mask[slot + i]) return false;
        return true;
    }

    private static Vector3 Compose(Vector3 current, float[] v, bool[] m, int s) =>
        new(m[s] ? v[s] : current.X, m[s + 1] ? v[s + 1] : current.Y, m[s + 2] ? v[s + 2] : current.Z);

    /// <summary>
    /// The first slot's mask stands for all four, as a RotationTrack writes a whole quaternion;
    /// mixing components from two rotations would not give a meaningful one.
    /// </summary>
    private static Quaternion Compose(Quaternion current, float[] v, bool[] m, int s) =>
        m[s] ? new Quaternion(v[s], v[s + 1], v[s + 2], v[s + 3]) : current;

    private static Rgba Compose(Rgba current, float[] v, bool[] m, int s) =>
        new(m[s] ? v[s] : current.R, m[s + 1] ? v[s + 1] : current.G, m[s + 2] ? v[s + 2] : current.B, m[s + 3] ? v[s + 3] : current.A);

    /// <summary>
    /// Finds what a track drives and fills in the one reference its property needs. On false the
    /// caller discards the group; on true it still has to assign FirstSlot.
    /// </summary>
    private static bool Resolve(Animator animator, AnimationClip clip, ClipTrack track, HashSet<string> reported, out Group group)
    {
        group = new Group { Property = track.Property, Width = AnimatedChannels.Width(track.Property) };
        Transform? target = animator.Transform.Find(track.Path);
        if (target is null)
        {
            // Keyed by path alone, so a missing object is logged once however many of its
            // properties are animated.
            if (reported.Add(track.Path))
                Log.Warning($"Animator '{animator.Name}': clip '{clip.Name}' animates '{track.Path}', which is not below it");
            return false;
        }
        switch (track.Property)
        {
            case AnimatedProperty.Color:
                group.Color = target.GameObject.GetComponent<IColorTarget>();
                if (group.Color is not null) return true;
                break;
            case AnimatedProperty.Alpha:
                group.Opacity = target.GameObject.GetComponent<IOpacityTarget>();
                if (group.Opacity is not null) return true;
                break;
            default:
                group.Transform = target;
                return true;
        }
        // The property is part of this key, so a missing colour and a missing opacity on one
        // object are each reported.
        if (reported.Add(track.Path + "#" + track.Property))
            Log.Warning($"Animator '{animator.Name}': clip '{clip.Name}' animates the {track.Property} of '{target.Name}', which has nothing to show it");
        return false;
    }

    /// <summary>
    /// Only the reference matching Property is set, which is what the null-forgiving accesses in
    /// Apply rely on.
    /// </summary>
    private struct Group
    {
        public Transform? Transform;
        public IColorTarget? Color;
        public IOpacityTarget? Opacity;
        public AnimatedProperty Property;
        public int FirstSlot;
        public int Width;
    }
}
