using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// The UI of one scene: its canvases in drawing order, the window size they lay out against,
/// the pointer dispatcher and the default font. Created on first use by <see cref="Of"/>, so a
/// scene without UI pays nothing. It dispatches pointer and keyboard events after the frame
/// callbacks and routines of each tick.
/// </summary>
public sealed class UiSystem : ISceneSystem
{
    private readonly List<Canvas> canvases = [];
    private bool orderDirty;
    private FontAsset? defaultFont;

    private UiSystem(Scene.Scene scene)
    {
        Scene = scene;
        Events = new UiEventSystem(this);
    }

    public static UiSystem Of(Scene.Scene scene)
    {
        UiSystem? existing = scene.GetService<UiSystem>();
        if (existing is not null) return existing;
        var created = new UiSystem(scene);
        scene.SetService(created);
        scene.AddSystem(created);
        // A scene with UI draws it: the window host paints whatever painters the scene has,
        // and headless hosts never call them.
        ScreenPainters.Of(scene).Add(new UiPainter());
        return created;
    }

    public Scene.Scene Scene { get; }

    /// <summary>Any button of the scene pressed, by pointer, key or code (the game clicks for it).</summary>
    public event Action<Button>? ButtonPressed;

    internal void NotifyPressed(Button button) => ButtonPressed?.Invoke(button);

    public UiEventSystem Events { get; }

    /// <summary>The window in pixels. The painter updates it every frame; headless code sets it.</summary>
    public Vector2 ScreenSize { get; private set; } = Canvas.DefaultReferenceResolution;

    /// <summary>
    /// The language the texts are in ("ja", "ko", ...; empty when unknown): Chinese characters
    /// take the forms of the Japanese or Korean font in those languages.
    /// </summary>
    public string TextLanguage { get; set; } = "";

    /// <summary>The font of texts that name none: Nunito ExtraBold from assets/fonts.</summary>
    public FontAsset DefaultFont
    {
        get => defaultFont ??= new FontAsset("Nunito_800ExtraBold", AssetPaths.Combine("fonts", "Nunito_800ExtraBold.ttf"));
        set => defaultFont = value;
    }

    /// <summary>Active canvases, lowest sort order first (the order they draw in); ties keep the order they appeared in.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (orderDirty) SortCanvases();
            return canvases;
        }
    }

    /// <summary>Whether the pointer is over a UI object that takes it (a button, a panel), so the game should not act on the press.</summary>
    public bool IsPointerOverUi => Raycast(Scene.Input.PointerPosition) is not null;

    /// <summary>The press being held started on a UI object; it belongs to the UI until released.</summary>
    public bool IsPointerCapturedByUi => Events.PressStartedOverUi;

    /// <summary>A text field has the keyboard, so typed keys (Space too) are text, not game input.</summary>
    public bool IsTextInputFocused => Events.Selected?.GetComponent<InputField>() is { IsFocused: true };

    internal bool InLayout { get; set; }

    public void SetScreenSize(int width, int height) => ScreenSize = new Vector2(Math.Max(1, width), Math.Max(1, height));

    /// <summary>The topmost graphic taking the pointer at a window pixel (y down), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(this, screenPoint);

    public bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    void ISceneSystem.AfterFrame(Scene.Scene scene) => Events.Process(scene.Input);

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => orderDirty = true;

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        orderDirty = false;
    }
}
