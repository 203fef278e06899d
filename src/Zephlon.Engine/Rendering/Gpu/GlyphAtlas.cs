using Raylib_cs;
using SkiaSharp;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// Shaped glyphs rasterised by index with SkiaSharp into one texture, on first use at each
/// pixel size (rounded up to steps of 8, as <see cref="GpuFonts"/> does, and drawn scaled).
/// Rows are packed left to right; a full atlas is cleared and refilled by the glyphs still in
/// use. A glyph drawn again is a dictionary look-up: no allocation once a screen's texts are in.
/// </summary>
public static class GlyphAtlas
{
    public const int Size = 2048;
    private const int Padding = 2;

    /// <summary>Where a glyph sits in the atlas and how its bitmap's top left stands from the pen, at <see cref="PixelSize"/>.</summary>
    public readonly record struct Entry(Rectangle Source, float Left, float Top, int PixelSize);

    private static readonly Dictionary<(FontAsset Font, ushort Glyph, int Size), Entry> Placed = [];
    private static readonly Dictionary<string, SKTypeface?> Typefaces = [];
    private static Texture2D texture;
    private static int penX = Padding, penY = Padding, rowHeight;
    private static byte[] pixels = [];

    public static Texture2D Texture => texture;

    public static Entry Get(FontAsset font, ushort glyph, float pixelSize)
    {
        int size = GpuFonts.AtlasSize(pixelSize);
        if (Placed.TryGetValue((font, glyph, size), out Entry placed)) return placed;
        if (texture.Id == 0)
        {
            Image blank = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
            texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Entry entry = Rasterise(font, glyph, size);
        Placed[(font, glyph, size)] = entry;
        return entry;
    }

    private static unsafe Entry Rasterise(FontAsset font, ushort glyph, int size)
    {
        SKTypeface? typeface = TypefaceOf(font);
        if (typeface is null) return new Entry(default, 0, 0, size);
        using var skFont = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using SKPath? path = skFont.GetGlyphPath(glyph);
        if (path is null || path.IsEmpty) return new Entry(default, 0, 0, size);
        SKRect bounds = path.Bounds;
        int left = (int)MathF.Floor(bounds.Left) - 1, top = (int)MathF.Floor(bounds.Top) - 1;
        int width = (int)MathF.Ceiling(bounds.Right) + 1 - left, height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        if (width + 2 * Padding > Size || height + 2 * Padding > Size) return new Entry(default, 0, 0, size);
        if (penX + width + Padding > Size) { penX = Padding; penY += rowHeight + Padding; rowHeight = 0; }
        if (penY + height + Padding > Size) Clear();

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        if (pixels.Length < width * height * 4) pixels = new byte[width * height * 4];
        byte* alpha = (byte*)bitmap.GetPixels();
        int rowBytes = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = alpha[y * rowBytes + x];
            }
        var source = new Rectangle(penX, penY, width, height);
        fixed (byte* p = pixels) Raylib.UpdateTextureRec(texture, source, p);
        penX += width + Padding;
        rowHeight = Math.Max(rowHeight, height);
        return new Entry(source, left, top, size);
    }

    private static SKTypeface? TypefaceOf(FontAsset font)
    {
        if (Typefaces.TryGetValue(font.FilePath, out SKTypeface? known)) return known;
        SKTypeface? typeface = File.Exists(font.FilePath) ? SKTypeface.FromFile(font.FilePath) : null;
        Typefaces[font.FilePath] = typeface;
        return typeface;
    }

    /// <summary>Starts the atlas over; the glyphs on screen are rasterised again as they are drawn.</summary>
    private static void Clear()
    {
        Placed.Clear();
        penX = penY = Padding;
        rowHeight = 0;
    }

    public static void UnloadAll()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
        Clear();
    }
}
