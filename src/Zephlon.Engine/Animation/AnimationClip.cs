using System.Numerics;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Animation;

/// <summary>
/// A keyframed animation of an object and the objects below it, defined in code: tracks that
/// drive transforms, colours and opacity, and events at clip times. Curves hold their end
/// values outside their keys; the clip's length, not its last key, decides when it ends.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether a state playing this clip wraps round by default (a state may override it).</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>Sorted by time; events at the same time fire in the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Bumped on every change, so animators that bound the clip bind it again.</summary>
    internal int Version { get; private set; }

    public AnimationClip AddTrack(ClipTrack track)
    {
        tracks.Add(track);
        Version++;
        return this;
    }

    public AnimationClip AddCurve(string path, AnimatedChannel channel, FloatCurve curve) => AddTrack(new FloatTrack(path, channel, curve));

    public AnimationClip AddCurve(string path, AnimatedChannel channel, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, float Value)> keys) =>
        AddCurve(path, channel, new FloatCurve(interpolation, keys));

    public AnimationClip AddPosition(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddVector(path, AnimatedChannel.PositionX, interpolation, keys);

    /// <summary>Local Euler angles in degrees, one curve per axis, so a turn past 360° keeps going round.</summary>
    public AnimationClip AddEulerAngles(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddVector(path, AnimatedChannel.EulerX, interpolation, keys);

    public AnimationClip AddRotation(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Quaternion Value)> keys) =>
        AddTrack(new RotationTrack(path, new QuaternionCurve(interpolation, keys)));

    public AnimationClip AddScale(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddVector(path, AnimatedChannel.ScaleX, interpolation, keys);

    public AnimationClip AddColor(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Rgba Value)> keys)
    {
        Span<(float, float)> component = keys.Length <= 64 ? stackalloc (float, float)[keys.Length] : new (float, float)[keys.Length];
        for (int c = 0; c < 4; c++)
        {
            for (int i = 0; i < keys.Length; i++)
            {
                Rgba v = keys[i].Value;
                component[i] = (keys[i].Time, c switch { 0 => v.R, 1 => v.G, 2 => v.B, _ => v.A });
            }
            AddCurve(path, AnimatedChannel.ColorR + c, interpolation, component);
        }
        return this;
    }

    public AnimationClip AddAlpha(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, float Value)> keys) =>
        AddCurve(path, AnimatedChannel.Alpha, interpolation, keys);

    public AnimationClip AddEvent(float time, Action<Animator> callback) => AddEvent(new AnimationEvent(time, callback));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Time < 0 || animationEvent.Time > Length)
            throw new ArgumentOutOfRangeException(nameof(animationEvent), $"Event at {animationEvent.Time} s lies outside clip '{Name}' (0 … {Length} s)");
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > animationEvent.Time) at--;
        events.Insert(at, animationEvent);
        return this;
    }

    private AnimationClip AddVector(string path, AnimatedChannel first, CurveInterpolation interpolation, ReadOnlySpan<(float Time, Vector3 Value)> keys)
    {
        Span<(float, float)> component = keys.Length <= 64 ? stackalloc (float, float)[keys.Length] : new (float, float)[keys.Length];
        for (int c = 0; c < 3; c++)
        {
            for (int i = 0; i < keys.Length; i++)
            {
                Vector3 v = keys[i].Value;
                component[i] = (keys[i].Time, c switch { 0 => v.X, 1 => v.Y, _ => v.Z });
            }
            AddCurve(path, first + c, interpolation, component);
        }
        return this;
    }

    public override string ToString() => Name;
}
