using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Menus.Buttons;

/// <summary>
/// A button inside a scrolling list that tells a tap from a drag. A press that travels farther
/// than <see cref="Threshold"/> pixels becomes the list's drag: the list (three levels up:
/// button → content → viewport → scroll view) takes it over, the button's standard control goes
/// non-interactable so the release cannot click it, and the release does not count as a tap.
/// A smaller wobble is still a tap. The wheel scrolls the list without the button's help: it
/// goes to the list above whatever it is over.
/// </summary>
public abstract class ListButtonScript : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _start_drag_position;
    private bool _start_drag;
    private bool _disable_click;
    private Button? button;
    private Animator? animator;
    private ScrollRect? list;

    public bool IsDragging => _start_drag;

    /// <summary>Pixels a press must move before the list takes it.</summary>
    protected abstract float Threshold { get; }

    /// <summary>What a tap on the button does.</summary>
    protected abstract void Tap();

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        animator = GetComponent<Animator>();
        button?.OnClick.Add(Clicked);
    }

    /// <summary>The scrolling list the button lies in, found when first needed (the button is built before it is placed).</summary>
    private ScrollRect? List => list ??= Transform.Parent?.Parent?.Parent?.GameObject.GetComponent<ScrollRect>();

    public void OnPointerDown(PointerEventData data)
    {
        _disable_click = false;
        Show("Pressed", "Normal");
    }

    public void OnPointerUp(PointerEventData data) => Show("Normal", "Pressed");

    public void OnInitializePotentialDrag(PointerEventData data) => List?.OnInitializePotentialDrag(data);

    public void OnBeginDrag(PointerEventData data) => _start_drag_position = data.PressPosition;

    public void OnDrag(PointerEventData data)
    {
        if (!_start_drag)
        {
            if (Vector2.Distance(data.Position, _start_drag_position) <= Threshold) return;
            _start_drag = true;
            List?.OnBeginDrag(data);
            if (button is not null) button.Interactable = false;
            Show("Highlighted", "Pressed");
        }
        List?.OnDrag(data);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!_start_drag) return;
        _start_drag = false;
        _disable_click = true;
        List?.OnEndDrag(data);
        if (button is not null) button.Interactable = true;
    }

    protected override void OnFrame()
    {
        // The release that ended a drag is behind us once the pointer is up: a press from the
        // keyboard afterwards is a tap (a pointer press clears this too).
        if (_disable_click && !Input.PointerHeld) _disable_click = false;
    }

    private void Show(string trigger, string cleared)
    {
        if (animator is null) return;
        animator.ResetTrigger(cleared);
        animator.SetTrigger(trigger);
    }

    private void Clicked()
    {
        if (_start_drag || _disable_click) return;
        Tap();
    }
}
