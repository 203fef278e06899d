/*
 * Plays clicks, typed text and key taps into one input field and checks its text, focus, caret and
 * events. The constructor journals changes, end of edit and submit, then runs a frame with the
 * pointer away from the field. A test has to click the field before typing, because characters
 * reach it only while it has focus. The caret tests look the caret image up in the scene and
 * compare its place on screen with the text's own caret positions.
 */
using System.Numerics;
using Zephlon.Engine.Input;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

public class InputFieldTests
{
    private readonly UiTestScene ui = new();
    private readonly InputField field;
    private readonly List<string> journal = [];
    private readonly Vector2 onField;

    public InputFieldTests()
    {
        field = Ui.InputField(ui.Root, "NameField", UiPlacement.Centre(new Vector2(400, 60)), "Your name");
        field.OnValueChanged.Add(t => journal.Add("changed " + t));
        field.OnEndEdit.Add(t => journal.Add("end " + t));
        field.OnSubmit.Add(t => journal.Add("submit " + t));
        onField = UiTestScene.CentreOf(field.GameObject);
        ui.Frame(new Vector2(10, 10));
    }

    [Fact]
    public void ClickTypeEditAndSubmit()
    {
        ui.Click(onField);
        Assert.True(field.IsFocused);
        Assert.True(ui.System.IsTextInputFocused);

        ui.Type("hello");
        ui.Tap(Key.Home);
        ui.Tap(Key.Delete);
        ui.Tap(Key.End);
        ui.Tap(Key.Backspace);
        ui.Tap(Key.Left);
        ui.Type("x");
        ui.Tap(Key.Enter);

        // With | as the caret: hello|, Home |hello, Delete |ello, End ello|, Backspace ell|, Left
        // el|l, x elx|l. Enter then ends the edit.
        Assert.Equal("elxl", field.Text);
        Assert.False(field.IsFocused);
        Assert.Null(ui.System.Events.Selected);
        // Caret moves report nothing, each edited character reports once, and end comes before
        // submit.
        Assert.Equal(["changed h", "changed he", "changed hel", "changed hell", "changed hello",
                      "changed ello", "changed ell", "changed elxl", "end elxl", "submit elxl"], journal);
    }

    [Fact]
    public void PressingElsewhere_EndsTheEditWithoutSubmitting()
    {
        ui.Click(onField);
        ui.Type("ab");
        ui.Click(new Vector2(10, 10));

        Assert.False(field.IsFocused);
        Assert.Equal(["changed a", "changed ab", "end ab"], journal);

        // The field has lost focus, so this character must not reach it.
        ui.Type("c");
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Escape_RestoresTheTextFromBeforeTheEdit()
    {
        field.Text = "kept";
        ui.Click(onField);
        ui.Type("zz");
        ui.Tap(Key.Escape);

        Assert.Equal("kept", field.Text);
        Assert.False(field.IsFocused);
        // Only the last entry is checked, since typing "zz" has already journalled changes. The
        // end event carries the restored text.
        Assert.Equal("end kept", journal[^1]);
    }

    [Fact]
    public void CharacterLimitAndFilter_RefuseCharacters()
    {
        field.CharacterLimit = 4;
        field.CharacterFilter = char.IsDigit;
        ui.Click(onField);

        ui.Type("1a2b3c4d5e");

        // Refused letters use up none of the limit: 1, 2, 3 and 4 fill it, and 5 is turned away by
        // the length.
        Assert.Equal("1234", field.Text);
    }

    [Fact]
    public void HeldBackspace_RepeatsAfterAPause()
    {
        field.Text = new string('x', 40);
        ui.Click(onField);
        ui.Input.NewFrame();
        // The key is set by hand and not released, so it stays down through the frames that
        // follow.
        ui.Input.SetKey(Key.Backspace, true);
        ui.Scene.Tick(UiTestScene.FrameSeconds);
        Assert.Equal(39, field.Text.Length);

        ui.Frames(20, onField);
        // Twenty more frames are still inside the half second pause, so only the first press has
        // deleted anything.
        Assert.Equal(39, field.Text.Length);

        ui.Frames(40, onField);
        // Held a second in all: one at the press, then one every 0.05 s after the first half second.
        Assert.InRange(field.Text.Length, 40 - 1 - 11, 40 - 1 - 9);
    }

    [Fact]
    public void PlaceholderShowsOnlyWhileEmpty()
    {
        Graphic placeholder = field.Placeholder!;
        Assert.True(placeholder.Enabled);

        ui.Click(onField);
        ui.Type("a");
        Assert.False(placeholder.Enabled);
        Assert.Equal("a", field.TextComponent!.Value);

        ui.Tap(Key.Backspace);
        // The placeholder returns as soon as the text is empty, even though the edit is still
        // going on.
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void Caret_StandsAfterTheTypedText_BlinksAndFollowsAPress()
    {
        ui.Click(onField);
        ui.Type("wide text");
        Image caret = ui.Scene.Find("Canvas/NameField/Text Area/Text/Caret")!.GetComponent<Image>()!;
        Text shown = field.TextComponent!;
        // "wide text" has nine characters, so position 9 is the one behind the last.
        float textRight = shown.RectTransform.LocalToScreen(shown.GetCaretPosition(9, out _)).X;
        Assert.Equal(textRight, caret.RectTransform.ScreenRect.Center.X, 1);

        int lit = 0;
        for (int i = 0; i < 120; i++)
        {
            ui.Frame(onField);
            if (caret.Enabled) lit++;
        }
        // The caret should be lit for about half of the 120 frames; the wide range leaves the
        // phase of the blink open.
        Assert.InRange(lit, 40, 80);

        // A point just beside position 1, so that position is the nearest to the press.
        Vector2 nearStart = shown.RectTransform.LocalToScreen(shown.GetCaretPosition(1, out _)) + new Vector2(1, 10);
        ui.Click(nearStart);
        Assert.Equal(1, field.CaretPosition);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void LongText_SlidesSoTheCaretStaysInTheField()
    {
        ui.Click(onField);
        // Sixty wide letters need more room than the field has, so the text must shift to keep the
        // caret visible.
        ui.Type(new string('m', 60));
        ui.Frame(onField);
        Image caret = ui.Scene.Find("Canvas/NameField/Text Area/Text/Caret")!.GetComponent<Image>()!;
        Rect area = ui.Scene.Find("Canvas/NameField/Text Area")!.GetComponent<RectTransform>()!.ScreenRect;

        Assert.InRange(caret.RectTransform.ScreenRect.Center.X, area.X, area.XMax);

        ui.Tap(Key.Home);
        ui.Frame(onField);
        // At the start of the text the caret must be back at the left edge, give or take a pixel
        // or two.
        Assert.InRange(caret.RectTransform.ScreenRect.Center.X, area.X - 1, area.X + 2);
    }
}
