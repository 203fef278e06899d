using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of its own rectangle), the pivot's offset from the anchors and the size
/// beyond the anchors' span.
/// <para>
/// Canvas space has its origin at the bottom left of the window and y up, like the world and
/// like the tools the layouts were written in; window pixels have y down. The one conversion
/// between them is <see cref="Canvas.CanvasToScreen(Vector2)"/>.
/// </para>
/// <para>
/// The object's <see cref="Scene.Transform"/> carries the rest: its local scale (x, y) and its
/// rotation about z apply to the rectangle and everything below it, and its local position is
/// kept equal to the pivot's position in the parent, as the game expects of UI objects. Setting
/// that local position from outside (an animation, say) moves the anchored position by the same
/// amount. Layout runs lazily, only after something it depends on changed.
/// </para>
/// </summary>
public sealed class RectTransform : Component, ITransformObserver
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    private UiSystem? ui;
    private bool dirty = true;
    private int seenVersion = -1;
    private Vector2 writtenLocalPosition;
    private bool isCanvasRoot;

    internal Rect LocalRect;
    internal Matrix3x2 LocalToCanvasMatrix = Matrix3x2.Identity;
    internal Matrix3x2 CanvasToLocalMatrix = Matrix3x2.Identity;
    internal bool Invertible = true;

    public Vector2 AnchorMin { get { Bind(); return anchorMin; } set => Set(ref anchorMin, value); }

    public Vector2 AnchorMax { get { Bind(); return anchorMax; } set => Set(ref anchorMax, value); }

    public Vector2 Pivot { get { Bind(); return pivot; } set => Set(ref pivot, value); }

    /// <summary>The pivot's offset from the point the anchors give it, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Bind();
            AdoptOutsideMove();
            return anchoredPosition;
        }
        set
        {
            AdoptOutsideMove();
            Set(ref anchoredPosition, value);
        }
    }

    /// <summary>The size beyond the span between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get { Bind(); return sizeDelta; } set => Set(ref sizeDelta, value); }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            SetPlacement(anchorMin, anchorMax, anchoredPosition + offset * (Vector2.One - pivot), sizeDelta - offset);
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            SetPlacement(anchorMin, anchorMax, anchoredPosition + offset * pivot, sizeDelta + offset);
        }
    }

    /// <summary>The rectangle in this object's own space: origin at the pivot, canvas units, y up.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return LocalRect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>From this object's space to canvas space (row vectors, as System.Numerics does it).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            EnsureLayout();
            return LocalToCanvasMatrix;
        }
    }

    /// <summary>The bounds of the rectangle in canvas space (origin bottom left of the window, y up).</summary>
    public Rect CanvasRect
    {
        get
        {
            EnsureLayout();
            return CanvasBounds();
        }
    }

    /// <summary>The bounds of the rectangle in window pixels (origin top left, y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureLayout();
            return ScreenBounds();
        }
    }

    /// <summary>The nearest canvas at or above this object, null outside any.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The outermost canvas above this object: the one that lays it out and draws it.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The parent's rect transform, if the parent is a UI object.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Sets all five placement values at once, with one layout pass.</summary>
    public void SetPlacement(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        Bind();
        AdoptOutsideMove();
        if (anchorMin == newAnchorMin && anchorMax == newAnchorMax && anchoredPosition == newAnchoredPosition && sizeDelta == newSizeDelta) return;
        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        anchoredPosition = newAnchoredPosition;
        sizeDelta = newSizeDelta;
        MarkDirty();
    }

    /// <summary>The corners in canvas space: bottom left, top left, top right, bottom right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        Rect r = LocalRect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), LocalToCanvasMatrix);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), LocalToCanvasMatrix);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), LocalToCanvasMatrix);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), LocalToCanvasMatrix);
    }

    /// <summary>The corners in window pixels, in the order of <see cref="GetCanvasCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        GetCanvasCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = ToScreen(corners[i]);
    }

    /// <summary>A window pixel (y down) in this object's space; false when the object is squashed to nothing.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        local = Vector2.Transform(ToCanvas(screenPoint), CanvasToLocalMatrix);
        return Invertible;
    }

    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        return ToScreen(Vector2.Transform(local, LocalToCanvasMatrix));
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocal(screenPoint, out Vector2 local) && LocalRect.Contains(local);

    protected override void OnCreate() => Bind();

    protected override void OnDestroy()
    {
        if (ui is not null) Transform.RemoveObserver(this);
    }

    void ITransformObserver.TransformChanged(Transform transform)
    {
        if (ui is null || ui.InLayout) return;
        dirty = true;
        MarkCanvasDirty();
    }

    /// <summary>Brings every rectangle of this object's tree up to date if anything changed.</summary>
    public void EnsureLayout()
    {
        Bind();
        Canvas? root = RootCanvas;
        if (root is not null)
        {
            root.EnsureLayout();
            return;
        }
        // Outside any canvas (being built, or a loose part): lay out from the topmost UI ancestor
        // as if it sat at the origin of an empty parent.
        RectTransform top = this;
        for (RectTransform? p = ParentRect; p is not null; p = p.ParentRect) top = p;
        UiSystem system = ui!;
        system.InLayout = true;
        try
        {
            top.Compute(default, Matrix3x2.Identity);
            LayoutChildren(top.Transform, top.LocalRect, top.LocalToCanvasMatrix, force: true);
        }
        finally
        {
            system.InLayout = false;
        }
    }

    internal static void LayoutChildren(Transform parent, in Rect parentRect, in Matrix3x2 parentToCanvas, bool force)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            RectTransform? rt = child.GameObject.GetComponent<RectTransform>();
            if (rt is null)
            {
                // A plain object inside a UI tree passes its parent's rectangle straight through.
                LayoutChildren(child, parentRect, parentToCanvas, force);
                continue;
            }
            rt.Bind();
            bool changed = force || rt.dirty || rt.seenVersion != child.Version;
            if (changed) rt.Compute(parentRect, parentToCanvas);
            LayoutChildren(child, rt.LocalRect, rt.LocalToCanvasMatrix, changed);
        }
    }

    /// <summary>The root of a canvas fills the window: anchors stretched, nothing else of its own placement applies.</summary>
    internal bool ComputeAsCanvasRoot(Vector2 canvasSize, float scale, bool force)
    {
        Bind();
        if (!force && !dirty && seenVersion == Transform.Version && isCanvasRoot) return false;
        isCanvasRoot = true;
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Vector2 pivotPosition = canvasSize * pivot;
        LocalRect = new Rect(-pivotPosition.X, -pivotPosition.Y, canvasSize.X, canvasSize.Y);
        LocalToCanvasMatrix = Matrix3x2.CreateTranslation(pivotPosition);
        Matrix3x2.Invert(LocalToCanvasMatrix, out CanvasToLocalMatrix);
        Invertible = true;
        // Like a screen overlay: the root's pose maps canvas units to window pixels (y up),
        // so a UI object's world position reads in pixels from the bottom left.
        Vector3 position = new(pivotPosition * scale, Transform.LocalPosition.Z);
        Vector3 scale3 = new(scale, scale, 1);
        if (Transform.LocalPosition != position) Transform.LocalPosition = position;
        if (Transform.LocalScale != scale3) Transform.LocalScale = scale3;
        writtenLocalPosition = new Vector2(position.X, position.Y);
        seenVersion = Transform.Version;
        dirty = false;
        return true;
    }

    private void Compute(in Rect parentRect, in Matrix3x2 parentToCanvas)
    {
        isCanvasRoot = false;
        AdoptOutsideMove();
        Vector2 parentMin = parentRect.Min, parentSize = parentRect.Size;
        Vector2 lowerAnchor = parentMin + parentSize * anchorMin;
        Vector2 upperAnchor = parentMin + parentSize * anchorMax;
        Vector2 size = upperAnchor - lowerAnchor + sizeDelta;
        Vector2 pivotPosition = lowerAnchor + (upperAnchor - lowerAnchor) * pivot + anchoredPosition;
        LocalRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        Transform t = Transform;
        Vector3 local = t.LocalPosition;
        if (local.X != pivotPosition.X || local.Y != pivotPosition.Y)
            t.LocalPosition = new Vector3(pivotPosition, local.Z);
        writtenLocalPosition = pivotPosition;

        Vector3 scale = t.LocalScale;
        Quaternion q = t.LocalRotation;
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        Matrix3x2 own = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0) own *= Matrix3x2.CreateRotation(angle);
        own *= Matrix3x2.CreateTranslation(pivotPosition);
        LocalToCanvasMatrix = own * parentToCanvas;
        Invertible = Matrix3x2.Invert(LocalToCanvasMatrix, out CanvasToLocalMatrix);
        seenVersion = t.Version;
        dirty = false;
    }

    /// <summary>Someone moved the transform directly: the anchored position follows, as it does for UI objects.</summary>
    private void AdoptOutsideMove()
    {
        if (GameObject is null || isCanvasRoot) return;
        Vector3 local = Transform.LocalPosition;
        Vector2 now = new(local.X, local.Y);
        if (now == writtenLocalPosition) return;
        anchoredPosition += now - writtenLocalPosition;
        writtenLocalPosition = now;
        dirty = true;
    }

    internal Rect CanvasBounds()
    {
        Rect r = LocalRect;
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), LocalToCanvasMatrix);
        Vector2 b = Vector2.Transform(new Vector2(r.X, r.YMax), LocalToCanvasMatrix);
        Vector2 c = Vector2.Transform(new Vector2(r.XMax, r.YMax), LocalToCanvasMatrix);
        Vector2 d = Vector2.Transform(new Vector2(r.XMax, r.Y), LocalToCanvasMatrix);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal Rect ScreenBounds()
    {
        Rect c = CanvasBounds();
        Vector2 topLeft = ToScreen(new Vector2(c.X, c.YMax));
        Vector2 bottomRight = ToScreen(new Vector2(c.XMax, c.Y));
        return Rect.FromMinMax(topLeft, bottomRight);
    }

    private Vector2 ToScreen(Vector2 canvasPoint) => RootCanvas is { } c ? c.CanvasToScreen(canvasPoint) : canvasPoint;

    private Vector2 ToCanvas(Vector2 screenPoint) => RootCanvas is { } c ? c.ScreenToCanvas(screenPoint) : screenPoint;

    private void Set(ref Vector2 field, Vector2 value)
    {
        Bind();
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        dirty = true;
        MarkCanvasDirty();
    }

    private void MarkCanvasDirty() => RootCanvas?.MarkLayoutDirty();

    private void Bind()
    {
        if (ui is not null || GameObject is null) return;
        ui = UiSystem.Of(Scene);
        Transform.AddObserver(this);
        MarkCanvasDirty();
    }
}
