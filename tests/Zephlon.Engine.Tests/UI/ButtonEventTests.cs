/*
 * Drives one button with simulated pointer frames and compares the order of its events with a
 * journal. The constructor hooks the five button events to that journal and runs a frame with the
 * pointer away, so each test starts unhovered with nothing recorded. Tests then move, press and
 * release through the UiTestScene and read the journal, the button's state or the event system.
 * Since the journal is compared as a whole list in most tests, an extra or misplaced event fails
 * too.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

public class ButtonEventTests
{
    private readonly UiTestScene ui = new();
    private readonly List<string> journal = [];
    private readonly Button button;
    /// <summary>
    /// The button is 300 by 100 around its centre, and off lies well outside it near a window
    /// corner.
    /// </summary>
    private readonly Vector2 on, off = new(10, 10);

    public ButtonEventTests()
    {
        button = Ui.Button(ui.Root, "PlayButton", UiPlacement.Centre(new Vector2(300, 100)), label: "Play");
        button.OnEnter.Add(() => journal.Add("enter"));
        button.OnDown.Add(() => journal.Add("down"));
        button.OnUp.Add(() => journal.Add("up"));
        button.OnClick.Add(() => journal.Add("click"));
        button.OnExit.Add(() => journal.Add("exit"));
        on = UiTestScene.CentreOf(button.GameObject);
        ui.Frame(off);
    }

    [Fact]
    public void HoverPressReleaseLeave_GivesEnterDownUpClickExit()
    {
        ui.Frame(on);
        ui.Frame(on, held: true);
        // A five pixel move while held stays on the button, so it must not cost the click.
        ui.Frame(on + new Vector2(5, 0), held: true);
        ui.Frame(on);
        ui.Frame(off);

        Assert.Equal(["enter", "down", "up", "click", "exit"], journal);
    }

    [Fact]
    public void ReleasingAfterLeaving_IsNoClick()
    {
        ui.Frame(on, held: true);
        ui.Frame(off, held: true);
        ui.Frame(off);

        // The button that took the press still gets its up after the pointer has left, but exit
        // comes first and no click follows.
        Assert.Equal(["enter", "down", "exit", "up"], journal);
    }

    [Fact]
    public void PressStartedElsewhere_DoesNotClickWhenReleasedOnTheButton()
    {
        ui.Frame(off, held: true);
        ui.Frame(on, held: true);
        ui.Frame(on);

        // The press belongs to where it began: the button sees the pointer enter, but neither down
        // nor up.
        Assert.Equal(["enter"], journal);
    }

    [Fact]
    public void TapInsideOneFrame_StillClicks()
    {
        ui.Input.NewFrame();
        ui.Input.SetPointer(on, held: true);
        // Down and up both happen before the tick, so the pointer is no longer held when the frame
        // runs. Both changes have to be remembered for the click to appear.
        ui.Input.SetPointer(on, held: false);
        ui.Scene.Tick(UiTestScene.FrameSeconds);

        Assert.Equal(["enter", "down", "up", "click"], journal);
    }

    [Fact]
    public void ClickOnTheLabel_ReachesTheButton()
    {
        Text label = ui.Scene.Find("Canvas/PlayButton/Text")!.GetComponent<Text>()!;
        // Makes the label itself the hit object, so the click has to travel up to the button that
        // is its parent.
        label.RaycastTarget = true;

        ui.Click(on);

        Assert.Same(label, ui.System.Raycast(on));
        Assert.Contains("click", journal);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("inactive")]
    public void UnusableButton_TakesNoClick(string how)
    {
        switch (how)
        {
            case "button": button.Interactable = false; break;
            case "group": button.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "inactive": button.GameObject.SetActive(false); break;
        }

        ui.Click(on);

        Assert.Empty(journal);
        // A button that is not interactable still covers what lies behind it, while an inactive
        // one leaves the point free.
        Assert.Equal(how != "inactive", ui.System.IsOverUi(on));
    }

    [Fact]
    public void StateTint_FollowsHoverAndPress_AndFadesInRealTime()
    {
        Graphic face = button.TargetGraphic!;
        // With scaled time stopped, a fade that used it would never reach the target tints checked
        // below.
        ui.Scene.Time.TimeScale = 0f;

        ui.Frame(on, held: true);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        ui.Frames(10, on, held: true);
        Assert.Equal(button.Colors.Pressed, face.Tint);

        ui.Frame(on);
        // The pointer is still over the button after the release, so the state falls back to
        // highlighted.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        ui.Frames(10, on);
        Assert.Equal(button.Colors.Highlighted, face.Tint);

        button.Interactable = false;
        ui.Frames(10, on);
        Assert.Equal(button.Colors.Disabled, face.Tint);
    }

    [Fact]
    public void ThrowingListener_IsLogged_AndTheOthersStillRun()
    {
        // The log is shared by tests running in parallel: count only this test's message.
        var log = new Diagnostics.MemoryLogSink();
        Diagnostics.Log.AddSink(log);
        try
        {
            // Drops the journal's own click listener, leaving the throwing one to run before
            // "second".
            button.OnClick.Clear();
            button.OnClick.Add(() => throw new InvalidOperationException("click listener boom"));
            button.OnClick.Add(() => journal.Add("second"));

            ui.Click(on);
        }
        finally
        {
            Diagnostics.Log.RemoveSink(log);
        }

        Assert.Contains("second", journal);
        Assert.Equal(1, log.Count(m => m.Contains("click listener boom")));
    }

    [Fact]
    public void PressOnAButton_CapturesThePointerUntilReleased()
    {
        ui.Frame(on, held: true);
        ui.Frame(off, held: true);
        // Capture and hover are separate: the pointer has left the button, yet the press still
        // belongs to the UI until it is released.
        Assert.True(ui.System.IsPointerCapturedByUi);
        Assert.False(ui.System.IsPointerOverUi);

        ui.Frame(off);
        Assert.False(ui.System.IsPointerCapturedByUi);

        // A press that begins outside the UI is not captured.
        ui.Frame(off, held: true);
        Assert.False(ui.System.IsPointerCapturedByUi);
    }

    [Fact]
    public void EnterAndExit_ReachEveryObjectBetweenOldAndNewTarget()
    {
        var trigger = ui.Root.AddComponent<PointerEventTrigger>();
        trigger.OnEnter.Add(_ => journal.Add("canvas enter"));
        trigger.OnExit.Add(_ => journal.Add("canvas exit"));
        Image inner = Ui.Panel(button.GameObject, "Inner", UiPlacement.Centre(new Vector2(20, 20)), Rgba.Black);
        var innerTrigger = inner.GameObject.AddComponent<PointerEventTrigger>();
        innerTrigger.OnEnter.Add(_ => journal.Add("inner enter"));
        innerTrigger.OnExit.Add(_ => journal.Add("inner exit"));

        // Still on the button, which reaches 150 to each side, but outside the inner panel, which
        // reaches only 10.
        ui.Frame(on + new Vector2(100, 0));
        // Moving onto the child enters only the child; the button and canvas are its ancestors and
        // get no exit. Both enter and exit run from the inner object outwards.
        ui.Frame(on);
        ui.Frame(on + new Vector2(100, 0));
        ui.Frame(off);

        // The canvas has no graphic, so it is entered only together with the button.
        Assert.Equal(["enter", "canvas enter", "inner enter", "inner exit", "exit", "canvas exit"], journal);
    }
}
