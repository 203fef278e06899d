using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// Callbacks for every pointer event on any UI object, for the few places that react to a raw
/// press or drag rather than a click (a hold-to-charge button, a swipe area). It takes drags
/// too, so inside a scroll view it keeps the view from being dragged through it.
/// </summary>
public sealed class PointerEventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> OnEnter { get; } = new();
    public UiEvent<PointerEventData> OnExit { get; } = new();
    public UiEvent<PointerEventData> OnDown { get; } = new();
    public UiEvent<PointerEventData> OnUp { get; } = new();
    public UiEvent<PointerEventData> OnClick { get; } = new();
    public UiEvent<PointerEventData> OnBeginDrag { get; } = new();
    public UiEvent<PointerEventData> OnDrag { get; } = new();
    public UiEvent<PointerEventData> OnEndDrag { get; } = new();

    void IPointerEnterHandler.OnPointerEnter(PointerEventData data) => OnEnter.Invoke(data);
    void IPointerExitHandler.OnPointerExit(PointerEventData data) => OnExit.Invoke(data);
    void IPointerDownHandler.OnPointerDown(PointerEventData data) => OnDown.Invoke(data);
    void IPointerUpHandler.OnPointerUp(PointerEventData data) => OnUp.Invoke(data);
    void IPointerClickHandler.OnPointerClick(PointerEventData data) => OnClick.Invoke(data);
    void IBeginDragHandler.OnBeginDrag(PointerEventData data) => OnBeginDrag.Invoke(data);
    void IDragHandler.OnDrag(PointerEventData data) => OnDrag.Invoke(data);
    void IEndDragHandler.OnEndDrag(PointerEventData data) => OnEndDrag.Invoke(data);
}
