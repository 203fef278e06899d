using System.Buffers.Binary;
using System.IO.Compression;
using Zephlon.Tools.Pictures;

namespace Zephlon.Tools.Tests.Reporting;

public class CanvasTests
{
    [Fact]
    public void ThePngHoldsThePixelsDrawnWithValidChecksums()
    {
        var canvas = new Canvas(5, 3, new Colour(10, 20, 30));
        canvas.Set(4, 2, new Colour(200, 100, 50));
        byte[] png = canvas.EncodePng();

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png).ToList();
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)));

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        Assert.Equal(3 * (1 + 5 * 3), rows.Length);
        Assert.Equal(new byte[] { 10, 20, 30 }, rows[1..4]);
        int last = 2 * 16 + 1 + 4 * 3;
        Assert.Equal(new byte[] { 200, 100, 50 }, rows[last..(last + 3)]);
    }

    [Fact]
    public void TheSamePictureGivesTheSameBytes() =>
        Assert.Equal(Draw().EncodePng(), Draw().EncodePng());

    private static Canvas Draw()
    {
        var c = new Canvas(40, 20, Colour.White);
        c.Line(new(2, 2), new(38, 18), Colour.Black, 2);
        c.Text(2, 10, "D 1.5", Colour.Black);
        return c;
    }

    private static IEnumerable<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc(png.AsSpan(at + 4, 4 + length)), crc);
            yield return (type, data);
            at += 12 + length;
        }
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
