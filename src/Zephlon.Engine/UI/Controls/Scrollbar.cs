using System.Numerics;

namespace Zephlon.Engine.UI;

/// <summary>
/// A bar with a handle that slides along it: <see cref="Value"/> 0 … 1 is the handle's place,
/// <see cref="Size"/> 0 … 1 its share of the bar. The handle is placed through its anchors
/// inside its parent (the sliding area). Dragging the handle moves it from where it was
/// grabbed; pressing the bar beside the handle jumps the handle's centre there.
/// </summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float value;
    private float size = 0.2f;
    private RectTransform? handleRect;
    private ScrollbarDirection direction = ScrollbarDirection.LeftToRight;
    private Vector2 grabOffset;

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateHandle(); }
    }

    public ScrollbarDirection Direction
    {
        get => direction;
        set { direction = value; UpdateHandle(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => size;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == size) return;
            size = clamped;
            UpdateHandle();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Moves the handle without telling the listeners (the scroll view uses it to follow its content).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable() || handleRect is null) return;
        if (handleRect.TryScreenToLocal(data.Position, out Vector2 local) && handleRect.LocalRect.Contains(local))
            grabOffset = local - handleRect.LocalRect.Center;
        else
        {
            grabOffset = Vector2.Zero;
            MoveTo(data.Position);
        }
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) MoveTo(data.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateHandle();
    }

    private bool Vertical => direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;

    private bool Reversed => direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private void MoveTo(Vector2 screenPoint)
    {
        RectTransform? area = handleRect?.ParentRect;
        if (area is null || !area.TryScreenToLocal(screenPoint, out Vector2 local)) return;
        Rect bar = area.LocalRect;
        Vector2 handleSize = handleRect!.LocalRect.Size;
        Vector2 corner = local - grabOffset - bar.Min - handleSize * 0.5f;
        float travel = (Vertical ? bar.Height : bar.Width) * (1f - size);
        if (travel <= 0f) return;
        float t = Math.Clamp((Vertical ? corner.Y : corner.X) / travel, 0f, 1f);
        Set(Reversed ? 1f - t : t, notify: true);
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Math.Clamp(newValue, 0f, 1f);
        if (newValue == value) return;
        value = newValue;
        UpdateHandle();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateHandle()
    {
        if (handleRect is null) return;
        float movement = value * (1f - size);
        float lo = Reversed ? 1f - movement - size : movement;
        float hi = lo + size;
        Vector2 min = Vertical ? new Vector2(0f, lo) : new Vector2(lo, 0f);
        Vector2 max = Vertical ? new Vector2(1f, hi) : new Vector2(hi, 1f);
        if (handleRect.AnchorMin != min || handleRect.AnchorMax != max)
            handleRect.SetPlacement(min, max, Vector2.Zero, Vector2.Zero);
    }
}
