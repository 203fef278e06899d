using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Menus;

/// <summary>
/// Shrinks a row laid out for the reference width (the home screen's menu tabs) so it stays
/// inside a narrower window, a margin clear of each side; it never grows past its own size.
/// </summary>
public sealed class FitCanvasWidth : Component
{
    /// <summary>Canvas units kept clear at each side.</summary>
    public float Margin { get; set; } = 12f;

    protected override void OnEnable() => Fit();

    protected override void OnFrame() => Fit();

    public void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rect || rect.RootCanvas is not { } canvas) return;
        float width = rect.Rect.Width;
        if (width <= 0f) return;
        float scale = MathF.Min(1f, (canvas.Size.X - 2 * Margin) / width);
        var wanted = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != wanted) Transform.LocalScale = wanted;
    }
}
