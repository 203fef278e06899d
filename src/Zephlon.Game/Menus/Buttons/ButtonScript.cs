using Zephlon.Engine.Animation;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Menus.Buttons;

/// <summary>
/// A press button of the menus: it sinks while held ("Pressed", "Normal" on its animator) and
/// runs <see cref="_function"/> on release over it (or on the press, without
/// <see cref="_invoke_on_release"/>). It sits beside the object's standard <see cref="Button"/>,
/// whose click it answers, so the focus ring and the keyboard press it as the mouse does. Drags
/// that begin on it are taken and dropped: a press button in a panel does not scroll what is
/// behind it.
/// </summary>
public sealed class ButtonScript : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool _use_animation = true;
    public bool _invoke_on_release = true;
    public Action? _function;

    private bool _button_down;
    private bool _interactable = true;
    private bool _is_initialized;
    // The press already ran the function; the click that ends it must not run it again.
    private bool _ran_on_press;
    private Animator? animator;
    private Button? button;

    public bool Interactable => _interactable;

    public bool IsDown => _button_down;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        button = GetComponent<Button>();
        button?.OnClick.Add(Clicked);
        _is_initialized = true;
    }

    public void SetInteractable(bool interactable)
    {
        _interactable = interactable;
        if (button is not null) button.Interactable = interactable;
        if (_is_initialized && !interactable && _use_animation) Show("Normal", "Pressed");
    }

    public void OnPointerDown(PointerEventData data)
    {
        _button_down = true;
        _ran_on_press = false;
        if (!_interactable) return;
        if (_use_animation) Show("Pressed", "Normal");
        if (!_invoke_on_release)
        {
            _ran_on_press = true;
            _function?.Invoke();
        }
    }

    public void OnPointerUp(PointerEventData data)
    {
        _button_down = false;
        if (_use_animation) Show("Normal", "Pressed");
    }

    public void OnPointerEnter(PointerEventData data)
    {
        if (_button_down && _interactable && _use_animation) Show("Pressed", "Normal");
    }

    public void OnPointerExit(PointerEventData data)
    {
        if (_use_animation) Show("Normal", "Pressed");
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data) { }

    public void OnEndDrag(PointerEventData data) { }

    /// <summary>The standard button's click: a release over the button, or the keyboard's press of it.</summary>
    private void Clicked()
    {
        if (!_interactable) return;
        bool ranOnPress = _ran_on_press;
        _ran_on_press = false;
        // Without a pointer press before it the click is the keyboard's, which has no press to run on.
        if (_invoke_on_release || !ranOnPress) _function?.Invoke();
    }

    private void Show(string trigger, string cleared)
    {
        if (animator is null) return;
        animator.ResetTrigger(cleared);
        animator.SetTrigger(trigger);
    }
}
