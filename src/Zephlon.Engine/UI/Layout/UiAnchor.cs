using System.Numerics;

namespace Zephlon.Engine.UI;

/// <summary>The nine points of a rectangle, for placing objects and aligning text.</summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight,
    Left, Centre, Right,
    BottomLeft, Bottom, BottomRight,
}

public static class UiAnchorExtensions
{
    /// <summary>The anchor as a fraction of the rectangle, canvas style (0, 0) bottom left, (1, 1) top right.</summary>
    public static Vector2 ToPoint(this UiAnchor anchor)
    {
        int i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UiAnchor anchor) => (int)anchor % 3 * 0.5f;

    /// <summary>0 bottom, 0.5 middle, 1 top.</summary>
    public static float Vertical(this UiAnchor anchor) => 1f - (int)anchor / 3 * 0.5f;
}
