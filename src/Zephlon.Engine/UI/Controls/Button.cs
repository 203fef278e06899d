namespace Zephlon.Engine.UI;

/// <summary>
/// A control that does something when clicked: pressed and released on it without the press
/// turning into a drag. Down, up, enter and exit have their own callbacks for buttons that
/// react while held. None of them fire while the button is not interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public UiEvent OnDown { get; } = new();

    public UiEvent OnUp { get; } = new();

    public UiEvent OnEnter { get; } = new();

    public UiEvent OnExit { get; } = new();

    /// <summary>Clicks the button from code, as the player would.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Scene.GetService<UiSystem>()?.NotifyPressed(this);
        OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData data) => Press();

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) OnDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData data)
    {
        bool wasDown = IsPointerDown;
        base.OnPointerUp(data);
        if (wasDown && IsInteractable()) OnUp.Invoke();
    }

    public override void OnPointerEnter(PointerEventData data)
    {
        base.OnPointerEnter(data);
        if (IsInteractable()) OnEnter.Invoke();
    }

    public override void OnPointerExit(PointerEventData data)
    {
        base.OnPointerExit(data);
        if (IsInteractable()) OnExit.Invoke();
    }
}
