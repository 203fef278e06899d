using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Content;

/// <summary>
/// The game's interface look on top of the UI builder: chunky rounded buttons with a darker
/// lip below, white titles with a dark outline, cards and pills. One place for the colours,
/// so every screen agrees.
/// </summary>
public static class UiKit
{
    public static readonly Rgba Green = Rgba.FromBytes(110, 214, 46);
    public static readonly Rgba GreenLip = Rgba.FromBytes(62, 150, 24);
    public static readonly Rgba Orange = Rgba.FromBytes(255, 170, 30);
    public static readonly Rgba OrangeLip = Rgba.FromBytes(214, 110, 10);
    public static readonly Rgba Blue = Rgba.FromBytes(64, 170, 255);
    public static readonly Rgba BlueLip = Rgba.FromBytes(30, 108, 206);
    public static readonly Rgba Red = Rgba.FromBytes(255, 96, 96);
    public static readonly Rgba RedLip = Rgba.FromBytes(196, 50, 64);
    public static readonly Rgba Card = Rgba.FromBytes(255, 255, 255);
    public static readonly Rgba CardLip = Rgba.FromBytes(196, 206, 230);
    public static readonly Rgba Ink = Rgba.FromBytes(44, 44, 72);
    public static readonly Rgba Outline = Rgba.FromBytes(34, 30, 80);
    public static readonly Rgba Shade = new(0.08f, 0.06f, 0.2f, 0.45f);
    public static readonly Rgba Glass = new(0.1f, 0.08f, 0.3f, 0.35f);

    /// <summary>Height of the darker lip under a button or card.</summary>
    public const float Lip = 8f;

    /// <summary>
    /// A button: the named object is the lip colour, its child "Face" the face colour, raised by
    /// the lip; the label (and an optional glyph on its left) sit on the face.
    /// </summary>
    public static Button ChunkyButton(GameObject parent, string name, UiPlacement place, string? label, Rgba face, Rgba lip,
        Action? onClick, float labelSize = 44f, Texture? glyph = null, float corner = 26f)
    {
        Image back = Ui.Panel(parent, name, place, lip, corner);
        Image top = Ui.Panel(back.GameObject, "Face", UiPlacement.Inset(0, Lip, 0, 0), face, corner);
        top.RaycastTarget = false;
        Ui.Panel(top.GameObject, "Shine", UiPlacement.Stretch(new(0, 0.55f), new(1, 1), new(10, 0), new(-10, -6)), Rgba.White.WithAlpha(0.18f), corner * 0.6f)
            .RaycastTarget = false;
        Button button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = top;
        if (onClick is not null) button.OnClick.Add(onClick);
        float glyphSpace = 0f;
        if (glyph is not null)
        {
            float g = labelSize * 1.15f;
            glyphSpace = label is null ? 0f : g * 0.55f;
            Ui.Image(top.GameObject, "Glyph", glyph, label is null
                ? UiPlacement.Centre(new(g, g))
                : UiPlacement.At(UiAnchor.Left, new(22, 0), new(g, g)), Rgba.White, preserveAspect: true).RaycastTarget = false;
        }
        if (label is not null)
        {
            Text text = Title(top.GameObject, "Text", label, labelSize, UiPlacement.Inset(12 + glyphSpace * 2f, 0, 12, 0));
            text.BestFit = true;
            text.MinFontSize = 18f;
        }
        return button;
    }

    /// <summary>Gives a button the menus' press animation and a <see cref="Menus.Buttons.ButtonScript"/> that runs <paramref name="onClick"/>.</summary>
    public static Menus.Buttons.ButtonScript PressAnimated(GameObject button, Action onClick)
    {
        button.AddComponent(new Engine.Animation.Animator { Controller = Clips.ButtonClips.Press(), UseUnscaledTime = true });
        return button.AddComponent(new Menus.Buttons.ButtonScript { _function = onClick });
    }

    /// <summary>A round icon button: a translucent disc with a white glyph.</summary>
    public static Button RoundButton(GameObject parent, string name, UiPlacement place, Texture glyph, Action? onClick)
    {
        Image disc = Ui.Panel(parent, name, place, Glass, place.SizeDelta.X / 2f);
        Ui.Image(disc.GameObject, "Glyph", glyph, UiPlacement.Inset(place.SizeDelta.X * 0.2f), Rgba.White, preserveAspect: true).RaycastTarget = false;
        Button button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>White bold text with a dark outline and a soft drop, readable over the sky and over panels.</summary>
    public static Text Title(GameObject parent, string name, string value, float size, UiPlacement? place = null, UiAnchor alignment = UiAnchor.Centre)
    {
        Text text = Ui.Text(parent, name, value, size, place, alignment, Rgba.White);
        text.OutlineColor = Outline;
        text.OutlineWidth = MathF.Max(2f, size * 0.07f);
        text.ShadowColor = Outline.WithAlpha(0.5f);
        text.ShadowOffset = new Vector2(0, -MathF.Max(2f, size * 0.06f));
        text.Wrap = false;
        return text;
    }

    /// <summary>A white card with a lip, for dialogs.</summary>
    public static Image CardPanel(GameObject parent, string name, UiPlacement place)
    {
        Image lip = Ui.Panel(parent, name, place, CardLip, 36f);
        Ui.Panel(lip.GameObject, "Face", UiPlacement.Inset(0, Lip, 0, 0), Card, 36f).RaycastTarget = false;
        return lip;
    }

    /// <summary>A full-screen dimming layer that also stops clicks reaching what lies under it.</summary>
    public static Image Dim(GameObject parent, string name, float alpha = 0.55f) =>
        Ui.Panel(parent, name, UiPlacement.Fill, new Rgba(0.05f, 0.03f, 0.15f, alpha));
}
