using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle: an image or a text. Graphics draw in
/// hierarchy order (an object before its children, siblings in order) and are what the
/// pointer hits when <see cref="RaycastTarget"/> is on. The object gets a
/// <see cref="UI.RectTransform"/> if it has none. Animation clips tint it through its colour.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    private RectTransform? rect;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the pointer stops at this graphic (even a fully transparent one).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour a control lays over <see cref="Color"/> (hover, press, disabled).</summary>
    public Rgba Tint { get; internal set; } = Rgba.White;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour as drawn: own colour, control tint and the alpha of the groups above.</summary>
    protected Rgba DrawColour(float groupAlpha)
    {
        Rgba c = Color * Tint;
        return c with { A = c.A * groupAlpha };
    }

    protected override void OnCreate() => _ = RectTransform;

    /// <summary>Draws with the drawer's transform set to this object's space (y down). Layout is up to date.</summary>
    internal abstract void Draw(IUiDrawer drawer, float groupAlpha);

    /// <summary>Whether a point in this object's space (y up) lies on the graphic.</summary>
    internal virtual bool HitTest(Vector2 local) => RectTransform.LocalRect.Contains(local);

    /// <summary>A rectangle of this object's space (y up) in the drawer's space (y down).</summary>
    protected static Rect ToDrawSpace(Rect r) => new(r.X, -r.YMax, r.Width, r.Height);
}
