using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Assets;

/// <summary>
/// Runs the unloads asked for during a frame at the start of the next one, when the frame's destroyed objects are
/// gone: one full garbage collection, then every registered unloader (the window's GPU caches). Requests of one
/// frame share the work. Asking and unloading allocate nothing (the game asks before every ad preload, on a timer of
/// its own): the request is a value and the log line is written from a kept buffer.
/// </summary>
internal sealed class ResourceSystem : IEngineSystem
{
    // Unloads after this frame's loads have finished, so what they hold stays.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(AssetSystem)];

    private const long Megabyte = 1024 * 1024;

    private readonly List<Action> _unloaders = [];
    private readonly List<long> _bytesAfter = new(64);
    private readonly char[] _line = new char[160];
    private bool _pending;

    public static ResourceSystem Require() =>
        GameLoop.Require().GetSystem<ResourceSystem>() ?? throw new InvalidOperationException("The engine has no resource system.");

    /// <summary>How many times unused assets were unloaded in this engine.</summary>
    public int UnloadCount { get; private set; }

    public ResourceUnloadOperation Request()
    {
        _pending = true;
        return new ResourceUnloadOperation(this, UnloadCount + 1);
    }

    /// <summary>Managed bytes after the <paramref name="unload"/>-th unload (1-based).</summary>
    internal long ManagedBytesAfter(int unload) => _bytesAfter[unload - 1];

    public void AddUnloader(Action unload)
    {
        ArgumentNullException.ThrowIfNull(unload);
        _unloaders.Add(unload);
    }

    public bool RemoveUnloader(Action unload) => _unloaders.Remove(unload);

    public void FrameStart()
    {
        if (!_pending) return;
        _pending = false;
        var before = GC.GetTotalMemory(false);
        // Twice, so objects kept alive by finalizers go in the same request.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        for (var i = 0; i < _unloaders.Count; i++)
        {
            try
            {
                _unloaders[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        var after = GC.GetTotalMemory(false);
        _bytesAfter.Add(after);
        UnloadCount++;
        // Piece by piece: even a span's interpolated TryWrite allocates a little on each call.
        var n = Append(0, "Unloaded unused assets: managed memory ");
        n = Append(n, before / Megabyte);
        n = Append(n, " MB -> ");
        n = Append(n, after / Megabyte);
        n = Append(n, " MB.");
        Log.Write(LogLevel.Info, _line.AsSpan(0, n));
    }

    private int Append(int at, string text)
    {
        text.AsSpan().CopyTo(_line.AsSpan(at));
        return at + text.Length;
    }

    private int Append(int at, long value)
    {
        value.TryFormat(_line.AsSpan(at), out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        return at + written;
    }
}
