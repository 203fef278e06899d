using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Presentation;

namespace Zephlon.Game.Content;

/// <summary>The death flash's canvas: one full-screen cover over the play view and its HUD, under the coins and the fade, that never takes a click.</summary>
public static class DeathFeedbackBuilder
{
    public const int SortOrder = LevelCanvasBuilder.SortOrder + 1;

    public static DeathFeedback Build(Scene scene, GameObject? camera)
    {
        Canvas canvas = Ui.Canvas(scene, "DeathFeedback", SortOrder);
        Image flash = Ui.Panel(canvas.GameObject, "Flash", UiPlacement.Fill, Rgba.Clear);
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        return canvas.GameObject.AddComponent(new DeathFeedback { Flash = flash, View = camera?.GetComponent<Camera>() });
    }
}
