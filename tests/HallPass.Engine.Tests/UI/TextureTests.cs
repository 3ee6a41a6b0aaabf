/*
 * Checks PNG decoding into a Texture2D and the version counter that marks pixel changes. The PNG
 * is assembled in memory by Png, which frames its parts with Chunk and Crc32, so the expected
 * pixels sit next to the test in Rows and no image file is needed.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class TextureTests
{
    // A 2×2 PNG: top row red, green; bottom row blue, half-transparent white.
    private static readonly byte[][] Rows =
    [
        [255, 0, 0, 255, 0, 255, 0, 255],
        [0, 0, 255, 255, 255, 255, 255, 128],
    ];

    [Fact]
    public void A_png_decodes_to_rgba_rows_top_first_and_a_sprite_covers_it()
    {
        var sprite = Sprite.FromPng(Png(2, 2, Rows), "check");

        var t = sprite.Texture;
        Assert.Equal((2, 2), (t.Width, t.Height));
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.Green, t.GetPixel(1, 0));
        Assert.Equal(Color.Blue, t.GetPixel(0, 1));
        Assert.Equal(128 / 255f, t.GetPixel(1, 1).A, 4);
        Assert.Equal(new UiRect(0, 0, 1, 1), sprite.UvRect);
    }

    [Fact]
    public void Every_pixel_change_bumps_the_version_the_renderer_uploads_by()
    {
        var t = new Texture2D(4, 4);
        var v0 = t.Version;
        t.SetPixel(1, 1, Color.Red);
        var v1 = t.Version;
        // Writes to the array directly, so Apply is called afterwards to raise the version.
        t.Pixels[0] = 9;
        t.Apply();
        Assert.True(v0 < v1 && v1 < t.Version);
        // Columns run from 0 to 3, so 4 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(4, 0, Color.Red));
    }

    /// <summary>
    /// Rows must hold w × 4 bytes, in RGBA order, and there must be h of them; nothing here checks
    /// it.
    /// </summary>
    private static byte[] Png(int w, int h, byte[][] rows)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be closed before raw is read, or the end of the stream would be
        // missing; leaveOpen keeps raw usable after that.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            foreach (var row in rows)
            {
                z.WriteByte(0); // no filter
                z.Write(row);
            }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data, which is why those two are joined first.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var buf = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        s.Write(buf);
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(buf, Crc32(body));
        s.Write(buf);
    }

    /// <summary>
    /// Bitwise CRC-32 with the reflected polynomial, as PNG requires: it starts from all ones and
    /// inverts the result.
    /// </summary>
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
