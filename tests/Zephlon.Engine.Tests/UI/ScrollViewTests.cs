/*
 * Drives a vertical scroll list with simulated pointer and wheel input and checks that the content
 * position, the scroll bar and the clipping agree. The constructor builds the list and runs one
 * frame for every test, and each test then sets the movement type or inertia it needs before
 * feeding input through the shared UiTestScene. Content position 0 is the top of the list and 900
 * the end, while the bar's value runs the other way, from 1 at the top to 0 at the end.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 400×300 list in the middle of a 1280×720 window (scale 1), 1200 units of content,
    // a 16-unit scroll bar on the right: 900 units are hidden below the view.
    private readonly UiTestScene ui = new();
    private readonly ScrollRect scroll;
    private readonly Scrollbar bar;
    private readonly RectTransform content;
    private readonly Vector2 inView = new(600, 400);

    public ScrollViewTests()
    {
        scroll = Ui.ScrollView(ui.Root, "List", UiPlacement.Centre(new Vector2(400, 300)), contentSize: 1200);
        // Without inertia the content stops where the drag leaves it, so tests can expect exact
        // positions.
        scroll.Inertia = false;
        bar = scroll.VerticalScrollbar!;
        content = scroll.Content!;
        // The first frame keeps the pointer outside the list, so no test begins with it hovering
        // over an item.
        ui.Frame(new Vector2(10, 10));
    }

    [Fact]
    public void DraggingUp_MovesContentWithThePointer_AndTheScrollbarFollows()
    {
        scroll.MovementType = ScrollMovement.Clamped;
        Assert.Equal(1f, bar.Value);
        Assert.Equal(0.25f, bar.Size, 4);

        // Screen y grows downwards, so subtracting 100 drags up.
        ui.DragHeld(inView, inView - new Vector2(0, 100));

        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f - 100f / 900f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(1f - 100f / 900f, bar.Value, 4);
        Vector2 handleMin = bar.HandleRect!.AnchorMin;
        // The handle fills a quarter of the track, which leaves 0.75 of it for travel; the lower
        // anchor is the value's share of that.
        Assert.Equal(bar.Value * 0.75f, handleMin.Y, 4);
    }

    [Fact]
    public void MovingTheScrollbar_MovesTheContent()
    {
        bar.Value = 0f;
        Assert.Equal(900f, content.AnchoredPosition.Y, 2);

        // Pressing the track beside the handle brings the handle's centre there.
        Rect track = bar.GetComponent<RectTransform>()!.ScreenRect;
        // An eighth of the track from the top is half the handle's length, so centring the handle
        // there puts it at the very top, where the value is 1.
        ui.Frame(new Vector2(track.Center.X, track.Y + track.Height * 0.125f), held: true);
        ui.Frame(new Vector2(track.Center.X, track.Y + track.Height * 0.125f));

        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Wheel_ScrollsAndClampedContentStopsAtItsEnd()
    {
        scroll.MovementType = ScrollMovement.Clamped;
        ui.Input.NewFrame();
        ui.Input.SetPointer(inView, false);
        ui.Input.ScrollDelta = -2;
        ui.Scene.Tick(UiTestScene.FrameSeconds);
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);

        ui.Input.NewFrame();
        // Ten notches back is more than the two scrolled before, so the content must stop at 0
        // instead of going negative.
        ui.Input.ScrollDelta = 10;
        ui.Scene.Tick(UiTestScene.FrameSeconds);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ElasticContent_PulledPastTheTop_LagsThePointerAndSpringsBack()
    {
        ui.DragHeld(inView, inView + new Vector2(0, 100));
        float pulled = content.AnchoredPosition.Y;
        // The pointer moved 100 units, so staying short of -99 proves the lag and passing -1
        // proves that the content moved at all.
        Assert.InRange(pulled, -99f, -1f);

        ui.Frame(inView + new Vector2(0, 100));
        ui.Frames(120, inView + new Vector2(0, 100));

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, bar.Value, 3);
    }

    [Fact]
    public void ReleasedWithSpeed_ContentCoastsThenStops()
    {
        scroll.Inertia = true;
        scroll.MovementType = ScrollMovement.Clamped;
        ui.DragHeld(inView, inView - new Vector2(0, 120), steps: 4);
        ui.Frame(inView - new Vector2(0, 120));
        // Taken after the release frame, so any further movement comes from coasting and not from
        // the drag.
        float atRelease = content.AnchoredPosition.Y;

        ui.Frames(300, inView - new Vector2(0, 120));

        Assert.True(content.AnchoredPosition.Y > atRelease + 1f, $"coasted from {atRelease} to {content.AnchoredPosition.Y}");
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 900f);
    }

    [Fact]
    public void DraggingAButtonInTheList_ScrollsInsteadOfClicking()
    {
        int clicks = 0, ups = 0;
        Button item = Ui.Button(content.GameObject, "Item", UiPlacement.Row(UiAnchor.Top, 100), label: "Item", onClick: () => clicks++);
        item.OnUp.Add(() => ups++);
        Vector2 onItem = UiTestScene.CentreOf(item.GameObject);

        ui.DragHeld(onItem, onItem - new Vector2(0, 40));
        ui.Frame(onItem - new Vector2(0, 40));
        // The button still gets its up event when the list takes over the drag, but no click.
        Assert.Equal((0, 1), (clicks, ups));
        Assert.Equal(40f, content.AnchoredPosition.Y, 3);

        // The item moved up with the content, so its centre has to be looked up again before
        // clicking.
        Vector2 again = UiTestScene.CentreOf(item.GameObject);
        ui.Click(again);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Mask_ClipsTheContentWhenDrawn()
    {
        Image row = Ui.Panel(content.GameObject, "Row", UiPlacement.Row(UiAnchor.Top, 1200), new Rgba(1, 0, 0));
        var drawer = new RecordingDrawer();

        new UiRenderer().Render(ui.System, drawer, 1280, 720);

        RecordingDrawer.Drawn drawn = drawer.Calls.Single(c => c.Colour == row.Color);
        Rect viewport = scroll.Viewport.ScreenRect;
        Assert.Equal(viewport, drawn.Clip);
        // The row reaches the drawer at its full height; the clip rectangle alone does the
        // cutting, and it must be lifted again after rendering.
        Assert.True(drawn.Bounds.Height > viewport.Height);
        Assert.Null(drawer.Clip);
    }
}
