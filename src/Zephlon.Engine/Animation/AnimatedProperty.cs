namespace Zephlon.Engine.Animation;

/// <summary>A property of an animated object; several curves may drive its components.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform.LocalPosition: x, y, z.</summary>
    Position,

    /// <summary>Transform.LocalEulerAngles in degrees: x, y, z (z applied first, then x, then y).</summary>
    EulerAngles,

    /// <summary>Transform.LocalRotation as a quaternion: x, y, z, w.</summary>
    Rotation,

    /// <summary>Transform.LocalScale: x, y, z.</summary>
    Scale,

    /// <summary>The colour of the object's <see cref="IColorTarget"/>: r, g, b, a.</summary>
    Color,

    /// <summary>The opacity of the object's <see cref="IOpacityTarget"/>.</summary>
    Alpha,
}

/// <summary>One number a <see cref="FloatCurve"/> can drive.</summary>
public enum AnimatedChannel
{
    PositionX, PositionY, PositionZ,
    EulerX, EulerY, EulerZ,
    ScaleX, ScaleY, ScaleZ,
    ColorR, ColorG, ColorB, ColorA,
    Alpha,
}

internal static class AnimatedChannels
{
    public static int Width(AnimatedProperty property) => property switch
    {
        AnimatedProperty.Rotation or AnimatedProperty.Color => 4,
        AnimatedProperty.Alpha => 1,
        _ => 3,
    };

    public static (AnimatedProperty Property, int Component) Split(AnimatedChannel channel) => channel switch
    {
        <= AnimatedChannel.PositionZ => (AnimatedProperty.Position, channel - AnimatedChannel.PositionX),
        <= AnimatedChannel.EulerZ => (AnimatedProperty.EulerAngles, channel - AnimatedChannel.EulerX),
        <= AnimatedChannel.ScaleZ => (AnimatedProperty.Scale, channel - AnimatedChannel.ScaleX),
        <= AnimatedChannel.ColorA => (AnimatedProperty.Color, channel - AnimatedChannel.ColorR),
        _ => (AnimatedProperty.Alpha, 0),
    };
}
