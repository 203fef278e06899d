using System.Numerics;

namespace Zephlon.Engine.UI;

/// <summary>
/// A rect transform's placement as one value, so builders place objects in a word:
/// <c>UiPlacement.At(UiAnchor.TopRight, new(-20, -20), new(200, 60))</c> or
/// <c>UiPlacement.Fill</c>. Canvas units, y up.
/// </summary>
public readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Covers the parent's rectangle exactly.</summary>
    public static UiPlacement Fill => new(Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);

    /// <summary>A fixed size pinned to one of the parent's nine points, pivot at the same point, moved by <paramref name="offset"/>.</summary>
    public static UiPlacement At(UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        Vector2 p = anchor.ToPoint();
        return new UiPlacement(p, p, p, offset, size);
    }

    /// <summary>A fixed size in the middle of the parent.</summary>
    public static UiPlacement Centre(Vector2 size, Vector2 offset = default) => At(UiAnchor.Centre, offset, size);

    /// <summary>The parent's rectangle less a margin on each side.</summary>
    public static UiPlacement Inset(float left, float bottom, float right, float top) =>
        Stretch(Vector2.Zero, Vector2.One, new Vector2(left, bottom), new Vector2(-right, -top));

    public static UiPlacement Inset(float all) => Inset(all, all, all, all);

    /// <summary>Between two anchors, with the corners' offsets from them (as <see cref="RectTransform.OffsetMin"/>/<see cref="RectTransform.OffsetMax"/>).</summary>
    public static UiPlacement Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Vector2? pivot = null)
    {
        Vector2 p = pivot ?? Half;
        Vector2 sizeDelta = offsetMax - offsetMin;
        return new UiPlacement(anchorMin, anchorMax, p, offsetMin + sizeDelta * p, sizeDelta);
    }

    /// <summary>A band across the parent's full width at its top, middle or bottom, <paramref name="height"/> tall.</summary>
    public static UiPlacement Row(UiAnchor edge, float height, float offsetY = 0, float left = 0, float right = 0)
    {
        float v = edge.Vertical();
        return new UiPlacement(new Vector2(0, v), new Vector2(1, v), new Vector2(0.5f, v),
            new Vector2((left - right) * 0.5f, offsetY), new Vector2(-left - right, height));
    }

    /// <summary>A band across the parent's full height at its left, centre or right, <paramref name="width"/> wide.</summary>
    public static UiPlacement Column(UiAnchor edge, float width, float offsetX = 0, float bottom = 0, float top = 0)
    {
        float h = edge.Horizontal();
        return new UiPlacement(new Vector2(h, 0), new Vector2(h, 1), new Vector2(h, 0.5f),
            new Vector2(offsetX, (bottom - top) * 0.5f), new Vector2(width, -bottom - top));
    }

    public void ApplyTo(RectTransform rect)
    {
        rect.Pivot = Pivot;
        rect.SetPlacement(AnchorMin, AnchorMax, AnchoredPosition, SizeDelta);
    }
}
