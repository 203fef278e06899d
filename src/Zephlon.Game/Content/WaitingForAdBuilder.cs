using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;

namespace Zephlon.Game.Content;

/// <summary>
/// The rewarded advertisement's wait panel "WaitingForAd" on the level canvas: a dimmed screen
/// with a loading card, faded in by its opacity while a rewarded request waits, and catching the
/// clicks meanwhile so nothing under it is pressed twice.
/// </summary>
public static class WaitingForAdBuilder
{
    public static GameObject Build(GameObject canvas)
    {
        CanvasGroup group = Ui.Group(canvas, "WaitingForAd", UiPlacement.Fill);
        UiKit.Dim(group.GameObject, "Backdrop", 0.45f);
        Image card = UiKit.CardPanel(group.GameObject, "Card", UiPlacement.Centre(new(460, 150)));
        Ui.Image(card.GameObject, "Glyph", Icons.Glyph("Video"), UiPlacement.At(UiAnchor.Left, new(40, 4), new(76, 76)), UiKit.Blue, preserveAspect: true)
            .RaycastTarget = false;
        Text text = Ui.Text(card.GameObject, "Text", "LOADING...", 44f, UiPlacement.Inset(130, 8, 30, 0), UiAnchor.Left, UiKit.Ink);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 20f;
        group.Alpha = 0f;
        group.GameObject.SetActive(false);
        return group.GameObject;
    }
}
