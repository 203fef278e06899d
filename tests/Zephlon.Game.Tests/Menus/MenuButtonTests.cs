/*
 * Runs the two kinds of menu button in a bare scene, without the game around them. Step feeds one
 * frame of pointer input and ticks the scene, and the buttons under test count their calls in the
 * shared field runs. The test framework creates a new instance of the class for each case, so
 * scene, canvas and counter start afresh.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Menus.Buttons;

namespace Zephlon.Game.Tests.Menus;

/// <summary>The menus' press button and list button under a scripted pointer: when they fire, how they look, and a drag that scrolls instead.</summary>
public class MenuButtonTests
{
    /// <summary>
    /// Steps are counted in sixtieths of a second: ten of them give the press animation a sixth of
    /// a second, twenty a third.
    /// </summary>
    private const double Frame = 1 / 60.0;
    private readonly Scene scene = new();
    private readonly GameObject root;
    private int runs;

    public MenuButtonTests()
    {
        UiSystem.Of(scene).SetScreenSize(1280, 720);
        root = Ui.Canvas(scene, "Canvas").GameObject;
    }

    /// <summary>
    /// The new frame has to begin before the pointer is set and the tick come last, so that the
    /// scene sees the change from up to held, or back, within that frame.
    /// </summary>
    private void Step(Vector2 pointer, bool held = false)
    {
        scene.Input.NewFrame();
        scene.Input.SetPointer(pointer, held);
        scene.Tick(Frame);
    }

    private static Vector2 Centre(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// The last step lays the button out, which Centre relies on, and leaves the pointer up in a
    /// corner, so the next held step is a fresh press.
    /// </summary>
    private GameObject PressButton(bool invokeOnRelease)
    {
        GameObject button = Ui.Panel(root, "Press", UiPlacement.Centre(new(300, 120)), Rgba.White).GameObject;
        button.AddComponent<Button>();
        button.AddComponent(new Animator { Controller = ButtonClips.Press(), UseUnscaledTime = true });
        button.AddComponent(new ButtonScript { _function = () => runs++, _invoke_on_release = invokeOnRelease });
        Step(new Vector2(5, 5));
        return button;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APressButton_SinksWhileHeld_AndRunsOncePerPress_OnReleaseOrOnThePress(bool invokeOnRelease)
    {
        GameObject button = PressButton(invokeOnRelease);
        Vector2 at = Centre(button);

        // This step is the press itself; the ten after it only hold, and must not run the function
        // again.
        Step(at, held: true);
        for (int i = 0; i < 10; i++) Step(at, held: true);
        Assert.Equal(ButtonClips.PressedScale, button.Transform.LocalScale.X, 3);
        Assert.Equal(invokeOnRelease ? 0 : 1, runs);

        // The release runs the function in one mode and must add nothing in the other, so both
        // arrive at one run.
        Step(at);
        for (int i = 0; i < 20; i++) Step(at);
        Assert.Equal(1, runs);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        // The keyboard presses it through its standard button: once, in either mode.
        button.GetComponent<Button>()!.Press();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void APressButton_ReleasedOffIt_OrSwitchedOff_RunsNothing_AndStandsUpAgain()
    {
        GameObject button = PressButton(invokeOnRelease: true);
        Vector2 at = Centre(button);

        Step(at, held: true);
        // 400 pixels to the side is well outside a button 300 wide, whose edge lies 150 from its
        // centre.
        Step(at + new Vector2(400, 0), held: true);
        Step(at + new Vector2(400, 0));
        for (int i = 0; i < 20; i++) Step(at + new Vector2(400, 0));
        Assert.Equal(0, runs);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        // Switching it off has to stop the pointer and the keyboard's Press alike, so both are
        // tried.
        button.GetComponent<ButtonScript>()!.SetInteractable(false);
        Step(at, held: true);
        Step(at);
        button.GetComponent<Button>()!.Press();
        Assert.Equal(0, runs);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    // A 400×300 list in the middle of the window with 1200 units of content; the button's
    // threshold is a twentieth of the 1280-pixel width, 64 pixels.
    [Theory]
    [InlineData(0, -40, true)]
    [InlineData(0, -100, false)]
    [InlineData(0, 100, false)]
    [InlineData(90, 0, false)]
    public void AListButton_DraggedPastItsThreshold_ScrollsTheList_AndDoesNotFire_TheNextTapDoes(float dx, float dy, bool taps)
    {
        ScrollRect list = Ui.ScrollView(root, "List", UiPlacement.Centre(new(400, 300)), contentSize: 1200);
        // Without inertia the content stays where the drag leaves it, so the distance can be
        // measured right after the release.
        list.Inertia = false;
        list.MovementType = ScrollMovement.Clamped;
        // A clamped list of 1200 units in a 300 unit window scrolls from 0 to 900; starting at 300
        // leaves room for 100 either way.
        list.Content!.AnchoredPosition = new Vector2(0, 300);
        GameObject item = Ui.Panel(list.Content.GameObject, "Item", UiPlacement.At(UiAnchor.Top, new(0, -340), new(300, 220)), Rgba.White).GameObject;
        item.AddComponent<Button>();
        item.AddComponent(new ScrollableButtonScript { _function = () => runs++ });
        Step(new Vector2(5, 5));
        Vector2 at = Centre(item);
        float before = list.Content.AnchoredPosition.Y;

        Step(at, held: true);
        // The drag is spread over ten frames. At 100 pixels each step adds 10, so the threshold of
        // 64 is crossed on the seventh; a drag of 40 never reaches it.
        for (int i = 1; i <= 10; i++) Step(at + new Vector2(dx, dy) * i / 10f, held: true);
        Step(at + new Vector2(dx, dy));
        Step(at + new Vector2(dx, dy));

        Assert.Equal(taps ? 1 : 0, runs);
        // Screen y runs down, content y up: dragging up by 100 pixels lifts the content by 100.
        float moved = list.Content.AnchoredPosition.Y - before;
        // A sideways drag gives up the tap as well, but this list scrolls only vertically, so its
        // content must not move.
        if (taps || dx != 0) Assert.Equal(0f, moved, 2);
        else Assert.Equal(-dy, moved, 1);

        // The centre is taken again because the item has moved with the content. This tap shows
        // that a cancelled press leaves nothing behind: runs goes from 0 to 1, or from 1 to 2.
        Vector2 now = Centre(item);
        Step(now, held: true);
        Step(now);
        Assert.Equal(taps ? 2 : 1, runs);
    }
}
