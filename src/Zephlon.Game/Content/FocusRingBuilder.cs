using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Menus;

namespace Zephlon.Game.Content;

/// <summary>The keyboard's focus ring: a bright frame on a canvas above the panels and the coins, under the fade.</summary>
public static class FocusRingBuilder
{
    public const int SortOrder = EffectsOverlayBuilder.SortOrder + 10;

    /// <summary>Bright against the sky, the white cards and the green buttons alike.</summary>
    public static readonly Rgba RingColour = Rgba.FromBytes(255, 206, 0);

    private const float Thickness = 6f;

    public static MenuNavigator Build(Scene scene)
    {
        Canvas canvas = Ui.Canvas(scene, "FocusRingCanvas", SortOrder);
        MenuNavigator navigator = canvas.GameObject.AddComponent<MenuNavigator>();
        RectTransform ring = Ui.Node(canvas.GameObject, "FocusRing", UiPlacement.At(UiAnchor.BottomLeft, Vector2.Zero, new(100, 100)));
        Bar(ring, "Top", UiPlacement.Stretch(new(0, 1), new(1, 1), new(0, -Thickness), Vector2.Zero));
        Bar(ring, "Bottom", UiPlacement.Stretch(new(0, 0), new(1, 0), Vector2.Zero, new(0, Thickness)));
        Bar(ring, "Left", UiPlacement.Stretch(new(0, 0), new(0, 1), Vector2.Zero, new(Thickness, 0)));
        Bar(ring, "Right", UiPlacement.Stretch(new(1, 0), new(1, 1), new(-Thickness, 0), Vector2.Zero));
        ring.GameObject.SetActive(false);
        navigator.Ring = ring;
        return navigator;
    }

    private static void Bar(RectTransform ring, string name, UiPlacement place) =>
        Ui.Panel(ring.GameObject, name, place, RingColour, Thickness / 2f).RaycastTarget = false;
}
