using Zephlon.Engine.Input;

namespace Zephlon.Engine.UI;

// What a component implements to hear the pointer. Down, up, click, drag and scroll go to the
// nearest object at or above the one hit that handles them; enter and exit go to every object
// on the way between the old and the new object under the pointer.

/// <summary>The pointer came over this object or one below it.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }

/// <summary>The pointer left this object and everything below it.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }

/// <summary>A press began on this object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

/// <summary>The press that began on this object ended (anywhere), or was taken over by a drag.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>A press began and ended on this object without becoming someone else's drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

/// <summary>A press began on something this object could drag; a good moment to stop coasting.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData data); }

/// <summary>The press moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

/// <summary>The dragging pointer moved.</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }

/// <summary>The drag ended with the release.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>The wheel turned over this object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>This object became the selected one (it takes the keyboard).</summary>
public interface ISelectHandler { void OnSelect(); }

/// <summary>This object stopped being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Called every frame while this object is selected, with the frame's input.</summary>
public interface IUpdateSelectedHandler { void OnUpdateSelected(InputState input); }
