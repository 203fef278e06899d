using System.Numerics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.UI;

/// <summary>
/// A rectangle of colour or of a texture. Plain-colour images can round their corners (panels,
/// buttons); a fill shows only part of the image (progress bars, timers); preserving the
/// aspect fits the picture inside the rectangle, shrinking towards the pivot.
/// Rounded corners apply to plain colour only, and not to radial fills.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Texture? Texture { get; set; }

    /// <summary>The part of the texture to show, in texture pixels from its top left; null for all of it.</summary>
    public Rect? SourceRect { get; set; }

    /// <summary>Corner radius in canvas units; clamped to half the shorter side.</summary>
    public float CornerRadius { get; set; }

    public ImageFill Fill { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>For a radial fill: sweep clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 … 1: how much of the image a fill shows.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The rectangle the image covers in its object's space (y up) and the part of the texture
    /// on it, after aspect and a straight fill. A radial fill covers this rectangle partly.
    /// </summary>
    public (Rect Area, Rect Uv) ComputeGeometry()
    {
        Rect area = RectTransform.Rect;
        Rect uv = SourceUv();
        if (PreserveAspect && Texture is { Width: > 0, Height: > 0 } t && area.Width > 0 && area.Height > 0)
        {
            float sourceAspect = MathF.Abs(uv.Width * t.Width / (uv.Height * t.Height));
            float areaAspect = area.Width / area.Height;
            Vector2 pivot = RectTransform.Pivot;
            if (sourceAspect > areaAspect)
            {
                float h = area.Width / sourceAspect;
                area = new Rect(area.X, area.Y + (area.Height - h) * pivot.Y, area.Width, h);
            }
            else
            {
                float w = area.Height * sourceAspect;
                area = new Rect(area.X + (area.Width - w) * pivot.X, area.Y, w, area.Height);
            }
        }
        float a = fillAmount;
        switch (Fill)
        {
            case ImageFill.Horizontal when FillOrigin == FillOrigin.Right:
                area = new Rect(area.X + area.Width * (1 - a), area.Y, area.Width * a, area.Height);
                uv = new Rect(uv.X + uv.Width * (1 - a), uv.Y, uv.Width * a, uv.Height);
                break;
            case ImageFill.Horizontal:
                area = area with { Width = area.Width * a };
                uv = uv with { Width = uv.Width * a };
                break;
            case ImageFill.Vertical when FillOrigin == FillOrigin.Top:
                // Texture rows run top down, the area's bottom up.
                area = new Rect(area.X, area.Y + area.Height * (1 - a), area.Width, area.Height * a);
                uv = uv with { Height = uv.Height * a };
                break;
            case ImageFill.Vertical:
                area = area with { Height = area.Height * a };
                uv = new Rect(uv.X, uv.Y + uv.Height * (1 - a), uv.Width, uv.Height * a);
                break;
        }
        return (area, uv);
    }

    internal override void Draw(IUiDrawer drawer, float groupAlpha)
    {
        var colour = DrawColour(groupAlpha);
        if (colour.A <= 0f) return;
        if (Fill != ImageFill.None && fillAmount <= 0f) return;
        (Rect area, Rect uv) = ComputeGeometry();
        if (area.Width <= 0 || area.Height <= 0) return;

        if (Fill == ImageFill.Radial)
        {
            if (fillAmount < 1f)
            {
                DrawRadial(drawer, area, uv, colour);
                return;
            }
        }
        if (Texture is null) drawer.FillRect(ToDrawSpace(area), colour, CornerRadius);
        else drawer.DrawTexture(Texture, ToDrawSpace(area), uv, colour);
    }

    private void DrawRadial(IUiDrawer drawer, Rect area, Rect uv, Mathematics.Rgba colour)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        Span<Vector2> uvs = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(area, fillAmount, FillOrigin, FillClockwise, points);
        for (int i = 0; i < n; i++)
        {
            Vector2 p = points[i];
            float u = (p.X - area.X) / area.Width, v = 1f - (p.Y - area.Y) / area.Height;
            uvs[i] = new Vector2(uv.X + u * uv.Width, uv.Y + v * uv.Height);
            points[i] = new Vector2(p.X, -p.Y);
        }
        drawer.FillPolygon(Texture, points[..n], uvs[..n], colour);
    }

    private Rect SourceUv()
    {
        if (SourceRect is not { } source || Texture is not { Width: > 0, Height: > 0 } t) return new Rect(0, 0, 1, 1);
        return new Rect(source.X / t.Width, source.Y / t.Height, source.Width / t.Width, source.Height / t.Height);
    }
}
