/*
 * Checks where UI rectangles land, both in canvas units with y running up and in window pixels
 * with y running down. Each test builds its own UiTestScene, places nodes under its root through
 * the Ui and UiPlacement helpers, then reads the computed rectangles back, mostly without ticking
 * a frame. The tests therefore also rely on layout being current whenever a rectangle is read
 * after a change to a parent, an offset, a transform or the window size. Rectangle comparisons go
 * through AssertRect, which UiRendererTests shares.
 */
using System.Numerics;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Each row holds the placement name, the window size, the expected canvas rectangle and the
    /// expected screen rectangle. The screen y is flipped and scaled: for the stretched box at
    /// 2560×960 the top edge is at 20 + 420 = 440 of 480 canvas units, so the screen y is (480 -
    /// 440) * 2 = 80. A name must match a case in the switch of the test, or the node just keeps
    /// its Fill placement.
    /// </summary>
    public static TheoryData<string, int, int, Rect, Rect> Cases => new()
    {
        // 1280×720 gives scale 1; 2560×960 matched on width gives scale 2 and a canvas of 1280×480.
        { "stretch with offsets", 1280, 720, new(10, 20, 1240, 660), new(10, 40, 1240, 660) },
        { "stretch with offsets", 2560, 960, new(10, 20, 1240, 420), new(20, 80, 2480, 840) },
        { "top right corner", 1280, 720, new(1060, 610, 200, 100), new(1060, 10, 200, 100) },
        { "top right corner", 2560, 960, new(1060, 370, 200, 100), new(2120, 20, 400, 200) },
        { "centre pivot off centre", 1280, 720, new(540, 230, 300, 200), new(540, 290, 300, 200) },
        { "centre pivot off centre", 2560, 960, new(540, 110, 300, 200), new(1080, 340, 600, 400) },
        { "top band", 1280, 720, new(50, 640, 1180, 80), new(50, 0, 1180, 80) },
        { "top band", 2560, 960, new(50, 400, 1180, 80), new(100, 0, 2360, 160) },
        { "corner pivot at centre anchor", 1280, 720, new(640, 360, 100, 100), new(640, 260, 100, 100) },
        { "corner pivot at centre anchor", 2560, 960, new(640, 240, 100, 100), new(1280, 280, 200, 200) },
        { "stretch with corner pivot", 1280, 720, new(10, 20, 1180, 670), new(10, 30, 1180, 670) },
        { "stretch with corner pivot", 2560, 960, new(10, 20, 1180, 430), new(20, 60, 2360, 860) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Placement_GivesCanvasAndScreenRects(string placement, int width, int height, Rect canvasRect, Rect screenRect)
    {
        var ui = new UiTestScene(width, height);
        // Zero matches on width alone, so the 2560-wide window gives scale 2 whatever its height.
        ui.Canvas.MatchWidthOrHeight = 0f;
        RectTransform rt = Ui.Node(ui.Root, "Box", UiPlacement.Fill);
        switch (placement)
        {
            case "stretch with offsets":
                // On a stretched node the offsets are distances from the parent's corners, so the
                // width is 1280 - 10 - 30 = 1240 and the top and right offsets are negative to
                // move inwards.
                rt.OffsetMin = new Vector2(10, 20);
                rt.OffsetMax = new Vector2(-30, -40);
                break;
            case "top right corner":
                UiPlacement.At(UiAnchor.TopRight, new Vector2(-20, -10), new Vector2(200, 100)).ApplyTo(rt);
                break;
            case "centre pivot off centre":
                UiPlacement.Centre(new Vector2(300, 200), new Vector2(50, -30)).ApplyTo(rt);
                break;
            case "top band":
                UiPlacement.Row(UiAnchor.Top, 80, left: 50, right: 50).ApplyTo(rt);
                break;
            case "corner pivot at centre anchor":
                UiPlacement.Centre(new Vector2(100, 100)).ApplyTo(rt);
                // Changing the pivot after placement keeps the anchored position, so the box's
                // lower left corner, not its middle, ends up on the canvas centre at (640, 360).
                rt.Pivot = Vector2.Zero;
                break;
            case "stretch with corner pivot":
                rt.Pivot = Vector2.Zero;
                // With anchors at opposite corners the last argument is added to the parent's
                // size: 1280 - 100 = 1180 and 720 - 50 = 670.
                rt.SetPlacement(Vector2.Zero, Vector2.One, new Vector2(10, 20), new Vector2(-100, -50));
                break;
        }

        AssertRect(canvasRect, rt.CanvasRect);
        AssertRect(screenRect, rt.ScreenRect);
    }

    /// <summary>
    /// The blend is a geometric mean rather than a plain average. At 1280×1440 the ratios are 1 and
    /// 2, so a match of 0.5 gives the square root of 2; at 640×1440 they are 0.5 and 2, which
    /// cancel to 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(1280, 1440, 0.5f, 1.41421f)]
    [InlineData(640, 1440, 0.5f, 1f)]
    public void CanvasScale_BlendsWidthAndHeightRatiosInLogSpace(int width, int height, float match, float expected)
    {
        var ui = new UiTestScene(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, ui.Canvas.Size.X, 2);
    }

    [Fact]
    public void OffsetSetters_MoveOnlyTheirOwnCorner()
    {
        var ui = new UiTestScene();
        RectTransform rt = Ui.Node(ui.Root, "Box", UiPlacement.At(UiAnchor.BottomLeft, new Vector2(100, 100), new Vector2(200, 100)));
        // A pivot away from the corners is what makes this test bite. Widening by 40 around a
        // pivot at 0.25 would push the left edge out by 10, so the OffsetMax setter has to shift
        // the anchored position as well as the size.
        rt.Pivot = new Vector2(0.25f, 0.75f);
        Rect before = rt.CanvasRect;

        rt.OffsetMax += new Vector2(40, 10);
        Rect grown = rt.CanvasRect;
        rt.OffsetMin -= new Vector2(0, 30);

        Assert.Equal(before.Min, grown.Min);
        AssertRect(new Rect(before.X, before.Y, 240, 110), grown);
        AssertRect(new Rect(before.X, before.Y - 30, 240, 140), rt.CanvasRect);
    }

    [Fact]
    public void LayoutFollowsParentSizeAndWindowSize()
    {
        var ui = new UiTestScene();
        RectTransform panel = Ui.Node(ui.Root, "Panel", UiPlacement.Centre(new Vector2(400, 200)));
        RectTransform child = Ui.Node(panel.GameObject, "Child", UiPlacement.Inset(10));
        Assert.Equal(new Vector2(380, 180), child.Size);

        panel.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), child.Size);

        // The window doubles in both directions, so the scale becomes 2: the panel's half size of
        // 300×150 turns into 600×300 pixels around (1280, 720), and the inset of 10 into 20.
        ui.System.SetScreenSize(2560, 1440);
        AssertRect(new Rect(1280 - 600 + 20, 720 - 300 + 20, 1160, 560), child.ScreenRect);
    }

    [Fact]
    public void ParentScaleAndRotation_ApplyToChildren()
    {
        var ui = new UiTestScene();
        RectTransform panel = Ui.Node(ui.Root, "Panel", UiPlacement.Centre(new Vector2(200, 100)));
        RectTransform child = Ui.Node(panel.GameObject, "Child", UiPlacement.At(UiAnchor.Right, Vector2.Zero, new Vector2(20, 20)));

        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // Right edge of the panel is 100 units from its centre, doubled.
        AssertRect(new Rect(640 + 200 - 40, 360 - 20, 40, 40), child.CanvasRect);

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn anticlockwise puts the right edge straight above the centre.
        Vector2 centre = child.CanvasRect.Center;
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f + 90f, centre.Y, 3);
    }

    [Fact]
    public void LocalPosition_TracksThePivot_AndMovingItMovesTheAnchoredPosition()
    {
        var ui = new UiTestScene();
        RectTransform rt = Ui.Node(ui.Root, "Box", UiPlacement.At(UiAnchor.BottomLeft, new Vector2(30, 40), new Vector2(100, 100)));
        // Local positions are measured from the parent's pivot, here the middle of the 1280×720
        // canvas, so the bottom left anchor lies at (-640, -360).
        Vector3 pivotInParent = new(-640 + 30, -360 + 40, 0);
        // The value is discarded; the read makes sure the layout has been worked out before
        // LocalPosition is compared.
        _ = rt.Rect;
        Assert.Equal(pivotInParent, rt.Transform.LocalPosition);

        rt.Transform.LocalPosition = pivotInParent + new Vector3(5, -7, 0);

        Assert.Equal(new Vector2(35, 33), rt.AnchoredPosition);
        Assert.Equal(new Vector2(35, 33), rt.CanvasRect.Min);
    }

    [Fact]
    public void ScreenPoints_RoundTripThroughLocalSpace()
    {
        var ui = new UiTestScene(1920, 1080);
        RectTransform rt = Ui.Node(ui.Root, "Box", UiPlacement.At(UiAnchor.TopLeft, new Vector2(100, -50), new Vector2(200, 100)));
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        // The two coordinates differ in size and sign, so a swapped or mirrored axis would show,
        // and the 1.5 scale and 30 degree turn must both be undone on the way back.
        Vector2 screen = rt.LocalToScreen(new Vector2(12, -34));
        Assert.True(rt.TryScreenToLocal(screen, out Vector2 back));

        Assert.Equal(12f, back.X, 3);
        Assert.Equal(-34f, back.Y, 3);
        Assert.True(rt.ContainsScreenPoint(rt.LocalToScreen(rt.Rect.Center)));
    }

    [Fact]
    public void BuilderNames_AreFoundByPath()
    {
        var ui = new UiTestScene();
        Engine.Scene.GameObject menu = Ui.Canvas(ui.Scene, "MainMenu").GameObject;
        Button play = Ui.Button(menu, "PlayButton", UiPlacement.Centre(new Vector2(300, 100)), label: "Play");
        Ui.Text(play.GameObject, "LevelText", "Level 1", 30);

        Assert.Same(play, ui.Scene.Find("MainMenu/PlayButton")?.GetComponent<Button>());
        Assert.Equal("Level 1", ui.Scene.Find("MainMenu/PlayButton/LevelText")?.GetComponent<Text>()?.Value);
        // The label passed to the button builder becomes a child named "Text", so lookups by path
        // depend on that name.
        Assert.Equal("Play", ui.Scene.Find("MainMenu/PlayButton/Text")?.GetComponent<Text>()?.Value);
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        // The strict comparisons also fail when a coordinate is NaN.
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
