using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Rect = Zephlon.Engine.UI.Rect;

namespace Zephlon.Game.Tests.Support;

/// <summary>Where interface objects lie in the window, in pixels, for layout checks.</summary>
public static class ScreenRects
{
    public static Rect Of(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>A text's glyphs, not its box: the line's width and height round the box's centre.</summary>
    public static Rect Drawn(Text text)
    {
        Rect box = Of(text.GameObject);
        float scale = text.GetComponent<RectTransform>()!.RootCanvas!.ScaleFactor;
        // The width at the size best fit chose, which is what is drawn.
        float fitted = text.FontSize > 0 ? text.RenderedFontSize / text.FontSize : 1f;
        Vector2 size = new Vector2(text.PreferredWidth * fitted, text.BlockHeight) * scale;
        return new Rect(box.Center.X - size.X / 2, box.Center.Y - size.Y / 2, size.X, size.Y);
    }

    public static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>Whether two boxes share more than an edge (a hundredth of a pixel of rounding is an edge).</summary>
    public static bool Overlap(Rect a, Rect b)
    {
        const float Edge = 0.01f;
        return a.X < b.XMax - Edge && b.X < a.XMax - Edge && a.Y < b.YMax - Edge && b.Y < a.YMax - Edge;
    }

    /// <summary>Fails on the first two parts that overlap, naming them.</summary>
    public static void AssertApart((string Name, Rect Box)[] parts, string where)
    {
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(parts[i].Box, parts[j].Box), $"{parts[i].Name} {parts[i].Box} overlaps {parts[j].Name} {parts[j].Box} at {where}");
    }

    /// <summary>Fails on the first active button under <paramref name="root"/> that leaves the window.</summary>
    public static void AssertButtonsInside(GameObject root, int width, int height)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons, false);
        Assert.NotEmpty(buttons);
        var window = new Rect(0, 0, width, height);
        foreach (Button button in buttons)
            Assert.True(Inside(window, Of(button.GameObject)), $"{button.GameObject.Name} at {Of(button.GameObject)} leaves the {width}×{height} window");
    }
}
