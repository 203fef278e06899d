using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// Walks the canvases in sort order and each tree in hierarchy order (an object's graphics,
/// in component order, then its children in sibling order), multiplying group alphas down
/// the tree and clipping to masks, and hands the primitives to a drawer. Knows nothing of
/// raylib, so drawing order, clipping and fading are tested headless.
/// </summary>
public sealed class UiRenderer
{
    private const int MaxClipDepth = 32;

    // Flips an object's space (y up) to the drawer's (y down).
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);

    private readonly Rect[] clips = new Rect[MaxClipDepth];
    private int clipDepth;

    /// <summary>Draws every active canvas of the UI into a window of the given size.</summary>
    public void Render(UiSystem ui, IUiDrawer drawer, int width, int height)
    {
        ui.SetScreenSize(width, height);
        drawer.Begin(width, height);
        clipDepth = 0;
        IReadOnlyList<Canvas> canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            canvas.EnsureLayout();
            DrawNode(canvas.Transform, 1f, canvas.CanvasToScreenMatrix, drawer);
        }
        if (clipDepth > 0) drawer.SetClip(null);
        drawer.End();
    }

    private void DrawNode(Transform node, float alpha, in Matrix3x2 canvasToScreen, IUiDrawer drawer)
    {
        GameObject obj = node.GameObject;
        if (!obj.ActiveInHierarchy) return;
        RectTransform? rt = null;
        bool masked = false, hasGraphic = false;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.IsActiveAndEnabled: alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha; break;
                case Canvas c when !c.IsActiveAndEnabled: return;
                case RectMask m when m.IsActiveAndEnabled: masked = true; break;
                case Graphic: hasGraphic = true; break;
            }
        }
        if (alpha <= 0f) return;

        if (rt is not null && hasGraphic)
        {
            drawer.SetTransform(FlipY * rt.LocalToCanvasMatrix * canvasToScreen);
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic g && g.IsActiveAndEnabled) g.Draw(drawer, alpha);
        }

        bool clipped = masked && rt is not null && PushClip(rt.ScreenBounds(), drawer);
        if (clipped && clips[clipDepth - 1].Width <= 0)
        {
            PopClip(drawer);
            return;
        }
        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), alpha, canvasToScreen, drawer);
        if (clipped) PopClip(drawer);
    }

    private bool PushClip(Rect screenRect, IUiDrawer drawer)
    {
        if (clipDepth >= MaxClipDepth) return false;
        Rect clip = clipDepth > 0 ? clips[clipDepth - 1].Intersect(screenRect) : screenRect;
        clips[clipDepth++] = clip;
        drawer.SetClip(clip);
        return true;
    }

    private void PopClip(IUiDrawer drawer)
    {
        clipDepth--;
        drawer.SetClip(clipDepth > 0 ? clips[clipDepth - 1] : null);
    }
}
