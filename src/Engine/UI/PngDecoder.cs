using System.Buffers;
using System.IO.Compression;
using StbImageSharp;

namespace HallPass.Engine.UI;

/// <summary>
/// Decodes PNGs with a bound on memory: the header's picture may take at most the given number of bytes decoded
/// (RGBA8), and its compressed rows may inflate to no more than that picture needs. Both are checked before the
/// decoder allocates anything, so a small file that claims or unpacks a huge picture (a decompression bomb) costs
/// a counting pass over its data and nothing more. Safe on any thread.
/// </summary>
public static class PngDecoder
{
    /// <summary>The default bound: 16 MB decoded, a 2048×2048 picture.</summary>
    public const long MaxDecodedBytes = 16L * 1024 * 1024;

    /// <summary>The picture in <paramref name="png"/>, or false with why it was refused (for the log).</summary>
    public static bool TryDecode(byte[] png, string name, long maxDecodedBytes, out Texture2D? texture, out string error)
    {
        texture = null;
        if (!PngHeader.TryRead(png, out var header)) return Fail("not a PNG", out error);
        if (header.DecodedBytes > maxDecodedBytes)
            return Fail($"{header.Width}×{header.Height} is over {maxDecodedBytes} bytes decoded", out error);
        // The rows inflate to the picture's bytes and one filter byte a row (more for 16-bit samples: refused too).
        var raw = header.RawBytes;
        if (raw > maxDecodedBytes + header.Height) return Fail($"its rows take over {maxDecodedBytes} bytes", out error);
        var inflated = Inflated(png, raw + 1, out var damaged);
        if (damaged) return Fail("its image data is damaged", out error);
        if (inflated > raw) return Fail($"its image data inflates past the {raw} bytes its header needs", out error);
        if (inflated < raw) return Fail("its image data is cut short", out error);
        try
        {
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            texture = Texture2D.Wrap(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a bad file with a plain exception; whatever it throws, the file is refused.
            return Fail("it could not be decoded: " + e.Message, out error);
        }
        error = "";
        return true;
    }

    // Counts the bytes the image data inflates to, stopping at the limit; nothing inflated is kept.
    private static long Inflated(byte[] png, long limit, out bool damaged)
    {
        damaged = false;
        var scratch = ArrayPool<byte>.Shared.Rent(64 * 1024);
        long total = 0;
        try
        {
            using var zlib = new ZLibStream(new ImageDataStream(png), CompressionMode.Decompress);
            int n;
            while (total < limit && (n = zlib.Read(scratch, 0, (int)Math.Min(scratch.Length, limit - total))) > 0) total += n;
        }
        catch (InvalidDataException)
        {
            damaged = true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
        return total;
    }

    private static bool Fail(string why, out string error)
    {
        error = why;
        return false;
    }
}
