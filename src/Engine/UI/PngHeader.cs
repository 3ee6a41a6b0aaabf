using System.Buffers.Binary;

namespace HallPass.Engine.UI;

/// <summary>
/// What a PNG's header (its first chunk, IHDR) says the picture is, read without decoding anything: enough to know
/// how many bytes the picture takes decoded, and how many its compressed rows must inflate to.
/// </summary>
public readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Bytes of the decoded picture as RGBA8.</summary>
    public long DecodedBytes => (long)Width * Height * 4;

    /// <summary>Bytes the image data inflates to: each row's filter byte and its packed samples, pass by pass when interlaced.</summary>
    public long RawBytes
    {
        get
        {
            if (!Interlaced) return RowsBytes(Width, Height);
            // Adam7: the passes' origins and steps.
            ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], dx = [8, 8, 4, 4, 2, 2, 1];
            ReadOnlySpan<int> y0 = [0, 0, 4, 0, 2, 0, 1], dy = [8, 8, 8, 4, 4, 2, 2];
            long total = 0;
            for (var p = 0; p < 7; p++)
            {
                var w = (Width - x0[p] + dx[p] - 1) / dx[p];
                var h = (Height - y0[p] + dy[p] - 1) / dy[p];
                if (w > 0 && h > 0) total += RowsBytes(w, h);
            }
            return total;
        }
    }

    private int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    private long RowsBytes(long w, long h) => h * (1 + (w * Channels * BitDepth + 7) / 8);

    /// <summary>The header of <paramref name="png"/>; false when it does not start like a PNG with a valid IHDR.</summary>
    public static bool TryRead(ReadOnlySpan<byte> png, out PngHeader header)
    {
        header = default;
        // Signature, then the IHDR chunk: length 13, type, width, height, depth, colour type, compression, filter, interlace.
        if (png.Length < 33 || !png[..8].SequenceEqual(Signature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(png[8..]) != 13 || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        var width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        int depth = png[24], colour = png[25], interlace = png[28];
        if (width <= 0 || height <= 0 || png[26] != 0 || png[27] != 0 || interlace > 1) return false;
        var depthOk = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthOk) return false;
        header = new PngHeader(width, height, depth, colour, interlace == 1);
        return true;
    }
}
