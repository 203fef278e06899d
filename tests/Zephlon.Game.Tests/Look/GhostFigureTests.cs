/*
 * Registers the ghost figures' pictures in a registry and probes the alpha of chosen pixels to see
 * where a figure is painted and where it is clear. The tests share the one registry and load
 * pictures from it by path. Positions are worked out from the picture's size or from GhostFigure's
 * own measures, so the probes follow a change of resolution.
 */
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Game.Content.Textures;

namespace Zephlon.Game.Tests.Look;

public class GhostFigureTests
{
    private static readonly ResourceRegistry Resources = Registered();

    private static ResourceRegistry Registered()
    {
        var resources = new ResourceRegistry();
        GhostFigure.Register(resources);
        return resources;
    }

    /// <summary>
    /// Pixels are stored row by row in four bytes with alpha last. In a picture 10 wide, the pixel
    /// x = 2, y = 1 has its alpha at (10 + 2) * 4 + 3 = 51.
    /// </summary>
    private static float Alpha(Texture t, int x, int y) => t.Pixels![(y * t.Width + x) * 4 + 3] / 255f;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void EverySkin_HasAHangingAndAFlyingFigureAndAnArm_ThePodiumAskingForTheHangingOne(int skin)
    {
        Texture hanging = Resources.Load<Texture>("Characters/character" + skin + "_1")!;
        Texture flying = Resources.Load<Texture>("Characters/character" + skin + "_2")!;
        Texture arm = Resources.Load<Texture>("Characters/Hand" + skin)!;

        // The path with a capital C must give the very same object, not a second painting of the
        // same picture.
        Assert.Same(hanging, Resources.Load<Texture>("Characters/Character" + skin + "_1"));
        Assert.NotSame(hanging, flying);
        // The arm's picture is twice as long as it is high, with the arm lying along its width.
        Assert.Equal(2 * arm.Height, arm.Width);
        foreach (Texture figure in (Texture[])[hanging, flying])
        {
            // The width serves for both axes below, so the figures are taken to be square.
            int n = figure.Width;
            // The body runs through the middle; the corners are sky.
            Assert.True(Alpha(figure, n / 2, n / 2) > 0.9f, figure.Name + " is empty at its centre");
            Assert.Equal(0f, Alpha(figure, 1, 1));
            Assert.Equal(0f, Alpha(figure, n - 2, n - 2));
        }
    }

    [Fact]
    public void TheFigures_HaveNoArms_AtTheShoulders_WhereTheArmRibbonsAreFastened()
    {
        Texture figure = Resources.Load<Texture>("Characters/character3_1")!;
        int n = figure.Width;
        // Converts figure measures to pixels: figure units times Scale give picture units, and
        // these times pixelsPerUnit give pixels from the centre.
        float pixelsPerUnit = n / GhostFigure.PictureSize.X;
        // A hand's root is 1.575 figure units out from the centre; a painted arm would reach well past it.
        int outside = (int)(n / 2 + (1.575f * GhostFigure.Scale + 0.12f) * pixelsPerUnit);
        int shoulder = (int)(n / 2 + 0.585f * GhostFigure.Scale * pixelsPerUnit);
        // Nine rows around the shoulder's height are probed, so an arm painted slightly higher or
        // lower is caught too.
        for (int y = shoulder - 4; y <= shoulder + 4; y++) Assert.Equal(0f, Alpha(figure, outside, y));
    }

    [Fact]
    public void TheArm_RunsFromTheShouldersEndToTheHandsEnd_AlongTheRibbon()
    {
        Texture arm = Resources.Load<Texture>("Characters/Hand7")!;
        int middle = arm.Height / 2;
        Assert.True(Alpha(arm, 4, middle) > 0.5f, "nothing at the shoulder's end");
        // Three quarters along the width lies on the hand's side of the elbow, on the centre line,
        // where the arm must be nearly opaque.
        Assert.True(Alpha(arm, arm.Width * 3 / 4, middle) > 0.9f, "nothing along the forearm");
        // The top row at half length must be clear, which shows that the arm does not fill the
        // ribbon's height.
        Assert.Equal(0f, Alpha(arm, arm.Width / 2, 0));
    }
}
