/*
 * Asks the UI system which graphic lies under a window point and checks the rules that decide it:
 * drawing order, canvas sort order, groups, masks and rotation. The constructor stacks three
 * panels of different sizes around one centre, so moving the point sideways or switching a panel
 * off exposes the next one. Most tests call Raycast with a point, without moving the pointer.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

public class RaycastTests
{
    // Two overlapping panels under one parent, a child on the lower one, all centred at (640, 360).
    private readonly UiTestScene ui = new();
    private readonly Image back, front, child;
    private static readonly Vector2 Middle = new(640, 360);

    public RaycastTests()
    {
        // Creation order matters: Front is made after Back, so it lies above Back and Back's
        // child. From the centre the panels reach 200, 50 and 100 pixels.
        back = Ui.Panel(ui.Root, "Back", UiPlacement.Centre(new Vector2(400, 400)), Rgba.White);
        child = Ui.Panel(back.GameObject, "Child", UiPlacement.Centre(new Vector2(100, 100)), Rgba.Black);
        front = Ui.Panel(ui.Root, "Front", UiPlacement.Centre(new Vector2(200, 200)), Rgba.White);
    }

    [Fact]
    public void TopmostWins_LaterSiblingBeforeEarlierAndItsChildren()
    {
        Assert.Same(front, ui.System.Raycast(Middle));
        // 150 to the side is past Front and Child but still on Back; 250 is past all three.
        Assert.Same(back, ui.System.Raycast(Middle + new Vector2(150, 0)));
        Assert.Null(ui.System.Raycast(Middle + new Vector2(250, 0)));

        front.GameObject.SetActive(false);
        Assert.Same(child, ui.System.Raycast(Middle));

        child.RaycastTarget = false;
        Assert.Same(back, ui.System.Raycast(Middle));
    }

    [Fact]
    public void GroupNotBlockingRaycasts_LetsThePointerThroughItsWholeBranch()
    {
        CanvasGroup group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        Assert.Same(child, ui.System.Raycast(Middle));

        // The group on Back also covers Child, so with Front let through as well nothing is left
        // to hit.
        back.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Null(ui.System.Raycast(Middle));
        Assert.False(ui.System.IsOverUi(Middle));

        // A disabled group no longer has a say, so Front blocks again.
        group.Enabled = false;
        Assert.Same(front, ui.System.Raycast(Middle));
    }

    [Fact]
    public void HigherSortOrderCanvas_IsHitFirst_AndADisabledOneNotAtAll()
    {
        Canvas overlay = Ui.Canvas(ui.Scene, "Overlay", sortOrder: 5);
        // The cover is fully transparent and still takes the hit, so colour does not matter to the
        // raycast.
        Image cover = Ui.Panel(overlay.GameObject, "Cover", UiPlacement.Fill, Rgba.Clear);
        Canvas under = Ui.Canvas(ui.Scene, "Under", sortOrder: -5);
        Ui.Panel(under.GameObject, "Floor", UiPlacement.Fill, Rgba.White);
        ui.Scene.Tick(UiTestScene.FrameSeconds);

        Assert.Same(cover, ui.System.Raycast(Middle));

        overlay.Enabled = false;
        Assert.Same(front, ui.System.Raycast(Middle));

        overlay.Enabled = true;
        // Below even the canvas at -5, so enabling the overlay again does not bring its cover back
        // on top.
        overlay.SortOrder = -10;
        Assert.Same(front, ui.System.Raycast(Middle));
    }

    [Fact]
    public void Mask_HidesChildrenOutsideIt_FromThePointer()
    {
        RectTransform window = Ui.Node(ui.Root, "Window", UiPlacement.At(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(100, 100)));
        window.GameObject.AddComponent<RectMask>();
        Image wide = Ui.Panel(window.GameObject, "Wide", UiPlacement.At(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(300, 100)), Rgba.White);

        Assert.Same(wide, ui.System.Raycast(new Vector2(50, 670)));
        // The point is inside the 300 wide panel but outside the 100 wide mask. Window y runs
        // down, so the mask spans 620 to 720.
        Assert.Null(ui.System.Raycast(new Vector2(250, 670)));
    }

    [Fact]
    public void RotatedGraphic_IsHitByItsTurnedShape()
    {
        Image bar = Ui.Panel(ui.Root, "Bar", UiPlacement.At(UiAnchor.BottomLeft, new Vector2(100, 100), new Vector2(200, 20)), Rgba.White);
        // Centring the pivot makes the bar turn around its middle. Turned, it spans x 90 to 110
        // and y 520 to 720 in window pixels, so the first point hits only the turned shape and the
        // second only the unturned one.
        bar.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // Standing upright around (100, 100) in canvas units, i.e. (100, 620) in window pixels.
        Assert.Same(bar, ui.System.Raycast(new Vector2(100, 620 - 90)));
        Assert.Null(ui.System.Raycast(new Vector2(100 + 90, 620)));
    }

    [Fact]
    public void PointerOverUi_FollowsThePointerPosition()
    {
        // No tick runs between the moves and the checks, so the answer has to come from the
        // pointer's current position.
        ui.Input.SetPointer(Middle, held: false);
        Assert.True(ui.System.IsPointerOverUi);

        ui.Input.SetPointer(new Vector2(10, 10), held: false);
        Assert.False(ui.System.IsPointerOverUi);
    }
}
