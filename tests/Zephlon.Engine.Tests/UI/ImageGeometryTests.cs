/*
 * Checks the two rectangles an image computes before drawing: the area in its own space and the
 * matching part of the texture. Each test builds a small scene, sets fill, aspect or source
 * rectangle, and calls ComputeGeometry directly, so nothing has to be drawn.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

public class ImageGeometryTests
{
    // A 100×100 image centred on its pivot: its own space runs from (-50, -50) to (50, 50), y up.
    // Texture coordinates run from the texture's top row down.
    [Theory]
    [InlineData(ImageFill.Vertical, FillOrigin.Bottom, -50f, -50f, 100f, 25f, 0.75f)]
    [InlineData(ImageFill.Vertical, FillOrigin.Top, -50f, 25f, 100f, 25f, 0f)]
    [InlineData(ImageFill.Horizontal, FillOrigin.Right, 25f, -50f, 25f, 100f, 0f)]
    public void StraightFill_KeepsThePictureInPlace(ImageFill fill, FillOrigin origin, float x, float y, float w, float h, float uvY)
    {
        var ui = new UiTestScene();
        Image image = Ui.Image(ui.Root, "Bar", Texture.Solid("t", Rgba.White), UiPlacement.Centre(new Vector2(100, 100)));
        image.Fill = fill;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        (Rect area, Rect uv) = image.ComputeGeometry();

        // A quarter fill from the bottom covers y -50 to -25 and shows the texture's last quarter,
        // from 0.75, because texture rows count downwards. From the top it covers 25 to 50 and
        // starts at 0. The picture is cropped, not squeezed.
        RectLayoutTests.AssertRect(new Rect(x, y, w, h), area);
        Assert.Equal(uvY, uv.Y, 4);
        Assert.Equal(fill == ImageFill.Vertical ? 0.25f : 1f, uv.Height, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, -50f, -50f, 100f, 50f)]
    public void PreserveAspect_FitsTheTextureTowardsThePivot(float pivotX, float pivotY, float x, float y, float w, float h)
    {
        var ui = new UiTestScene();
        // Four by two pixels at four bytes each. The 2:1 shape fits a 100 by 100 box as 100 by 50.
        Image image = Ui.Image(ui.Root, "Logo", new Texture("wide", 4, 2, new byte[4 * 2 * 4]), UiPlacement.Centre(new Vector2(100, 100)), preserveAspect: true);
        image.RectTransform.Pivot = new Vector2(pivotX, pivotY);
        Rect own = image.RectTransform.Rect;

        (Rect area, _) = image.ComputeGeometry();

        // The expected x and y are given for a box starting at (-50, -50). Adding 50 turns them
        // into offsets from the box's real corner, which moves with the pivot: y = -25 becomes 25
        // above the bottom, y = -50 becomes 0.
        RectLayoutTests.AssertRect(new Rect(own.X + (x + 50), own.Y + (y + 50), w, h), area);
    }

    [Fact]
    public void SourceRect_SelectsPartOfTheTexture()
    {
        var ui = new UiTestScene();
        Image image = Ui.Image(ui.Root, "Icon", new Texture("atlas", 64, 32, new byte[64 * 32 * 4]), UiPlacement.Centre(new Vector2(50, 50)));
        image.SourceRect = new Rect(16, 8, 32, 16);

        (_, Rect uv) = image.ComputeGeometry();

        // Pixels are divided by the texture's size: 16/64, 8/32, 32/64 and 16/32.
        RectLayoutTests.AssertRect(new Rect(0.25f, 0.25f, 0.5f, 0.5f), uv);
    }
}
