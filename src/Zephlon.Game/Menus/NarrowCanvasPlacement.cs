using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Menus;

/// <summary>
/// Moves an object to a second place where the window is too narrow for the first (the level
/// title, which would run into the coin counter in a phone-shaped window, steps down below it).
/// </summary>
public sealed class NarrowCanvasPlacement : Component
{
    /// <summary>Canvas widths below this count as narrow.</summary>
    public float NarrowBelow { get; set; }

    /// <summary>The anchored position in a narrow window; the object's own one is kept for the others.</summary>
    public Vector2 Narrow { get; set; }

    private Vector2? wide;
    private bool? narrowNow;

    protected override void OnEnable() => Place();

    protected override void OnFrame() => Place();

    public void Place()
    {
        if (GetComponent<RectTransform>() is not { } rect || rect.RootCanvas is not { } canvas) return;
        wide ??= rect.AnchoredPosition;
        bool narrow = canvas.Size.X < NarrowBelow;
        if (narrowNow == narrow) return;
        narrowNow = narrow;
        rect.AnchoredPosition = narrow ? Narrow : wide.Value;
    }
}
