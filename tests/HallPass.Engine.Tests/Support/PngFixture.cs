using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace HallPass.Engine.Tests.Support;

/// <summary>
/// PNG files built byte by byte, for what an encoder would never write: any header, any colour type and depth,
/// interlaced rows, data cut short, and decompression bombs (a small file whose rows inflate to far more than its
/// header's picture). Shared with the game's tests.
/// </summary>
public static class PngFixture
{
    /// <summary>An RGBA8 picture from its rows (4 bytes a pixel), unfiltered.</summary>
    public static byte[] Rgba(int width, int height, byte[][] rows)
    {
        using var raw = new MemoryStream();
        foreach (var row in rows)
        {
            raw.WriteByte(0); // no filter
            raw.Write(row);
        }
        return File(width, height, 8, 6, false, Deflate(raw.ToArray()));
    }

    /// <summary>A black picture of any colour type, depth and interlacing, its rows of exactly the right length.</summary>
    public static byte[] Black(int width, int height, int depth, int colourType, bool interlaced) =>
        File(width, height, depth, colourType, interlaced, Deflate(new byte[RawLength(width, height, depth, colourType, interlaced)]));

    /// <summary>A picture whose rows hold <paramref name="rawBytes"/> bytes whatever its header says (zeros, so they compress ~1000:1).</summary>
    public static byte[] Bomb(int width, int height, long rawBytes)
    {
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var left = rawBytes; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        return File(width, height, 8, 6, false, compressed.ToArray());
    }

    /// <summary>A PNG file: signature, IHDR, a palette for colour type 3, the image data split into 64 KB IDAT chunks, IEND.</summary>
    public static byte[] File(int width, int height, int depth, int colourType, bool interlaced, byte[] imageData)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colourType;
        header[12] = (byte)(interlaced ? 1 : 0);
        Chunk(png, "IHDR", header);
        if (colourType == 3) Chunk(png, "PLTE", [0, 0, 0, 255, 255, 255]);
        for (var at = 0; at < imageData.Length || at == 0; at += 65536)
            Chunk(png, "IDAT", imageData.AsSpan(at, Math.Min(65536, imageData.Length - at)).ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The length of a picture's rows before compression: a filter byte and the packed samples per row, for each Adam7 pass when interlaced.</summary>
    public static long RawLength(int width, int height, int depth, int colourType, bool interlaced)
    {
        var channels = colourType switch { 0 or 3 => 1, 4 => 2, 2 => 3, _ => 4 };
        long Rows(long w, long h) => w == 0 || h == 0 ? 0 : h * (1 + (w * channels * depth + 7) / 8);
        if (!interlaced) return Rows(width, height);
        (int X, int Y, int Dx, int Dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        return passes.Sum(p => Rows(Math.Max(0, (width - p.X + p.Dx - 1) / p.Dx), Math.Max(0, (height - p.Y + p.Dy - 1) / p.Dy)));
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return compressed.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var buf = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        s.Write(buf);
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(buf, Crc32(body));
        s.Write(buf);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
