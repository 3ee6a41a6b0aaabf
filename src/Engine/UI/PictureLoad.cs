using HallPass.Engine.Diagnostics;
using HallPass.Engine.Routines;
using HallPass.Engine.Threading;

namespace HallPass.Engine.UI;

/// <summary>
/// A PNG file read and decoded on a worker thread, within limits (the file's size, the picture's sides, and the
/// decoder's bound on decoded and inflated bytes), so that neither a large picture nor a decompression bomb costs a
/// frame. The result comes back through <see cref="MainThread.Post"/>: <see cref="Completed"/> is raised on the main
/// thread at the start of a frame, and a routine can wait with <c>yield return load</c>. A load whose engine has shut
/// down never completes. The texture is only pixels in memory; the renderer uploads it when it is first drawn.
/// </summary>
public sealed class PictureLoad : IPendingOperation
{
    private PictureLoad(string path) => Path = path;

    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>The decoded picture once done, or null when it was refused (see <see cref="Error"/>).</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Why the picture was refused or could not be read, for the log; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised once on the main thread when done; subscribe right after <see cref="Start"/>.</summary>
    public event Action<PictureLoad>? Completed;

    /// <summary>The worker, for tests that wait for it without stepping frames.</summary>
    internal Task? Worker { get; private set; }

    /// <summary>Starts reading <paramref name="path"/> on a worker. Main thread only.</summary>
    public static PictureLoad Start(string path, long maxFileBytes, int maxSide, long maxDecodedBytes = PngDecoder.MaxDecodedBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Start(path, () => ReadFile(path, maxFileBytes), maxSide, maxDecodedBytes);
    }

    /// <summary>
    /// Starts decoding the bytes that <paramref name="read"/> gives on a worker (a data file's own capped read, say);
    /// <paramref name="read"/> runs on the worker and returns null, or throws, when there is nothing to decode.
    /// Main thread only.
    /// </summary>
    public static PictureLoad Start(string path, Func<byte[]?> read, int maxSide, long maxDecodedBytes = PngDecoder.MaxDecodedBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(read);
        if (!MainThread.IsMainThread) throw new InvalidOperationException("Pictures are loaded from the main thread.");
        var load = new PictureLoad(path);
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        load.Worker = Task.Run(() =>
        {
            Texture2D? texture = null;
            string? error = null;
            try
            {
                texture = read() is { } bytes ? Decode(bytes, name, maxSide, maxDecodedBytes, out error) : null;
                error = texture == null ? error ?? "the file could not be read" : null;
            }
            catch (Exception e)
            {
                // Whatever went wrong, the load completes: a card waiting on it must not wait for ever.
                error = e.Message;
            }
            MainThread.Post(() => load.Finish(texture, error));
        });
        return load;
    }

    private static byte[] ReadFile(string path, long maxFileBytes)
    {
        var length = new FileInfo(path).Length;
        if (length > maxFileBytes) throw new IOException($"the file is over {maxFileBytes} bytes");
        return File.ReadAllBytes(path);
    }

    private static Texture2D? Decode(byte[] bytes, string name, int maxSide, long maxDecodedBytes, out string? error)
    {
        if (PngHeader.TryRead(bytes, out var header) && (header.Width > maxSide || header.Height > maxSide))
        {
            error = $"{header.Width}×{header.Height} is over {maxSide} pixels a side";
            return null;
        }
        if (!PngDecoder.TryDecode(bytes, name, maxDecodedBytes, out var texture, out var refused))
        {
            error = refused;
            return null;
        }
        error = null;
        return texture;
    }

    private void Finish(Texture2D? texture, string? error)
    {
        Texture = texture;
        Error = error;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public override string ToString() => $"picture {Path} ({(IsDone ? Error ?? "decoded" : "loading")})";
}
