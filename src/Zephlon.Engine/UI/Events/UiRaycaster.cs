using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// Finds the graphic the pointer is on: canvases from the top sort order down, and inside a
/// canvas the reverse of drawing order (children before their parent, later siblings first),
/// so the first hit is the one drawn on top. Inactive objects, disabled graphics, graphics
/// with raycasting off, branches under a group that does not block raycasts and points
/// outside a mask are passed over.
/// </summary>
internal static class UiRaycaster
{
    public static Graphic? Raycast(UiSystem ui, Vector2 screenPoint)
    {
        IReadOnlyList<Canvas> canvases = ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            canvas.EnsureLayout();
            Graphic? hit = HitNode(canvas.Transform, canvas.ScreenToCanvas(screenPoint));
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? HitNode(Transform node, Vector2 canvasPoint)
    {
        GameObject obj = node.GameObject;
        if (!obj.ActiveInHierarchy) return null;
        RectTransform? rt = null;
        bool masked = false;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup { BlocksRaycasts: false } g when g.IsActiveAndEnabled: return null;
                case Canvas c when !c.IsActiveAndEnabled: return null;
                case RectMask m when m.IsActiveAndEnabled: masked = true; break;
            }
        }

        Vector2 local = default;
        bool located = rt is not null && rt.Invertible;
        if (located) local = Vector2.Transform(canvasPoint, rt!.CanvasToLocalMatrix);
        if (!masked || (located && rt!.LocalRect.Contains(local)))
        {
            for (int i = node.ChildCount - 1; i >= 0; i--)
            {
                Graphic? hit = HitNode(node.GetChild(i), canvasPoint);
                if (hit is not null) return hit;
            }
        }
        if (!located) return null;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.HitTest(local)) return g;
        }
        return null;
    }
}
