using System.Numerics;
using Zephlon.Engine.Input;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// Turns the frame's pointer into UI events, once per tick after the frame callbacks:
/// enter/exit as the object under the pointer changes, down on press, drag once the press has
/// moved <see cref="DragThreshold"/> pixels (a drag by another object than the pressed one
/// cancels the press, so a button in a scroll list does not fire when the list is dragged),
/// up and click on release, scroll for the wheel, and the keyboard to the selected object.
/// The pointer is the mouse or the first finger; the window host writes both into the input.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>Pixels a press must travel before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly UiSystem ui;
    private readonly PointerEventData data = new();
    private GameObject? hovered;
    private GameObject? selected;
    private bool pressActive;
    private bool hasPosition;
    private bool selecting;

    internal UiEventSystem(UiSystem ui) => this.ui = ui;

    /// <summary>The object that takes the keyboard (a focused text field), if any.</summary>
    public GameObject? Selected => selected;

    /// <summary>The object the pointer is over, as last dispatched.</summary>
    public GameObject? Hovered => hovered;

    /// <summary>The press now held began on a UI object.</summary>
    public bool PressStartedOverUi { get; private set; }

    public PointerEventData Pointer => data;

    /// <summary>Changes the selection, telling the old object it lost it and the new one it has it.</summary>
    public void SetSelected(GameObject? target)
    {
        if (selecting || ReferenceEquals(target, selected)) return;
        selecting = true;
        try
        {
            GameObject? old = selected;
            selected = target;
            if (old is not null) CallSelection<IDeselectHandler>(old, static h => h.OnDeselect());
            if (target is not null) CallSelection<ISelectHandler>(target, static h => h.OnSelect());
        }
        finally
        {
            selecting = false;
        }
    }

    internal void Process(InputState input)
    {
        Vector2 position = input.PointerPosition;
        Graphic? hit = ui.Raycast(position);
        GameObject? target = hit?.GameObject;
        data.Delta = hasPosition ? position - data.Position : Vector2.Zero;
        data.Position = position;
        data.Hit = hit;
        data.ScrollDelta = input.ScrollDelta;
        hasPosition = true;

        UpdateHover(target);
        if (input.PointerPressedThisFrame) Press(target);
        if (pressActive) Drag();
        if (input.PointerReleasedThisFrame && pressActive) Release(target);
        if (data.ScrollDelta != 0) UiEvents.ExecuteHierarchy(target, data, UiEvents.Scroll);

        if (selected is not null && !selected.ActiveInHierarchy) SetSelected(null);
        if (selected is not null)
        {
            IReadOnlyList<Component> components = selected.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IUpdateSelectedHandler h && components[i].IsActiveAndEnabled) h.OnUpdateSelected(input);
        }
    }

    private void UpdateHover(GameObject? target)
    {
        if (ReferenceEquals(target, hovered)) return;
        GameObject? common = CommonAncestor(hovered, target);
        for (Transform? t = hovered?.Transform; t is not null && !ReferenceEquals(t.GameObject, common); t = t.Parent)
            UiEvents.Execute(t.GameObject, data, UiEvents.Exit);
        hovered = target;
        data.PointerEnter = target;
        for (Transform? t = target?.Transform; t is not null && !ReferenceEquals(t.GameObject, common); t = t.Parent)
            UiEvents.Execute(t.GameObject, data, UiEvents.Enter);
    }

    private void Press(GameObject? target)
    {
        pressActive = true;
        PressStartedOverUi = target is not null;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.RawPointerPress = target;

        // A press on anything but the selected object (or its parts) takes the selection away.
        if (!ReferenceEquals(UiEvents.FindHandler<ISelectHandler>(target), selected)) SetSelected(null);

        GameObject? press = UiEvents.ExecuteHierarchy(target, data, UiEvents.Down);
        press ??= UiEvents.FindHandler<IPointerClickHandler>(target);
        data.PointerPress = press;
        data.PointerDrag = UiEvents.FindHandler<IDragHandler>(target);
        UiEvents.Execute(data.PointerDrag, data, UiEvents.InitializeDrag);
    }

    private void Drag()
    {
        GameObject? drag = data.PointerDrag;
        if (drag is null) return;
        if (!data.Dragging)
        {
            float moved = Vector2.Distance(data.Position, data.PressPosition);
            if (data.UseDragThreshold && moved < DragThreshold) return;
            UiEvents.Execute(drag, data, UiEvents.BeginDrag);
            data.Dragging = true;
        }
        if (data.PointerPress is { } press && !ReferenceEquals(press, drag))
        {
            UiEvents.Execute(press, data, UiEvents.Up);
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.Delta != Vector2.Zero) UiEvents.Execute(drag, data, UiEvents.Drag);
    }

    private void Release(GameObject? target)
    {
        GameObject? press = data.PointerPress;
        UiEvents.Execute(press, data, UiEvents.Up);
        GameObject? clickHandler = UiEvents.FindHandler<IPointerClickHandler>(target);
        if (press is not null && ReferenceEquals(press, clickHandler))
            UiEvents.Execute(press, data, UiEvents.Click);
        if (data.Dragging) UiEvents.Execute(data.PointerDrag, data, UiEvents.EndDrag);

        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        pressActive = false;
        PressStartedOverUi = false;
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (Transform? x = a.Transform; x is not null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x.GameObject;
        return null;
    }

    private static void CallSelection<T>(GameObject target, Action<T> call) where T : class
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T h && components[i].IsActiveAndEnabled) call(h);
    }
}
