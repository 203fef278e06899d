/*
 * Builds the demo scene without a window and moves a simulated pointer over its button, checking
 * the state after each frame and the label after two clicks. All input goes through Step, which
 * plays one frame at a time.
 */
using System.Numerics;
using Zephlon.Demo;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Window.Tests;

/// <summary>The demo's button driven headlessly, the way the window host feeds the mouse.</summary>
public class DemoSceneTests
{
    private const double Frame = 1 / 60.0;

    [Fact]
    public void ClickButton_TintsUnderThePointer_AndCountsClicks()
    {
        Scene scene = EngineDemoScene.Build();
        // The screen size is set before the button's rectangle is read, since the centre used as
        // the pointer position is in screen coordinates.
        UiSystem.Of(scene).SetScreenSize(1280, 720);
        GameObject buttonObject = scene.Find("DemoUi/ClickButton")!;
        Button button = buttonObject.GetComponent<Button>()!;
        Text label = scene.Find("DemoUi/ClickButton/Text")!.GetComponent<Text>()!;
        Vector2 centre = buttonObject.GetComponent<RectTransform>()!.ScreenRect.Center;

        Step(scene, new Vector2(5, 5), held: false);
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        Step(scene, centre, held: false);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        for (int click = 1; click <= 2; click++)
        {
            // One click is a held frame followed by a released one over the button, so two rounds
            // must give "Clicked 2 times".
            Step(scene, centre, held: true);
            Assert.Equal(SelectionState.Pressed, button.CurrentState);
            Step(scene, centre, held: false);
        }

        Assert.Equal("Clicked 2 times", label.Value);
        Step(scene, new Vector2(5, 5), held: false);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    private static void Step(Scene scene, Vector2 pointer, bool held)
    {
        // The order matters: open the new input frame, set the pointer for it, then tick so the
        // scene sees that input.
        scene.Input.NewFrame();
        scene.Input.SetPointer(pointer, held);
        scene.Tick(Frame);
    }
}
