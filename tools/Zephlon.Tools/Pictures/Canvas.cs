using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Zephlon.Tools.Pictures;

/// <summary>
/// A small RGB picture drawn in pixels: filled rectangles, lines, dots, text from a built-in
/// 5×7 font, written as a PNG. Enough for the tools' charts and level maps, with no drawing library.
/// </summary>
public sealed class Canvas
{
    private readonly byte[] pixels;

    public Canvas(int width, int height, Colour background)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 3];
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    public void Set(int x, int y, Colour c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 3;
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
    }

    public void Fill(int x0, int y0, int width, int height, Colour c)
    {
        for (int y = System.Math.Max(0, y0); y < System.Math.Min(Height, y0 + height); y++)
            for (int x = System.Math.Max(0, x0); x < System.Math.Min(Width, x0 + width); x++)
                Set(x, y, c);
    }

    public void Line(Vector2 a, Vector2 b, Colour c, float thickness = 1f)
    {
        float length = Vector2.Distance(a, b);
        int steps = System.Math.Max(1, (int)MathF.Ceiling(length * 2));
        for (int i = 0; i <= steps; i++) Dot(Vector2.Lerp(a, b, i / (float)steps), thickness / 2, c);
    }

    public void Dot(Vector2 at, float radius, Colour c)
    {
        int r = (int)MathF.Ceiling(radius);
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
                if (dx * dx + dy * dy <= radius * radius + 0.5f) Set((int)MathF.Round(at.X) + dx, (int)MathF.Round(at.Y) + dy, c);
    }

    public void Polygon(IReadOnlyList<Vector2> points, Colour c)
    {
        // Even-odd scanline fill, good enough for the convex and gently concave shapes of level maps.
        float top = points.Min(p => p.Y), bottom = points.Max(p => p.Y);
        var crossings = new List<float>();
        for (int y = (int)MathF.Floor(top); y <= (int)MathF.Ceiling(bottom); y++)
        {
            crossings.Clear();
            float sy = y + 0.5f;
            for (int i = 0; i < points.Count; i++)
            {
                Vector2 a = points[i], b = points[(i + 1) % points.Count];
                if ((a.Y <= sy) == (b.Y <= sy)) continue;
                crossings.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            crossings.Sort();
            for (int i = 0; i + 1 < crossings.Count; i += 2)
                for (int x = (int)MathF.Round(crossings[i]); x < (int)MathF.Round(crossings[i + 1]); x++) Set(x, y, c);
        }
    }

    /// <summary>Text in the built-in font, <paramref name="scale"/> pixels per font dot, top-left at (x, y).</summary>
    public void Text(int x, int y, string text, Colour c, int scale = 1)
    {
        foreach (char ch in text)
        {
            ReadOnlySpan<byte> glyph = PixelFont.Glyph(ch);
            for (int row = 0; row < glyph.Length; row++)
                for (int col = 0; col < 5; col++)
                    if ((glyph[row] & (0x10 >> col)) != 0) Fill(x + col * scale, y + row * scale, scale, scale, c);
            x += 6 * scale;
        }
    }

    public static int TextWidth(string text, int scale = 1) => text.Length * 6 * scale;

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, EncodePng());
    }

    /// <summary>A PNG of 8-bit RGB with no filtering: the same picture always gives the same bytes.</summary>
    public byte[] EncodePng()
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
                for (int y = 0; y < Height; y++)
                {
                    z.WriteByte(0);
                    z.Write(pixels, y * Width * 3, Width * 3);
                }
            Chunk(file, "IDAT", raw.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc32(byte[] type, byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}

public readonly record struct Colour(byte R, byte G, byte B)
{
    public static readonly Colour White = new(255, 255, 255);
    public static readonly Colour Black = new(0, 0, 0);

    public static Colour Mix(Colour a, Colour b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
}
