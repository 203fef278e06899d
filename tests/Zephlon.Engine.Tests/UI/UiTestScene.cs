using System.Numerics;
using Zephlon.Engine.Input;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

/// <summary>A scene with one canvas and a scripted pointer and keyboard, one tick per call.</summary>
internal sealed class UiTestScene
{
    public const double FrameSeconds = 1 / 60.0;

    public UiTestScene(int width = 1280, int height = 720)
    {
        System.SetScreenSize(width, height);
        Canvas = Ui.Canvas(Scene, "Canvas");
    }

    public Engine.Scene.Scene Scene { get; } = new();

    public UiSystem System => UiSystem.Of(Scene);

    public Canvas Canvas { get; }

    public Engine.Scene.GameObject Root => Canvas.GameObject;

    public InputState Input => Scene.Input;

    /// <summary>One frame with the pointer at a window pixel (y down), held or not.</summary>
    public void Frame(Vector2 pointer, bool held = false)
    {
        Input.NewFrame();
        Input.SetPointer(pointer, held);
        Scene.Tick(FrameSeconds);
    }

    public void Frames(int count, Vector2 pointer, bool held = false)
    {
        for (int i = 0; i < count; i++) Frame(pointer, held);
    }

    public void Click(Vector2 at)
    {
        Frame(at);
        Frame(at, held: true);
        Frame(at);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> and holds there one more frame.</summary>
    public void DragHeld(Vector2 from, Vector2 to, int steps = 10)
    {
        Frame(from, held: true);
        for (int i = 1; i <= steps; i++) Frame(Vector2.Lerp(from, to, i / (float)steps), held: true);
    }

    public void Type(string text)
    {
        Input.NewFrame();
        foreach (char c in text) Input.Type(c);
        Scene.Tick(FrameSeconds);
    }

    /// <summary>The key goes down in one frame and up in the next.</summary>
    public void Tap(Key key)
    {
        Input.NewFrame();
        Input.SetKey(key, true);
        Scene.Tick(FrameSeconds);
        Input.NewFrame();
        Input.SetKey(key, false);
        Scene.Tick(FrameSeconds);
    }

    /// <summary>The centre of an object's rectangle in window pixels.</summary>
    public static Vector2 CentreOf(Engine.Scene.GameObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect.Center;
}
