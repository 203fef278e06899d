/*
 * Checks what the UI renderer sends to its drawer: the order of the shapes, their colours, bounds,
 * texture parts and clip rectangles. Each test builds a small tree in the shared scene, calls Draw
 * to render it into the recording drawer, and inspects the recorded calls; many then change one
 * property and draw again. xUnit creates a new instance for each test, so neither the scene nor
 * the recording carries over. RadialFill is also tested directly, without a scene.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

public class UiRendererTests
{
    private readonly UiTestScene ui = new();
    private readonly RecordingDrawer drawer = new();

    /// <summary>
    /// The result holds the calls of the latest render only, so finish reading one result before
    /// drawing again. The size passed here is the one the canvas is laid out for, and it may differ
    /// from the scene's starting size.
    /// </summary>
    private List<RecordingDrawer.Drawn> Draw(int width = 1280, int height = 720)
    {
        new UiRenderer().Render(ui.System, drawer, width, height);
        return drawer.Calls;
    }

    [Fact]
    public void DrawOrder_IsCanvasSortOrderThenHierarchy()
    {
        Rgba parent = new(1, 0, 0), child = new(0, 1, 0), sibling = new(0, 0, 1), under = new(1, 1, 0);
        ui.Canvas.SortOrder = 1;
        Image p = Ui.Panel(ui.Root, "P", UiPlacement.Fill, parent);
        Ui.Panel(p.GameObject, "C", UiPlacement.Fill, child);
        Image s = Ui.Panel(ui.Root, "S", UiPlacement.Fill, sibling);
        Canvas low = Ui.Canvas(ui.Scene, "Low", sortOrder: 0);
        Ui.Panel(low.GameObject, "Q", UiPlacement.Fill, under);
        ui.Scene.Tick(UiTestScene.FrameSeconds);

        // The canvas with sort order 0 comes first although it was created last. Within a canvas a
        // parent is drawn before its children, and a whole subtree before the next sibling.
        Assert.Equal([under, parent, child, sibling], Draw().Select(c => c.Colour));

        s.Transform.SetAsFirstSibling();
        Assert.Equal([under, sibling, parent, child], Draw().Select(c => c.Colour));
    }

    [Fact]
    public void GroupAlpha_MultipliesDownTheTree()
    {
        Image outer = Ui.Panel(ui.Root, "Outer", UiPlacement.Fill, new Rgba(1, 0, 0, 0.8f));
        Image inner = Ui.Panel(outer.GameObject, "Inner", UiPlacement.Fill, new Rgba(0, 1, 0));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        CanvasGroup innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;

        List<RecordingDrawer.Drawn> calls = Draw();
        // The outer panel gets its own 0.8 times its group's 0.5, which is 0.4. The inner one is
        // opaque but sits under both groups: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.4f, calls[0].Colour.A, 4);
        Assert.Equal(0.25f, calls[1].Colour.A, 4);

        // Ignoring the parent groups leaves only the inner group's own 0.5.
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.5f, Draw()[1].Colour.A, 4);

        innerGroup.Alpha = 0f;
        // An alpha of zero drops the inner panel from the drawing altogether instead of sending an
        // invisible shape.
        Assert.Single(Draw());
    }

    [Fact]
    public void InactiveObjectsAndDisabledGraphics_AreNotDrawn()
    {
        Image a = Ui.Panel(ui.Root, "A", UiPlacement.Fill, new Rgba(1, 0, 0));
        Image b = Ui.Panel(a.GameObject, "B", UiPlacement.Fill, new Rgba(0, 1, 0));
        Ui.Panel(b.GameObject, "C", UiPlacement.Fill, new Rgba(0, 0, 1));

        // Disabling a graphic hides just that graphic and its child is still drawn, whereas
        // deactivating an object removes its whole subtree.
        b.Enabled = false;
        Assert.Equal([new Rgba(1, 0, 0), new Rgba(0, 0, 1)], Draw().Select(c => c.Colour));

        a.GameObject.SetActive(false);
        Assert.Empty(Draw());
    }

    /// <summary>
    /// The bar covers x 100 to 300, so a quarter of it is 50 wide. Filled from the right it starts
    /// at 300 - 50 = 250 and shows the last quarter of the texture, from u 0.75, so the picture is
    /// cut and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Left, 100f, 0f)]
    [InlineData(FillOrigin.Right, 250f, 0.75f)]
    public void HorizontalFill_CutsTheRectangleAndTheTexture(FillOrigin origin, float expectedX, float expectedU)
    {
        Image bar = Ui.Image(ui.Root, "Bar", Texture.Solid("white", Rgba.White), UiPlacement.At(UiAnchor.TopLeft, new Vector2(100, -10), new Vector2(200, 20)));
        bar.Fill = ImageFill.Horizontal;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;

        RecordingDrawer.Drawn drawn = Draw().Single();

        RectLayoutTests.AssertRect(new Rect(expectedX, 10, 50, 20), drawn.Bounds);
        Assert.Equal(expectedU, drawn.Uv.X, 4);
        Assert.Equal(0.25f, drawn.Uv.Width, 4);
    }

    [Fact]
    public void EmptyFill_DrawsNothing_AndRadialFillDrawsAFan()
    {
        Image timer = Ui.Panel(ui.Root, "Timer", UiPlacement.Centre(new Vector2(100, 100)), Rgba.White);
        timer.Fill = ImageFill.Radial;
        timer.FillAmount = 0f;
        Assert.Empty(Draw());

        timer.FillAmount = 0.25f;
        timer.FillOrigin = FillOrigin.Top;
        RecordingDrawer.Drawn drawn = Draw().Single();

        Assert.Equal("polygon", drawn.Kind);
        // The top right quarter: from the centre (640, 360) to the top right corner (690, 310).
        RectLayoutTests.AssertRect(new Rect(640, 310, 50, 50), drawn.Bounds);
    }

    /// <summary>
    /// Points are in a y-up square around the origin: the centre first, then the start of the
    /// sweep, each corner passed, and the end. An eighth from the left ends exactly on a corner,
    /// which must appear only once. A full turn gives the most points here, seven, because the end
    /// repeats the start.
    /// </summary>
    public static TheoryData<float, FillOrigin, bool, Vector2[]> RadialCases => new()
    {
        { 0.25f, FillOrigin.Top, true, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)] },
        { 0.5f, FillOrigin.Bottom, false, [new(0, 0), new(0, -1), new(1, -1), new(1, 1), new(0, 1)] },
        { 0.125f, FillOrigin.Left, true, [new(0, 0), new(-1, 0), new(-1, 1)] },
        { 1f, FillOrigin.Right, true, [new(0, 0), new(1, 0), new(1, -1), new(-1, -1), new(-1, 1), new(1, 1), new(1, 0)] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void RadialFill_OutlinesTheSweptPartOfTheRectangle(float amount, FillOrigin origin, bool clockwise, Vector2[] expected)
    {
        // The caller owns the buffer and Build returns how many points it filled, so only the
        // first n entries mean anything.
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(new Rect(-1, -1, 2, 2), amount, origin, clockwise, points);

        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 4);
            Assert.Equal(expected[i].Y, points[i].Y, 4);
        }
    }

    [Fact]
    public void NestedMasks_ClipToTheirOverlap_AndLiftAfterwards()
    {
        RectTransform outer = Ui.Node(ui.Root, "Outer", UiPlacement.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 200)));
        outer.GameObject.AddComponent<RectMask>();
        RectTransform inner = Ui.Node(outer.GameObject, "Inner", UiPlacement.At(UiAnchor.TopLeft, new Vector2(100, -100), new Vector2(200, 200)));
        inner.GameObject.AddComponent<RectMask>();
        Ui.Panel(inner.GameObject, "Fill", UiPlacement.Fill, Rgba.White);
        Ui.Panel(ui.Root, "After", UiPlacement.Fill, Rgba.Black);

        List<RecordingDrawer.Drawn> calls = Draw();

        // The outer mask covers 0 to 200 and the inner 100 to 300 on both axes, so the overlap is
        // 100 to 200.
        Assert.Equal(new Rect(100, 100, 100, 100), calls[0].Clip);
        Assert.Null(calls[1].Clip);
        // Leaving the inner mask must bring back the outer clip before it is lifted completely, or
        // later children of the outer node would be drawn unclipped.
        Assert.Equal([new Rect(0, 0, 200, 200), new Rect(100, 100, 100, 100), new Rect(0, 0, 200, 200), null], drawer.ClipChanges);
    }

    [Fact]
    public void ScaledAndRotatedObjects_DrawThroughTheirTransform()
    {
        Image panel = Ui.Panel(ui.Root, "Panel", UiPlacement.Centre(new Vector2(200, 100)), Rgba.White, cornerRadius: 10);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        RecordingDrawer.Drawn drawn = Draw(2560, 1440).Single();
        // The window scale of 2 and the panel's own scale of 2 multiply, so 200×100 becomes
        // 800×400 around the window's centre.
        RectLayoutTests.AssertRect(new Rect(1280 - 400, 720 - 200, 800, 400), drawn.Bounds);
        // The radius stays in the panel's own units, because the scaling is carried by the
        // transform.
        Assert.Equal(10f, drawn.Radius);

        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        drawn = Draw(2560, 1440).Single();
        // A quarter turn swaps the width and height of the bounds while the centre stays put.
        RectLayoutTests.AssertRect(new Rect(1280 - 200, 720 - 400, 400, 800), drawn.Bounds);
    }
}
