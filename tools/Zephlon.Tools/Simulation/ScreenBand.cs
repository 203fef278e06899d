using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content;
using Zephlon.Game.Menus;

namespace Zephlon.Tools.Simulation;

/// <summary>
/// Heights for the character's centre that keep it whole in the picture: at its usual screen
/// position (a quarter or three quarters across, clear of the HUD's rectangles there) it shows
/// between ±4.48. A cheap stand-in for <see cref="ScreenBand"/> while searching, where the camera
/// is not run; <see cref="Play"/> keeps a margin inside that, so that the runs a player makes a
/// few steps early or late, which swing a little wider, stay in the picture too.
/// </summary>
public readonly record struct PictureHeights(float Low, float High)
{
    public static readonly PictureHeights Play = new(-4.3f, 4.3f);

    public bool Holds(float y) => y >= Low && y <= High;
}

/// <summary>
/// What the play camera shows of a level, in the 1280×720 picture the canvas is laid out for:
/// the camera never follows up or down, so the character and the hook it holds or would catch
/// must stay inside the picture's height and out from under the play HUD (the pause button, the
/// progress bar with its level badges and the coin counter), each by a margin. The HUD's
/// rectangles are read from the canvas the game builds, not copied here.
/// </summary>
public sealed class ScreenBand
{
    public const int Width = 1280, Height = 720;

    /// <summary>The character's drawn extent around its centre, in world units: the ball, or the body hanging on the rope.</summary>
    public const float CharacterExtent = 0.6f;

    /// <summary>A hook's drawn extent around its point, in world units.</summary>
    public const float HookExtent = 0.3f;

    /// <summary>Pixels kept clear between what is checked and the picture's edges or the HUD.</summary>
    public const float Margin = 8f;

    /// <summary>The canvas objects that stand over play, by the names the canvas builder gives them.</summary>
    public static readonly string[] HudParts =
    [
        "GameplayPanel/PauseButton", "GameplayPanel/ProgressBar", "GameplayPanel/ProgressBar/CurrentLevel",
        "GameplayPanel/ProgressBar/NextLevel", "CoinsIcon",
    ];

    private static readonly Lazy<ScreenBand> Shipped = new(() => new ScreenBand(ReadHud()));

    public ScreenBand(IReadOnlyList<Rect> hud) => Hud = hud;

    /// <summary>The band with the HUD of the game's own canvas.</summary>
    public static ScreenBand Game => Shipped.Value;

    /// <summary>The HUD's rectangles in window pixels (origin top left, y down).</summary>
    public IReadOnlyList<Rect> Hud { get; }

    /// <summary>Whether a thing of <paramref name="extent"/> around <paramref name="world"/> shows whole through the camera, clear of the HUD.</summary>
    public bool Shows(Camera camera, Vector3 world, float extent)
    {
        Vector3 centre = camera.WorldToScreenPoint(world, Width, Height);
        if (centre.Z <= 0) return false;
        float radius = MathF.Abs(camera.WorldToScreenPoint(world + new Vector3(0, extent, 0), Width, Height).Y - centre.Y) + Margin;
        return Shows(new Vector2(centre.X, centre.Y), radius);
    }

    /// <summary>Whether a circle of <paramref name="radius"/> pixels lies inside the picture's height and off every HUD rectangle.</summary>
    public bool Shows(Vector2 pixel, float radius)
    {
        if (pixel.Y - radius < 0 || pixel.Y + radius > Height) return false;
        foreach (Rect r in Hud)
        {
            float dx = MathF.Max(0, MathF.Max(r.X - pixel.X, pixel.X - r.XMax));
            float dy = MathF.Max(0, MathF.Max(r.Y - pixel.Y, pixel.Y - r.YMax));
            if (dx * dx + dy * dy < radius * radius) return false;
        }
        return true;
    }

    /// <summary>
    /// Builds the level canvas in a scene of its own, on a thread of its own (the panel controller
    /// is one per scene thread, and the thread asking may be running a level), and reads its rectangles.
    /// </summary>
    private static Rect[] ReadHud()
    {
        Rect[] rects = [];
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { rects = Read(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        return failure is null ? rects : throw new InvalidOperationException("the level canvas could not be read", failure);

        static Rect[] Read()
        {
            var scene = new Scene(1);
            GameObject panels = scene.CreateObject("Panels");
            LevelCanvasBuilder.Build(panels, panels.AddComponent<PanelsData>());
            return [.. HudParts.Select(path =>
                panels.Transform.Find(path)?.GameObject.GetComponent<RectTransform>()?.ScreenRect
                ?? throw new InvalidOperationException($"the level canvas has no {path}"))];
        }
    }
}
