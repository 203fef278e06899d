using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.UI;

/// <summary>
/// Paints the scene's canvases over the 3D world in the window host. Register one with the
/// host's screen painters; a scene that has no UI costs it nothing.
/// </summary>
public sealed class UiPainter : IScreenPainter
{
    private readonly UiRenderer renderer = new();
    private readonly RaylibUiDrawer drawer = new();

    /// <summary>After the world and its overlays, before debug text.</summary>
    public int Order { get; init; } = 100;

    public void Paint(Scene.Scene scene, int width, int height)
    {
        UiSystem? ui = scene.GetService<UiSystem>();
        if (ui is null) return;
        renderer.Render(ui, drawer, width, height);
    }
}
