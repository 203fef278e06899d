using System.Numerics;
using Zephlon.Engine.Input;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// A single-line text entry. A press on it gives it the keyboard (and puts the caret where it
/// was pressed); typed characters go in at the caret; Backspace, Delete, Left, Right, Home and
/// End edit and move as usual, repeating while held; Enter submits and lets go of the
/// keyboard, Escape restores the text it had when focused; pressing elsewhere ends the edit.
/// It shows its text in <see cref="TextComponent"/> (which should not wrap), shows
/// <see cref="Placeholder"/> while empty, draws a blinking caret as a child image of the text,
/// and slides the text sideways so the caret stays in view when the text is longer than the
/// field (clip it with a <see cref="RectMask"/> on the text's parent).
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private string text = "";
    private string originalText = "";
    private int caretPosition;
    private float blinkStart;
    private KeyRepeat repeat;
    private Image? caret;
    private float scroll;
    private float textBaseX;
    private bool textBaseKnown;

    /// <summary>Where the text is shown; its rectangle is the field's text area.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>When set, only characters it accepts are typed in.</summary>
    public Func<char, bool>? CharacterFilter { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>In canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;

    public Rgba CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool IsFocused { get; private set; }

    /// <summary>The caret stands before the character at this index (0 … length).</summary>
    public int CaretPosition
    {
        get => caretPosition;
        set { caretPosition = Math.Clamp(value, 0, text.Length); RestartBlink(); }
    }

    /// <summary>Raised after every edit with the new text.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when editing ends by any way (Enter, Escape, pressing elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised when Enter ends the edit.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the keyboard, as a press on it would.</summary>
    public void ActivateInputField() => UiSystem.Of(Scene).Events.SetSelected(GameObject);

    public void DeactivateInputField()
    {
        UiEventSystem events = UiSystem.Of(Scene).Events;
        if (ReferenceEquals(events.Selected, GameObject)) events.SetSelected(null);
        else EndEdit();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsFocused || TextComponent is null) return;
        if (TextComponent.RectTransform.TryScreenToLocal(data.Position, out Vector2 local))
            CaretPosition = TextComponent.GetCharacterIndexAt(local);
    }

    public void OnSelect()
    {
        if (!IsInteractable() || IsFocused) return;
        IsFocused = true;
        originalText = text;
        caretPosition = text.Length;
        RestartBlink();
    }

    public void OnDeselect() => EndEdit();

    public void OnUpdateSelected(InputState input)
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (input.WasPressed(Key.Enter))
        {
            string submitted = text;
            DeactivateInputField();
            OnSubmit.Invoke(submitted);
            return;
        }
        if (input.WasPressed(Key.Escape))
        {
            SetText(originalText, notify: true);
            DeactivateInputField();
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        for (int n = repeat.Count(input, Key.Backspace, dt); n > 0; n--) DeleteBackward();
        for (int n = repeat.Count(input, Key.Delete, dt); n > 0; n--) DeleteForward();
        for (int n = repeat.Count(input, Key.Left, dt); n > 0; n--) CaretPosition = StepBack(caretPosition);
        for (int n = repeat.Count(input, Key.Right, dt); n > 0; n--) CaretPosition = StepForward(caretPosition);
        if (input.WasPressed(Key.Home)) CaretPosition = 0;
        if (input.WasPressed(Key.End)) CaretPosition = text.Length;

        IReadOnlyList<char> typed = input.TypedText;
        for (int i = 0; i < typed.Count; i++) Insert(typed[i]);
    }

    protected override void OnStart() => Refresh();

    protected override void OnLateFrame() => Refresh();

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
        if (caret is not null) caret.Enabled = false;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (string.Equals(value, text, StringComparison.Ordinal)) return;
        text = value;
        caretPosition = Math.Min(caretPosition, text.Length);
        RestartBlink();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void Insert(char c)
    {
        if (char.IsControl(c)) return;
        if (CharacterFilter is { } accept && !accept(c)) return;
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return;
        string next = string.Concat(text.AsSpan(0, caretPosition), new ReadOnlySpan<char>(in c), text.AsSpan(caretPosition));
        caretPosition++;
        SetText(next, notify: true);
    }

    private void DeleteBackward()
    {
        if (caretPosition == 0) return;
        int from = StepBack(caretPosition);
        string next = string.Concat(text.AsSpan(0, from), text.AsSpan(caretPosition));
        caretPosition = from;
        SetText(next, notify: true);
    }

    private void DeleteForward()
    {
        if (caretPosition >= text.Length) return;
        int to = StepForward(caretPosition);
        SetText(string.Concat(text.AsSpan(0, caretPosition), text.AsSpan(to)), notify: true);
    }

    // Surrogate pairs move and delete as one character.
    private int StepBack(int index) =>
        index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    private int StepForward(int index) =>
        index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : Math.Min(text.Length, index + 1);

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (caret is not null) caret.Enabled = false;
        OnEndEdit.Invoke(text);
    }

    private void RestartBlink() => blinkStart = GameObject is null ? 0f : Time.RealTimeSinceStartup;

    /// <summary>Shows the text or the placeholder, and places the caret.</summary>
    private void Refresh()
    {
        if (TextComponent is not { } shown) return;
        shown.Value = text;
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0;
        KeepCaretInView(shown);
        if (!IsFocused)
        {
            if (caret is not null) caret.Enabled = false;
            return;
        }
        Image c = caret ??= CreateCaret(shown.GameObject);
        float elapsed = Time.RealTimeSinceStartup - blinkStart;
        c.Enabled = CaretBlinkRate <= 0f || elapsed * CaretBlinkRate * 2f % 2f < 1f;
        c.Color = CaretColor;
        Vector2 top = shown.GetCaretPosition(caretPosition, out float height);
        Rect area = shown.RectTransform.Rect;
        c.RectTransform.SetPlacement(Vector2.Zero, Vector2.Zero,
            new Vector2(top.X - area.X - CaretWidth * 0.5f, top.Y - height - area.Y), new Vector2(CaretWidth, height));
    }

    /// <summary>A text longer than its area slides left so the caret stays inside the area.</summary>
    private void KeepCaretInView(Text shown)
    {
        RectTransform rt = shown.RectTransform;
        if (!textBaseKnown)
        {
            textBaseX = rt.AnchoredPosition.X;
            textBaseKnown = true;
        }
        Rect area = rt.Rect;
        float width = shown.Lines.Count > 0 ? shown.Lines[0].Width : 0f;
        float wanted = scroll;
        if (width <= area.Width) wanted = 0f;
        else
        {
            float caretX = shown.GetCaretPosition(caretPosition, out _).X - area.X;
            if (caretX - wanted > area.Width) wanted = caretX - area.Width;
            if (caretX - wanted < 0f) wanted = caretX;
            wanted = Math.Clamp(wanted, 0f, width - area.Width);
        }
        if (wanted == scroll && rt.AnchoredPosition.X == textBaseX - scroll) return;
        scroll = wanted;
        rt.AnchoredPosition = new Vector2(textBaseX - scroll, rt.AnchoredPosition.Y);
    }

    private Image CreateCaret(GameObject textObject)
    {
        GameObject obj = textObject.CreateChild("Caret");
        RectTransform rt = obj.AddComponent<RectTransform>();
        rt.Pivot = Vector2.Zero;
        Image image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
