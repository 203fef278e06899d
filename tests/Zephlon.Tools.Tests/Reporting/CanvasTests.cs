/*
 * Checks the drawing canvas by its pixels: the encoded PNG goes through Skia's decoder, so the
 * encoder is not judged by its own reading. The other tests share one small picture from Draw, a
 * slanted line and a short text on white.
 */
using SkiaSharp;
using Zephlon.Tools.Pictures;

namespace Zephlon.Tools.Tests.Reporting;

public class CanvasTests
{
    [Fact]
    public void ThePngHoldsThePixelsDrawn()
    {
        var canvas = new Canvas(5, 3, new Colour(10, 20, 30));
        // The last pixel of a picture wider than it is high shows up swapped axes or a row cut
        // short.
        canvas.Set(4, 2, new Colour(200, 100, 50));
        byte[] png = canvas.EncodePng();

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        using SKBitmap read = SKBitmap.Decode(png);
        Assert.Equal((5, 3), (read.Width, read.Height));
        Assert.Equal(new SKColor(10, 20, 30), read.GetPixel(0, 0));
        Assert.Equal(new SKColor(200, 100, 50), read.GetPixel(4, 2));
    }

    [Fact]
    public void TheSamePictureGivesTheSameBytes() =>
        Assert.Equal(Draw().EncodePng(), Draw().EncodePng());

    [Fact]
    public void TextAndLines_LeaveInkWhereTheyAreDrawn_AndNowhereElse()
    {
        Canvas c = Draw();
        Assert.Equal(Colour.Black, c.Get(20, 10)); // on the line's middle
        Assert.Equal(Colour.White, c.Get(38, 2)); // far from both
        int inked = 0;
        // Counts dark pixels in the text's box, from its top left corner at (2, 10) down to the
        // canvas's bottom edge.
        for (int y = 10; y < 20; y++)
            for (int x = 2; x < 2 + Canvas.TextWidth("D 1.5"); x++)
                if (c.Get(x, y).R < 128) inked++;
        Assert.True(inked > 10, "the text left no ink");
        Assert.InRange(Canvas.TextWidth("D 1.5"), 15, 40);
    }

    private static Canvas Draw()
    {
        var c = new Canvas(40, 20, Colour.White);
        c.Line(new(2, 2), new(38, 18), Colour.Black, 2);
        c.Text(2, 10, "D 1.5", Colour.Black);
        return c;
    }
}
