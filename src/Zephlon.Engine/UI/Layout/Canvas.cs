using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the world. Its size in canvas units follows the window
/// through one scale factor chosen against a reference resolution: the width ratio and the
/// height ratio are blended in log space by <see cref="MatchWidthOrHeight"/> (0 keeps the
/// reference width, 1 the reference height), so a layout made for 1280×720 keeps its
/// proportions on any window. Canvases draw by <see cref="SortOrder"/>, higher on top; a
/// disabled canvas neither draws nor takes the pointer. A canvas inside another canvas's tree
/// is laid out and drawn as part of the outer one (its switch still hides its branch).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280, 720);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float matchWidthOrHeight = 0.5f;
    private int sortOrder;
    private Vector2 laidOutScreen = new(-1, -1);
    private bool layoutDirty = true;
    private bool scaleDirty = true;
    private UiSystem? ui;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = value; scaleDirty = true; }
    }

    /// <summary>0 scales with the window's width, 1 with its height, in between a log-space blend.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = Math.Clamp(value, 0f, 1f); scaleDirty = true; }
    }

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            ui?.CanvasOrderChanged();
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            EnsureLayout();
            return scale;
        }
    }

    /// <summary>The canvas's extent in canvas units (the window's size divided by the scale).</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return size;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>False for a canvas inside another canvas's tree.</summary>
    public bool IsRoot
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    internal UiSystem System => ui ??= UiSystem.Of(Scene);

    private float scale = 1f;
    private Vector2 size = DefaultReferenceResolution;
    private float screenHeight = DefaultReferenceResolution.Y;

    /// <summary>The scale factor for a window, blending width and height ratios in log space.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Canvas units (y up, origin bottom left) to window pixels (y down, origin top left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => new(canvasPoint.X * scale, screenHeight - canvasPoint.Y * scale);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => new(screenPoint.X / scale, (screenHeight - screenPoint.Y) / scale);

    /// <summary>The matrix behind <see cref="CanvasToScreen(Vector2)"/>.</summary>
    internal Matrix3x2 CanvasToScreenMatrix => new(scale, 0, 0, -scale, 0, screenHeight);

    internal void MarkLayoutDirty() => layoutDirty = true;

    /// <summary>Lays the tree out again if the window, the scale or any rectangle changed since last time.</summary>
    public void EnsureLayout()
    {
        if (!IsRoot)
        {
            GetComponent<RectTransform>()?.RootCanvas?.EnsureLayout();
            return;
        }
        UiSystem system = System;
        Vector2 screen = system.ScreenSize;
        bool force = scaleDirty || screen != laidOutScreen;
        if (!force && !layoutDirty) return;
        if (force)
        {
            scale = ScaleFor(screen, referenceResolution, matchWidthOrHeight);
            size = screen / scale;
            screenHeight = screen.Y;
            laidOutScreen = screen;
            scaleDirty = false;
        }
        system.InLayout = true;
        try
        {
            RectTransform rt = RectTransform;
            bool rootChanged = rt.ComputeAsCanvasRoot(size, scale, force);
            RectTransform.LayoutChildren(Transform, rt.LocalRect, rt.LocalToCanvasMatrix, rootChanged);
        }
        finally
        {
            system.InLayout = false;
        }
        layoutDirty = false;
    }

    protected override void OnCreate()
    {
        _ = RectTransform;
        _ = System;
    }

    protected override void OnEnable() => System.Register(this);

    protected override void OnDisable() => System.Unregister(this);
}
