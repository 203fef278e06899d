using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Content;

/// <summary>
/// The loading screen: the sky, the game's name and a bar. The boot scene and the main scene
/// show the same one, so the bar the boot scene starts filling carries on seamlessly.
/// </summary>
public static class LoadingScreenBuilder
{
    private static readonly Lazy<Texture> sky = new(() => Gradient("LoadingSky", Rgba.FromBytes(100, 100, 255), Rgba.FromBytes(0, 230, 255)));

    /// <summary>Builds the screen under <paramref name="parent"/>; the bar's fill is anchored at its left, its right edge set by the caller.</summary>
    public static void Build(GameObject parent, out GameObject? screen, out GameObject? barFill, float barLength)
    {
        Image back = Ui.Image(parent, "LoadingScreen", sky.Value, UiPlacement.Fill);
        screen = back.GameObject;
        Text title = UiKit.Title(back.GameObject, "Title", "ZEPHLON", 150f, UiPlacement.Centre(new(1000, 190), new(0, 90)));
        title.OutlineWidth = 10f;
        UiKit.Title(back.GameObject, "Tagline", "swing  ·  fly  ·  finish", 40f, UiPlacement.Centre(new(800, 60), new(0, -20)));

        Image frame = Ui.Panel(back.GameObject, "Bar", UiPlacement.At(UiAnchor.Bottom, new(0, 120), new(barLength + 16, 44)), UiKit.Outline.WithAlpha(0.6f), 22f);
        RectTransform track = Ui.Node(frame.GameObject, "Track", UiPlacement.Inset(8));
        Image fill = Ui.Panel(track.GameObject, "Fill", UiPlacement.Stretch(new(0, 0), new(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f)),
            Rgba.FromBytes(255, 214, 40), 14f);
        barFill = fill.GameObject;
        UiKit.Title(back.GameObject, "Loading", "LOADING...", 34f, UiPlacement.At(UiAnchor.Bottom, new(0, 64), new(400, 50)));
    }

    /// <summary>A tall thin picture from one colour at the top to another at the bottom, stretched over the screen.</summary>
    public static Texture Gradient(string name, Rgba top, Rgba bottom)
    {
        const int h = 256;
        var rgba = new byte[h * 4];
        for (int y = 0; y < h; y++)
        {
            (byte r, byte g, byte b, byte a) = Rgba.Lerp(top, bottom, y / (h - 1f)).ToBytes();
            rgba[y * 4] = r;
            rgba[y * 4 + 1] = g;
            rgba[y * 4 + 2] = b;
            rgba[y * 4 + 3] = a;
        }
        return new Texture(name, 1, h, rgba);
    }
}
