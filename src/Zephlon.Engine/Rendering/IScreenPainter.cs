namespace Zephlon.Engine.Rendering;

/// <summary>Draws on top of the 3D world, in window pixels (the UI canvases are one).</summary>
public interface IScreenPainter
{
    /// <summary>Lower orders paint first.</summary>
    int Order { get; }

    void Paint(Scene.Scene scene, int width, int height);
}
