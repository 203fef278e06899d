using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// A view that scrolls its <see cref="Content"/> inside a <see cref="Viewport"/> (this object
/// unless set; give the viewport a <see cref="RectMask"/> to clip) by dragging and by the
/// wheel, horizontally and/or vertically. At the ends it stops, stretches elastically or runs
/// free (<see cref="MovementType"/>); released content coasts and slows down. Scroll bars are
/// linked both ways: moving the content moves their handles, dragging a handle moves the
/// content. The content is expected to be a direct child of the viewport. Motion runs on real
/// time, so lists scroll in a paused game.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Action<float> horizontalBarMoved;
    private readonly Action<float> verticalBarMoved;
    private RectTransform? viewport;
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    private Rect viewBounds;
    private Rect contentBounds;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private Rect previousViewBounds;
    private Rect previousContentBounds;
    private bool hasPrevious;

    public ScrollRect()
    {
        horizontalBarMoved = v => SetNormalizedPosition(v, 0);
        verticalBarMoved = v => SetNormalizedPosition(v, 1);
    }

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; this object's rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed coasting content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second the content is moving by itself.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalised position whenever the content or the view moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => Link(ref horizontalScrollbar, value, horizontalBarMoved);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => Link(ref verticalScrollbar, value, verticalBarMoved);
    }

    /// <summary>0 at the left end of the content, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 at the bottom of the content, 1 at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            UpdateBounds();
            return new Vector2(Normalized(viewBounds.X, viewBounds.Width, contentBounds.X, contentBounds.Width),
                               Normalized(viewBounds.Y, viewBounds.Height, contentBounds.Y, contentBounds.Height));
        }
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>Stops coasting and springing at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData data) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (!CanScroll()) return;
        UpdateBounds();
        // From where the press began, so the content stays under the finger through the threshold.
        if (!Viewport.TryScreenToLocal(data.PressPosition, out pointerStartLocal)) return;
        contentStartPosition = Content!.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsDragging || !CanScroll()) return;
        if (!Viewport.TryScreenToLocal(data.Position, out Vector2 local)) return;
        UpdateBounds();
        Vector2 position = contentStartPosition + (local - pointerStartLocal);
        Vector2 offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0) position.X -= Damping.RubberBand(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= Damping.RubberBand(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData data) => IsDragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (!CanScroll()) return;
        UpdateBounds();
        // The wheel turned away from the player shows what lies above.
        Vector2 delta = Vertical ? new Vector2(0, -data.ScrollDelta) : new Vector2(-data.ScrollDelta, 0);
        Vector2 position = Content!.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void OnLateFrame()
    {
        if (Content is null) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        Vector2 velocity = Velocity;
        if (!IsDragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            position.X = Coast(position.X, offset.X, ref velocity.X, dt);
            position.Y = Coast(position.Y, offset.Y, ref velocity.Y, dt);
            if (MovementType == ScrollMovement.Clamped)
            {
                UpdateBounds();
                position += CalculateOffset(position - Content.AnchoredPosition);
            }
            Velocity = velocity;
            SetContentPosition(position);
        }
        if (IsDragging && Inertia && dt > 0)
        {
            Vector2 measured = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }

        UpdateBounds();
        if (!hasPrevious || viewBounds != previousViewBounds || contentBounds != previousContentBounds || Content.AnchoredPosition != previousPosition)
        {
            UpdateScrollbars(CalculateOffset(Vector2.Zero));
            OnValueChanged.Invoke(NormalizedPosition);
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = Content.AnchoredPosition;
            hasPrevious = true;
        }
    }

    private float Coast(float position, float offset, ref float velocity, float dt)
    {
        if (MovementType == ScrollMovement.Elastic && offset != 0)
        {
            float next = Damping.SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0f;
            return next;
        }
        if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0f;
            return position + velocity * dt;
        }
        velocity = 0f;
        return position;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        float viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        float hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        float contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        float delta = viewMin - value * hidden - contentMin;
        if (MathF.Abs(delta) <= 0.01f) return;
        Vector2 position = Content.AnchoredPosition;
        Vector2 velocity = Velocity;
        if (axis == 0) { position.X += delta; velocity.X = 0; }
        else { position.Y += delta; velocity.Y = 0; }
        Content.AnchoredPosition = position;
        Velocity = velocity;
        UpdateBounds();
    }

    private void SetContentPosition(Vector2 position)
    {
        Vector2 current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    private void UpdateBounds()
    {
        RectTransform view = Viewport;
        view.EnsureLayout();
        viewBounds = view.LocalRect;
        if (Content is null)
        {
            contentBounds = viewBounds;
            return;
        }
        Matrix3x2 toView = Content.LocalToCanvasMatrix * view.CanvasToLocalMatrix;
        Rect r = Content.LocalRect;
        Vector2 a = Vector2.Transform(r.Min, toView), b = Vector2.Transform(r.Max, toView);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.YMax), toView), d = Vector2.Transform(new Vector2(r.XMax, r.Y), toView);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        Vector2 size = max - min, centre = (min + max) * 0.5f;
        // Content smaller than the view is treated as filling it, placed by its pivot.
        Vector2 pivot = Content.Pivot;
        Vector2 excess = viewBounds.Size - size;
        if (excess.X > 0) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = viewBounds.Width; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewBounds.Height; }
        contentBounds = Rect.FromMinMax(centre - size * 0.5f, centre + size * 0.5f);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return offset;
        Vector2 min = contentBounds.Min + delta, max = contentBounds.Max + delta;
        if (Horizontal) offset.X = EdgeOffset(viewBounds.X - min.X, viewBounds.XMax - max.X);
        if (Vertical) offset.Y = EdgeOffset(viewBounds.Y - min.Y, viewBounds.YMax - max.Y);
        return offset;
    }

    private static float EdgeOffset(float minOffset, float maxOffset) =>
        minOffset < -0.001f ? minOffset : maxOffset > 0.001f ? maxOffset : 0f;

    private static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float hidden = contentSize - viewSize;
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar is not null)
        {
            horizontalScrollbar.Size = contentBounds.Width > 0 ? Math.Clamp((viewBounds.Width - MathF.Abs(offset.X)) / contentBounds.Width, 0f, 1f) : 1f;
            horizontalScrollbar.SetValueWithoutNotify(Normalized(viewBounds.X, viewBounds.Width, contentBounds.X, contentBounds.Width));
        }
        if (verticalScrollbar is not null)
        {
            verticalScrollbar.Size = contentBounds.Height > 0 ? Math.Clamp((viewBounds.Height - MathF.Abs(offset.Y)) / contentBounds.Height, 0f, 1f) : 1f;
            verticalScrollbar.SetValueWithoutNotify(Normalized(viewBounds.Y, viewBounds.Height, contentBounds.Y, contentBounds.Height));
        }
    }

    private bool CanScroll() => Content is not null && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    private static void Link(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (ReferenceEquals(field, value)) return;
        field?.OnValueChanged.Remove(listener);
        field = value;
        field?.OnValueChanged.Add(listener);
    }
}
