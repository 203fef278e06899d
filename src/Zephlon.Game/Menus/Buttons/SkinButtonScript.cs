using Zephlon.Engine.UI;
using Zephlon.Game.Menus.Skins;

namespace Zephlon.Game.Menus.Buttons;

/// <summary>A button of the skins menu's lists: a tap is its item's <see cref="SkinButtonProperties.ClickedSkin"/>; a drag past a twentieth of the screen's height scrolls.</summary>
public sealed class SkinButtonScript : ListButtonScript
{
    public const float DragHeightRatio = 0.05f;

    protected override float Threshold => DragHeightRatio * UiSystem.Of(Scene).ScreenSize.Y;

    protected override void Tap() => GetComponent<SkinButtonProperties>()?.ClickedSkin();
}
