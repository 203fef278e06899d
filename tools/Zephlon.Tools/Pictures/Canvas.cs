using System.Numerics;
using SkiaSharp;
using Zephlon.Engine.Resources;

namespace Zephlon.Tools.Pictures;

/// <summary>
/// A small RGB picture for the tools' charts and level maps, drawn with SkiaSharp: filled
/// rectangles, smooth lines, dots and polygons, text in the game's own font, written as a PNG.
/// The same drawing always gives the same bytes.
/// </summary>
public sealed class Canvas
{
    /// <summary>The em size of text at scale 1, in pixels: about the height of the old 5×7 lettering with its spacing.</summary>
    private const float TextSize = 11f;

    private static readonly Lazy<SKTypeface> Typeface = new(() =>
        SKTypeface.FromFile(AssetPaths.Combine("fonts", "Nunito_800ExtraBold.ttf")) ?? SKTypeface.Default);

    private readonly SKBitmap bitmap;
    private readonly SKCanvas canvas;

    public Canvas(int width, int height, Colour background)
    {
        Width = width;
        Height = height;
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        canvas = new SKCanvas(bitmap);
        canvas.Clear(background.ToSkia());
    }

    public int Width { get; }
    public int Height { get; }

    public void Set(int x, int y, Colour c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        canvas.Flush();
        bitmap.SetPixel(x, y, c.ToSkia());
    }

    /// <summary>The colour at a pixel (tests and checks of drawn pictures).</summary>
    public Colour Get(int x, int y)
    {
        canvas.Flush();
        SKColor p = bitmap.GetPixel(x, y);
        return new Colour(p.Red, p.Green, p.Blue);
    }

    public void Fill(int x0, int y0, int width, int height, Colour c)
    {
        using var paint = new SKPaint { Color = c.ToSkia(), IsAntialias = false };
        canvas.DrawRect(x0, y0, width, height, paint);
    }

    public void Line(Vector2 a, Vector2 b, Colour c, float thickness = 1f)
    {
        using var paint = new SKPaint { Color = c.ToSkia(), IsAntialias = true, StrokeWidth = thickness, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        canvas.DrawLine(a.X, a.Y, b.X, b.Y, paint);
    }

    public void Dot(Vector2 at, float radius, Colour c)
    {
        using var paint = new SKPaint { Color = c.ToSkia(), IsAntialias = true };
        canvas.DrawCircle(at.X, at.Y, radius, paint);
    }

    public void Polygon(IReadOnlyList<Vector2> points, Colour c)
    {
        if (points.Count < 3) return;
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Count; i++) builder.LineTo(points[i].X, points[i].Y);
        builder.Close();
        using SKPath path = builder.Detach();
        path.FillType = SKPathFillType.EvenOdd;
        using var paint = new SKPaint { Color = c.ToSkia(), IsAntialias = true };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Text in the game's font, <paramref name="scale"/> times the base size, its line's top left at (x, y).</summary>
    public void Text(int x, int y, string text, Colour c, int scale = 1)
    {
        using SKFont font = Font(scale);
        using var paint = new SKPaint { Color = c.ToSkia(), IsAntialias = true };
        canvas.DrawText(text, x, y - font.Metrics.Ascent * 0.8f, SKTextAlign.Left, font, paint);
    }

    public static int TextWidth(string text, int scale = 1)
    {
        using SKFont font = Font(scale);
        return (int)MathF.Ceiling(font.MeasureText(text));
    }

    private static SKFont Font(int scale) => new(Typeface.Value, TextSize * scale) { Edging = SKFontEdging.Antialias };

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, EncodePng());
    }

    public byte[] EncodePng()
    {
        canvas.Flush();
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}

public readonly record struct Colour(byte R, byte G, byte B)
{
    public static readonly Colour White = new(255, 255, 255);
    public static readonly Colour Black = new(0, 0, 0);

    public static Colour Mix(Colour a, Colour b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));

    internal SKColor ToSkia() => new(R, G, B);
}
