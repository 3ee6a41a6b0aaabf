namespace HallPass.Engine.Web;

/// <summary>Reads a body into memory, giving up as soon as it passes the limit, so a huge answer costs nothing.</summary>
internal static class CappedBody
{
    private const int FirstBuffer = 16 * 1024;

    /// <summary>The bytes read, or null once more than <paramref name="limit"/> arrived.</summary>
    public static async Task<byte[]?> ReadAsync(Stream stream, long limit, long? expected, CancellationToken token)
    {
        var capacity = expected is > 0 and var n && n <= limit ? (int)n : (int)Math.Min(FirstBuffer, limit);
        var buffer = new byte[Math.Max(1, capacity)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total >= limit)
                {
                    // Full at the limit: one more byte means too much.
                    var probe = new byte[1];
                    if (await stream.ReadAsync(probe, token) > 0) return null;
                    break;
                }
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit));
            }
            var read = await stream.ReadAsync(buffer.AsMemory(total), token);
            if (read == 0) break;
            total += read;
        }
        if (total != buffer.Length) Array.Resize(ref buffer, total);
        return buffer;
    }
}
