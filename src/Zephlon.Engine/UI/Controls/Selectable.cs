using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// The base of controls the player operates (buttons, scroll bars, text fields): an
/// interactable switch, which a <see cref="CanvasGroup"/> above can overrule, the pointer's
/// hover and press state, and a colour tint on the target graphic for each state, faded in
/// real time so it works in a paused game.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Rgba fadeFrom = Rgba.White;
    private Rgba fadeTo = Rgba.White;
    private float fadeElapsed;
    private bool tintKnown;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the state colours tint; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Own switch and every group above agree that the player may use it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        UiSystem.Of(Scene).Events.SetSelected(GameObject);
    }

    public virtual void OnPointerUp(PointerEventData data) => IsPointerDown = false;

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTint(instant: true);

    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        ApplyTint(instant: true);
    }

    protected override void OnFrame() => ApplyTint(instant: false);

    private void ApplyTint(bool instant)
    {
        Graphic? target = TargetGraphic;
        if (target is null) return;
        Rgba wanted = IsActiveAndEnabled ? Colors.For(CurrentState) : Colors.Normal;
        if (!tintKnown || wanted != fadeTo)
        {
            fadeFrom = tintKnown ? target.Tint : wanted;
            fadeTo = wanted;
            fadeElapsed = 0f;
            tintKnown = true;
        }
        if (instant || Colors.FadeSeconds <= 0f)
        {
            target.Tint = fadeTo;
            return;
        }
        if (target.Tint == fadeTo) return;
        fadeElapsed += Time.UnscaledDeltaTime;
        target.Tint = Rgba.Lerp(fadeFrom, fadeTo, Math.Min(1f, fadeElapsed / Colors.FadeSeconds));
    }
}
