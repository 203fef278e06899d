using Zephlon.Engine.UI;

namespace Zephlon.Game.Menus.Buttons;

/// <summary>A list button whose tap runs <see cref="_function"/>; a drag wider than <see cref="STOP_DRAG_WIDTH_RATIO"/> of the screen's width scrolls the list instead.</summary>
public sealed class ScrollableButtonScript : ListButtonScript
{
    /// <summary>A twentieth of the width: a deliberate drag, well past a finger's wobble.</summary>
    public float STOP_DRAG_WIDTH_RATIO = 0.05f;

    public Action? _function;

    protected override float Threshold => STOP_DRAG_WIDTH_RATIO * UiSystem.Of(Scene).ScreenSize.X;

    protected override void Tap() => _function?.Invoke();
}
