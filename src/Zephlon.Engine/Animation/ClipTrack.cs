namespace Zephlon.Engine.Animation;

/// <summary>
/// One curve of a clip and what it drives: a property (or one component of it) of the object at
/// <see cref="Path"/> below the animator's object ("" is the animator's own object).
/// </summary>
public abstract class ClipTrack
{
    private protected ClipTrack(string path, AnimatedProperty property, int firstComponent)
    {
        Path = path;
        Property = property;
        FirstComponent = firstComponent;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The first component of <see cref="Property"/> this track writes.</summary>
    public int FirstComponent { get; }

    /// <summary>How many consecutive components it writes.</summary>
    public abstract int Width { get; }

    /// <summary>Writes the track's value at <paramref name="time"/> into <paramref name="values"/> from <paramref name="slot"/> on.</summary>
    internal abstract void Sample(float time, float[] values, int slot);
}

/// <summary>A float curve driving one component, such as the y of a position.</summary>
public sealed class FloatTrack : ClipTrack
{
    public FloatTrack(string path, AnimatedChannel channel, FloatCurve curve)
        : base(path, AnimatedChannels.Split(channel).Property, AnimatedChannels.Split(channel).Component)
    {
        Channel = channel;
        Curve = curve;
    }

    public AnimatedChannel Channel { get; }

    public FloatCurve Curve { get; }

    public override int Width => 1;

    internal override void Sample(float time, float[] values, int slot) => values[slot] = Curve.Evaluate(time);
}

/// <summary>A quaternion curve driving the whole local rotation.</summary>
public sealed class RotationTrack(string path, QuaternionCurve curve) : ClipTrack(path, AnimatedProperty.Rotation, 0)
{
    public QuaternionCurve Curve { get; } = curve;

    public override int Width => 4;

    internal override void Sample(float time, float[] values, int slot)
    {
        System.Numerics.Quaternion q = Curve.Evaluate(time);
        values[slot] = q.X;
        values[slot + 1] = q.Y;
        values[slot + 2] = q.Z;
        values[slot + 3] = q.W;
    }
}
